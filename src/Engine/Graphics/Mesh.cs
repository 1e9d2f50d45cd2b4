using System.Numerics;

namespace Engine.Graphics;

/// <summary>Triangles with per-vertex positions and texture coordinates.</summary>
public sealed class Mesh
{
    public string Name { get; set; } = "";
    public Vector3[] Vertices { get; set; } = Array.Empty<Vector3>();
    public Vector2[] Uv { get; set; } = Array.Empty<Vector2>();
    public Color[]? Colors { get; set; }

    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] Triangles { get; set; } = Array.Empty<int>();

    /// <summary>The smallest box around the vertices in the mesh's own space; zero for an empty mesh.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (Vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
            Vector3 min = Vertices[0], max = Vertices[0];
            foreach (var v in Vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
            return (min, max);
        }
    }

    /// <summary>A quad of the given size centred on the origin in the xy plane, uv 0..1 with v up.</summary>
    public static Mesh Quad(float width, float height)
    {
        float w = width / 2, h = height / 2;
        return new Mesh
        {
            Name = "Quad",
            Vertices = new[] { new Vector3(-w, -h, 0), new Vector3(-w, h, 0), new Vector3(w, h, 0), new Vector3(w, -h, 0) },
            Uv = new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0) },
            Triangles = new[] { 0, 1, 2, 0, 2, 3 },
        };
    }
}
