using System.Numerics;
using Desktop.Windowing;
using Engine.Core;
using Engine.Rendering;
using Raylib_cs;
using EngineColor = Engine.Graphics.Color;
using EngineTexture = Engine.Graphics.Texture2D;
using RaylibColor = Raylib_cs.Color;

namespace Desktop.Rendering;

/// <summary>
/// Draws a <see cref="DrawList"/> on the GPU into a render texture of the fixed logical size,
/// then shows that frame letterboxed in the window. The frame stays readable until the next
/// one is drawn, so screenshots read exactly the logical pixels, never the scaled window.
/// When the window is exactly the logical size, a frame can go straight to the window's back
/// buffer instead, saving the second full-screen pass; it is readable until it is shown.
/// </summary>
public sealed class RaylibRenderer : IDisposable
{
    // OpenGL blend factors: colour is blended "over", alpha accumulates coverage so the frame stays opaque.
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;
    private const int TrianglesPerChunk = 1024;

    private readonly GpuTextureCache _textures = new();
    private RenderTexture2D _frame;
    private bool _frameInWindow;

    public RaylibRenderer(int width, int height)
    {
        Width = width;
        Height = height;
        _frame = Raylib.LoadRenderTexture(width, height);
        if (_frame.Id == 0)
            throw new InvalidOperationException($"Could not create a {width} x {height} frame on the GPU.");
        Raylib.SetTextureFilter(_frame.Texture, TextureFilter.Bilinear);
    }

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>A new logical frame size (the window was resized): the frame is made anew, the cached textures stay.</summary>
    public void Resize(int width, int height)
    {
        if (width == Width && height == Height) return;
        var frame = Raylib.LoadRenderTexture(width, height);
        if (frame.Id == 0)
            throw new InvalidOperationException($"Could not create a {width} x {height} frame on the GPU.");
        Raylib.SetTextureFilter(frame.Texture, TextureFilter.Bilinear);
        Raylib.UnloadRenderTexture(_frame);
        _frame = frame;
        _frameInWindow = false;
        Width = width;
        Height = height;
    }

    /// <summary>GPU textures currently cached.</summary>
    public int CachedTextureCount => _textures.Count;

    /// <summary>Puts <paramref name="texture"/> on the GPU now, as its first draw would.</summary>
    public void Upload(Engine.Graphics.Texture2D texture) => _textures.Get(texture);

    /// <summary>Bytes freed since the last call: GPU textures whose owners let them go, and CPU pixels given back after upload.</summary>
    public long TakeReleasedBytes() => _textures.TakeReleasedBytes();

    /// <summary>Bytes of the GPU textures currently cached.</summary>
    public long CachedTextureBytes => _textures.Bytes;

    /// <summary>Drawn textures whose CPU pixels are given back, and their bytes.</summary>
    public (int Count, long Bytes) ReleasedPixels => _textures.PixelsReleased();

    /// <summary>True while a frame drawn straight to the window waits for <see cref="Present"/>.</summary>
    public bool FrameInWindow => _frameInWindow;

    /// <summary>
    /// Draws the list into the logical frame, or with <paramref name="straightToWindow"/> (only
    /// for a window of the logical size) into the window's back buffer, shown by the next
    /// <see cref="Present"/>.
    /// </summary>
    public void Draw(DrawList list, bool straightToWindow = false)
    {
        // Walking the entries costs microseconds: every frame frees what went since the last.
        _textures.Sweep();

        if (straightToWindow) Raylib.BeginDrawing();
        else Raylib.BeginTextureMode(_frame);
        _frameInWindow = straightToWindow;
        Rlgl.DisableBackfaceCulling();
        Raylib.ClearBackground(ToRaylib(list.ClearColor));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);

        foreach (var mesh in list.Meshes) DrawMesh(mesh);

        Rect? clip = null;
        foreach (var quad in list.Quads)
        {
            if (quad.Clip != clip)
            {
                // The scissor applies to whole batches, so what is queued is drawn under the old one first.
                clip = quad.Clip;
                Rlgl.DrawRenderBatchActive();
                if (clip is { } c) SetScissor(c);
                else Rlgl.DisableScissorTest();
            }
            DrawQuad(quad);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Raylib.EndBlendMode();
        Rlgl.SetTexture(0);
        if (!straightToWindow) Raylib.EndTextureMode();
    }

    /// <summary>
    /// Shows the last drawn frame in the window, scaled and centred, with black bars. With
    /// <paramref name="readWindow"/> the whole window as shown is returned (row 0 at the bottom).
    /// </summary>
    public EngineTexture? Present(Letterbox box, bool readWindow = false)
    {
        if (_frameInWindow)
        {
            // The frame is in the back buffer already, at the window's own size.
            var shown = readWindow ? ReadWindow() : null;
            Raylib.EndDrawing();
            _frameInWindow = false;
            return shown;
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RaylibColor.Black);
        // The frame's rows run bottom-up like the logical screen; a negative source height shows it upright.
        var source = new Rectangle(0, 0, Width, -Height);
        var dest = new Rectangle(box.ViewX, box.ViewY, box.ViewWidth, box.ViewHeight);
        Raylib.DrawTexturePro(_frame.Texture, source, dest, Vector2.Zero, 0, RaylibColor.White);
        var window = readWindow ? ReadWindow() : null;
        Raylib.EndDrawing();
        return window;
    }

    /// <summary>The back buffer before it is shown, read with nothing else of the frame.</summary>
    private static EngineTexture ReadWindow()
    {
        Rlgl.DrawRenderBatchActive();
        return WindowPixels.Read(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    /// <summary>
    /// The last drawn logical frame as a texture (row 0 at the bottom): from the back buffer while
    /// a frame drawn straight to the window waits to be shown, else from the logical frame.
    /// </summary>
    public unsafe EngineTexture ReadFrame()
    {
        if (_frameInWindow)
        {
            var window = ReadWindow();
            if (window.Width != Width || window.Height != Height)
                throw new InvalidOperationException($"The window's {window.Width} x {window.Height} frame is not the logical {Width} x {Height} frame.");
            window.Name = "Screenshot";
            return window;
        }
        var image = Raylib.LoadImageFromTexture(_frame.Texture);
        try
        {
            if (image.Width != Width || image.Height != Height || image.Format != PixelFormat.UncompressedR8G8B8A8)
                throw new InvalidOperationException($"The GPU returned a {image.Width} x {image.Height} frame in format {image.Format}.");
            var texture = new EngineTexture(Width, Height) { Name = "Screenshot" };
            // GPU rows come bottom row first, the same order as the engine's textures.
            new ReadOnlySpan<byte>(image.Data, Width * Height * 4).CopyTo(texture.ByteSpan);
            texture.Apply();
            return texture;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        _textures.Dispose();
        if (_frame.Id != 0) Raylib.UnloadRenderTexture(_frame);
        _frame = default;
    }

    private void DrawQuad(in DrawQuad quad)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(TextureId(quad.Texture));
        Rlgl.Begin(DrawMode.Quads);
        SetColor(quad.Tint);
        Vertex(quad.P0, quad.Uv0);
        Vertex(quad.P1, quad.Uv1);
        Vertex(quad.P2, quad.Uv2);
        Vertex(quad.P3, quad.Uv3);
        Rlgl.End();
    }

    /// <summary>
    /// Triangles go in as quads whose last corner repeats the third: Raylib's batch keeps its
    /// texture only across quads, and a quad is drawn as the triangles (0, 1, 2) and (0, 2, 3).
    /// </summary>
    private void DrawMesh(DrawMesh mesh)
    {
        var tris = mesh.Triangles;
        int count = tris.Length - tris.Length % 3;
        if (count == 0) return;
        uint texture = TextureId(mesh.Texture);
        bool hasUv = mesh.Uv.Length == mesh.Positions.Length;
        for (int start = 0; start < count; start += TrianglesPerChunk * 3)
        {
            int end = Math.Min(count, start + TrianglesPerChunk * 3);
            Rlgl.CheckRenderBatchLimit((end - start) / 3 * 4);
            Rlgl.SetTexture(texture);
            Rlgl.Begin(DrawMode.Quads);
            SetColor(mesh.Tint);
            for (int i = start; i < end; i += 3)
            {
                for (int k = 0; k < 4; k++)
                {
                    int v = tris[i + Math.Min(k, 2)];
                    Vertex(mesh.Positions[v], hasUv ? mesh.Uv[v] : Vector2.Zero);
                }
            }
            Rlgl.End();
        }
    }

    private uint TextureId(EngineTexture? texture) =>
        texture == null ? Rlgl.GetTextureIdDefault() : _textures.Get(texture).Id;

    /// <summary>Logical pixels have y up; the render texture's drawing space has y down.</summary>
    private void Vertex(Vector2 position, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(position.X, Height - position.Y);
    }

    private static void SetColor(EngineColor c) =>
        Rlgl.Color4ub(EngineColor.ToByte(c.R), EngineColor.ToByte(c.G), EngineColor.ToByte(c.B), EngineColor.ToByte(c.A));

    /// <summary>
    /// Scissor in framebuffer pixels (the frame's rows run bottom-up, like the clip rectangle):
    /// the pixels whose centres lie inside the rectangle, the same ones the software renderer keeps.
    /// </summary>
    private void SetScissor(Rect clip)
    {
        int x0 = PixelEdge(clip.XMin, Width), x1 = PixelEdge(clip.XMax, Width);
        int y0 = PixelEdge(clip.YMin, Height), y1 = PixelEdge(clip.YMax, Height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private static int PixelEdge(float v, int size) =>
        float.IsNaN(v) ? 0 : (int)Math.Clamp(MathF.Ceiling(v - 0.5f), 0, size);

    private static RaylibColor ToRaylib(EngineColor c) =>
        new(EngineColor.ToByte(c.R), EngineColor.ToByte(c.G), EngineColor.ToByte(c.B), EngineColor.ToByte(c.A));
}
