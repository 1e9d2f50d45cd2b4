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

/// <summary>Everything one frame draws, in order: the clear colour, the meshes, then the quads.</summary>
public sealed class DrawList
{
    public DrawList(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }
    public Color ClearColor { get; set; } = Color.Black;
    public List<DrawMesh> Meshes { get; } = new();
    public List<DrawQuad> Quads { get; } = new();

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
