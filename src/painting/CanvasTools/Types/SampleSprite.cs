using System.Numerics;
using Engine.Core;
using Engine.Graphics;

namespace painting.CanvasTools.Types;

/// <summary>Builds the canvas quad and sizes the drawing texture.</summary>
public sealed class SampleSprite
{
    /// <summary>The pivot as a fraction of the size: the quad's centre.</summary>
    private readonly Vector2 _zero = new(0.5f, 0.5f);

    private readonly Rect _textureCoords = new(0, 0, 1, 1);

    /// <summary>
    /// Makes <paramref name="drawingTexture"/> an opaque white texture of <paramref name="newSize"/>
    /// (each dimension truncated, at least one pixel) and gives the mesh filter a screen-sized quad.
    /// </summary>
    public MeshFilter InitializeMesh(Texture2D drawingTexture, MeshFilter meshFilter, Vector2 newSize)
    {
        ArgumentNullException.ThrowIfNull(drawingTexture);
        ArgumentNullException.ThrowIfNull(meshFilter);
        int w = ToPixels(newSize.X), h = ToPixels(newSize.Y);
        if (drawingTexture.Width != w || drawingTexture.Height != h) drawingTexture.Resize(w, h);
        drawingTexture.PixelSpan.Fill(ImageBitMap.White);
        drawingTexture.Apply();
        meshFilter.Mesh = CreateMesh(new Vector2(Screen.Width, Screen.Height), _zero, _textureCoords);
        return meshFilter;
    }

    /// <summary>
    /// A quad of four vertices at z = 0 whose pivot <paramref name="zero"/> (a fraction of the size)
    /// sits at the origin, with the texture rectangle mapped on it; triangles 0, 1, 2 and 0, 2, 3.
    /// </summary>
    public Mesh CreateMesh(Vector2 size, Vector2 zero, Rect textureCoords)
    {
        var shift = new Vector3(zero.X * size.X, zero.Y * size.Y, 0);
        return new Mesh
        {
            Name = "CanvasQuad",
            Vertices = new[]
            {
                new Vector3(0, 0, 0) - shift,
                new Vector3(0, size.Y, 0) - shift,
                new Vector3(size.X, size.Y, 0) - shift,
                new Vector3(size.X, 0, 0) - shift,
            },
            Uv = new[]
            {
                new Vector2(textureCoords.XMin, 1 - textureCoords.YMax),
                new Vector2(textureCoords.XMin, 1 - textureCoords.YMin),
                new Vector2(textureCoords.XMax, 1 - textureCoords.YMin),
                new Vector2(textureCoords.XMax, 1 - textureCoords.YMax),
            },
            Triangles = new[] { 0, 1, 2, 0, 2, 3 },
        };
    }

    private static int ToPixels(float size)
    {
        if (!(size >= 1f)) return 1;
        return size >= 16384f ? 16384 : (int)size;
    }
}
