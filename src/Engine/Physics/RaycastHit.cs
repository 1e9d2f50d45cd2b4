using System.Numerics;

namespace Engine.Physics;

/// <summary>Where a ray met a collider. TextureCoord is set for mesh colliders.</summary>
public readonly record struct RaycastHit(Vector3 Point, float Distance, Collider Collider, Vector2 TextureCoord)
{
    public Scene.Transform Transform => Collider.Transform;
}
