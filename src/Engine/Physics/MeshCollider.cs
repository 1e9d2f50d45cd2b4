using System.Numerics;
using Engine.Graphics;

namespace Engine.Physics;

/// <summary>
/// Collides with the triangles of a mesh (both faces). A hit carries the texture coordinate
/// interpolated from the mesh's UVs at the hit point.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _mesh;

    /// <summary>The mesh collided with; when unset, the mesh of the object's <see cref="MeshFilter"/>.</summary>
    public Mesh? Mesh
    {
        get => _mesh ?? GetComponent<MeshFilter>()?.Mesh;
        set => _mesh = value;
    }

    // The vertices in world space, kept for the next cast.
    private Vector3[] _world = [];

    internal override RaycastHit? Intersect(Ray ray, float maxDistance)
    {
        var mesh = Mesh;
        if (mesh == null || ray.Direction.LengthSquared() == 0) return null;
        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        if (triangles.Length % 3 != 0)
            throw new InvalidOperationException($"Mesh '{mesh.Name}' has {triangles.Length} triangle indices, not a multiple of 3.");
        var toWorld = Transform.LocalToWorldMatrix;
        if (_world.Length != vertices.Length) _world = new Vector3[vertices.Length];
        var world = _world;
        for (int i = 0; i < vertices.Length; i++) world[i] = Vector3.Transform(vertices[i], toWorld);
        var dir = Vector3.Normalize(ray.Direction);

        float best = float.PositiveInfinity;
        int bestTriangle = -1;
        float bestU = 0, bestV = 0;
        for (int t = 0; t < triangles.Length; t += 3)
        {
            int i0 = triangles[t], i1 = triangles[t + 1], i2 = triangles[t + 2];
            if ((uint)i0 >= (uint)world.Length || (uint)i1 >= (uint)world.Length || (uint)i2 >= (uint)world.Length)
                throw new InvalidOperationException($"Mesh '{mesh.Name}' triangle {t / 3} refers to a vertex it does not have.");
            if (IntersectTriangle(ray.Origin, dir, world[i0], world[i1], world[i2], out float distance, out float u, out float v)
                && distance <= maxDistance && distance < best)
            {
                best = distance;
                bestTriangle = t;
                bestU = u;
                bestV = v;
            }
        }
        if (bestTriangle < 0) return null;

        var uvs = mesh.Uv;
        var coord = Vector2.Zero;
        int a = triangles[bestTriangle], b = triangles[bestTriangle + 1], c = triangles[bestTriangle + 2];
        if (uvs.Length == vertices.Length)
            coord = uvs[a] * (1 - bestU - bestV) + uvs[b] * bestU + uvs[c] * bestV;
        return new RaycastHit(ray.Origin + dir * best, best, this, coord);
    }

    /// <summary>
    /// Möller–Trumbore: the distance along the unit direction and the barycentric weights of
    /// p1 (u) and p2 (v). Triangles seen edge-on or degenerate are missed.
    /// </summary>
    internal static bool IntersectTriangle(Vector3 origin, Vector3 dir, Vector3 p0, Vector3 p1, Vector3 p2,
        out float distance, out float u, out float v)
    {
        const float edgeTolerance = 1e-6f;
        distance = u = v = 0;
        var e1 = p1 - p0;
        var e2 = p2 - p0;
        var pvec = Vector3.Cross(dir, e2);
        float det = Vector3.Dot(e1, pvec);
        // Relative to the triangle's size, so small triangles are not mistaken for edge-on ones.
        if (MathF.Abs(det) <= 1e-7f * e1.Length() * e2.Length()) return false;
        float inv = 1 / det;
        var tvec = origin - p0;
        u = Vector3.Dot(tvec, pvec) * inv;
        if (u < -edgeTolerance || u > 1 + edgeTolerance) return false;
        var qvec = Vector3.Cross(tvec, e1);
        v = Vector3.Dot(dir, qvec) * inv;
        if (v < -edgeTolerance || u + v > 1 + edgeTolerance) return false;
        distance = Vector3.Dot(e2, qvec) * inv;
        return distance >= 0;
    }
}
