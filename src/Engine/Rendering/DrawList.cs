using System.Numerics;
using Engine.Core;
using Engine.Graphics;

namespace Engine.Rendering;

/// <summary>
/// One textured quad in screen pixels (origin bottom-left, y up). Corners run bottom-left,
/// top-left, top-right, bottom-right; each has its texture coordinate (v up, row 0 at the bottom).
/// A null texture draws the tint as a flat colour.
/// </summary>
public struct DrawQuad
{
    public Texture2D? Texture;
    public Vector2 P0, P1, P2, P3;
    public Vector2 Uv0, Uv1, Uv2, Uv3;
    public Color Tint;

    /// <summary>Screen-pixel rectangle outside which nothing of the quad is drawn; null for none.</summary>
    public Rect? Clip;
}

/// <summary>A mesh already projected to screen pixels. Meshes are drawn before every quad.</summary>
public sealed class DrawMesh
{
    public Texture2D? Texture;
    public Vector2[] Positions = Array.Empty<Vector2>();
    public Vector2[] Uv = Array.Empty<Vector2>();
    public int[] Triangles = Array.Empty<int>();
    public Color Tint = Color.White;
}

/// <summary>
/// Everything one frame draws, in order: the clear colour, the meshes, then the quads. A host
/// keeps one and refills it every frame (<see cref="Clear"/>), so a steady frame makes no garbage.
/// </summary>
public sealed class DrawList
{
    // Meshes of earlier frames, kept with their arrays for the next frames' meshes.
    private readonly List<DrawMesh> _spareMeshes = new();

    public DrawList(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; private set; }
    public int Height { get; private set; }
    public Color ClearColor { get; set; } = Color.Black;
    public List<DrawMesh> Meshes { get; } = new();
    public List<DrawQuad> Quads { get; } = new();

    /// <summary>Empties the list for a new frame of the given size, keeping its storage.</summary>
    public void Clear(int width, int height)
    {
        Width = width;
        Height = height;
        ClearColor = Color.Black;
        Quads.Clear();
        _spareMeshes.AddRange(Meshes);
        Meshes.Clear();
    }

    /// <summary>
    /// A mesh for this frame, appended to <see cref="Meshes"/>: one of an earlier frame when there
    /// is one (its arrays are reused when they have the sizes asked for), else a new one.
    /// </summary>
    public DrawMesh AddMesh(int vertexCount, int triangleIndexCount)
    {
        DrawMesh mesh;
        if (_spareMeshes.Count > 0)
        {
            mesh = _spareMeshes[^1];
            _spareMeshes.RemoveAt(_spareMeshes.Count - 1);
        }
        else
        {
            mesh = new DrawMesh();
        }
        if (mesh.Positions.Length != vertexCount) mesh.Positions = new Vector2[vertexCount];
        if (mesh.Uv.Length != vertexCount) mesh.Uv = new Vector2[vertexCount];
        if (mesh.Triangles.Length != triangleIndexCount) mesh.Triangles = new int[triangleIndexCount];
        mesh.Texture = null;
        mesh.Tint = Color.White;
        Meshes.Add(mesh);
        return mesh;
    }

    /// <summary>Adds an axis-aligned quad covering <paramref name="screen"/> with the texture region <paramref name="uv"/>.</summary>
    public void AddQuad(Texture2D? texture, Rect screen, Rect uv, Color tint, Rect? clip = null) => Quads.Add(new DrawQuad
    {
        Texture = texture,
        P0 = new Vector2(screen.XMin, screen.YMin),
        P1 = new Vector2(screen.XMin, screen.YMax),
        P2 = new Vector2(screen.XMax, screen.YMax),
        P3 = new Vector2(screen.XMax, screen.YMin),
        Uv0 = new Vector2(uv.XMin, uv.YMin),
        Uv1 = new Vector2(uv.XMin, uv.YMax),
        Uv2 = new Vector2(uv.XMax, uv.YMax),
        Uv3 = new Vector2(uv.XMax, uv.YMin),
        Tint = tint,
        Clip = clip,
    });
}
