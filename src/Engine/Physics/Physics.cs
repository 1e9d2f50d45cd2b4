using Engine.Scene;

namespace Engine.Physics;

/// <summary>3D ray casts against the colliders of active objects.</summary>
public static class Physics
{
    // Refilled by every cast from the frame loop's thread, so a cast makes no garbage.
    private static readonly List<Collider> Colliders = new();

    /// <summary>The nearest hit on an enabled collider of an active object, or null.</summary>
    public static RaycastHit? Raycast(Ray ray, float maxDistance = float.PositiveInfinity)
    {
        RaycastHit? best = null;
        Colliders.Clear();
        SceneGraph.FindAll(Colliders);
        foreach (var collider in Colliders)
        {
            if (!collider.Enabled) continue;
            var hit = collider.Intersect(ray, maxDistance);
            if (hit != null && (best == null || hit.Value.Distance < best.Value.Distance)) best = hit;
        }
        Colliders.Clear();
        return best;
    }

    /// <summary>Every hit along the ray, nearest first.</summary>
    public static List<RaycastHit> RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity)
    {
        var hits = new List<RaycastHit>();
        foreach (var collider in SceneGraph.FindAll<Collider>())
        {
            if (!collider.Enabled) continue;
            var hit = collider.Intersect(ray, maxDistance);
            if (hit != null) hits.Add(hit.Value);
        }
        hits.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        return hits;
    }
}
