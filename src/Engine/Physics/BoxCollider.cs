using System.Numerics;

namespace Engine.Physics;

/// <summary>A box in the object's local space: centre and size.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;

    internal override RaycastHit? Intersect(Ray ray, float maxDistance)
    {
        // A box scaled to nothing (a widget animating in from zero) cannot be hit.
        if (!Matrix4x4.Invert(Transform.LocalToWorldMatrix, out var toLocal)) return null;
        var origin = Vector3.Transform(ray.Origin, toLocal);
        var dirWorld = Vector3.Normalize(ray.Direction);
        var dir = Vector3.TransformNormal(dirWorld, toLocal);
        var min = Center - Size / 2;
        var max = Center + Size / 2;

        // Slab test in local space; t is in units of the local direction, which maps back to world distance.
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = dir[axis], lo = min[axis], hi = max[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi) return null;
                continue;
            }
            float t1 = (lo - o) / d, t2 = (hi - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return null;
        }
        float t = tMin >= 0 ? tMin : tMax;
        if (t < 0) return null;
        var pointWorld = Vector3.Transform(origin + dir * t, Transform.LocalToWorldMatrix);
        float distance = Vector3.Dot(pointWorld - ray.Origin, dirWorld);
        if (distance < 0 || distance > maxDistance) return null;
        return new RaycastHit(pointWorld, distance, this, Vector2.Zero);
    }
}
