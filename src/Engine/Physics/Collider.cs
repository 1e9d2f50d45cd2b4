using Engine.Scene;

namespace Engine.Physics;

/// <summary>A 3D shape that ray casts can hit.</summary>
public abstract class Collider : Component
{
    public bool Enabled { get; set; } = true;

    /// <summary>The distance along the ray to the nearest hit, or null.</summary>
    internal abstract RaycastHit? Intersect(Ray ray, float maxDistance);
}
