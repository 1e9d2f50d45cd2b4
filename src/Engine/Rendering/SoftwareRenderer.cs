using System.Numerics;
using Engine.Core;
using Engine.Graphics;

namespace Engine.Rendering;

/// <summary>
/// Rasterises a <see cref="DrawList"/> into a texture without a GPU: meshes first, then quads in
/// order, each triangle sampled bilinearly (or point-sampled for point-filtered textures), tinted,
/// clipped and blended source-over onto the frame. Pixel centres sit at half-pixel positions and
/// a pixel belongs to a triangle edge on one side only, so the two triangles of a quad never blend
/// a pixel twice. Used by headless hosts, where it is what screenshots and ReadPixels see.
/// </summary>
public sealed class SoftwareRenderer
{
    private float[] _frame = Array.Empty<float>();
    private int _width, _height;

    /// <summary>Draws the list into <paramref name="target"/> (resized to the list's size) or into a new texture.</summary>
    public Texture2D Render(DrawList list, Texture2D? target = null)
    {
        ArgumentNullException.ThrowIfNull(list);
        _width = list.Width;
        _height = list.Height;
        int size = _width * _height * 4;
        if (_frame.Length != size) _frame = new float[size];
        var clear = list.ClearColor;
        for (int i = 0; i < size; i += 4)
        {
            _frame[i] = clear.R;
            _frame[i + 1] = clear.G;
            _frame[i + 2] = clear.B;
            _frame[i + 3] = clear.A;
        }

        var screen = new ClipBox(0, 0, _width, _height);
        foreach (var mesh in list.Meshes)
        {
            var tris = mesh.Triangles;
            for (int t = 0; t + 2 < tris.Length; t += 3)
            {
                int a = tris[t], b = tris[t + 1], c = tris[t + 2];
                if ((uint)a >= mesh.Positions.Length || (uint)b >= mesh.Positions.Length || (uint)c >= mesh.Positions.Length) continue;
                DrawTriangle(mesh.Positions[a], mesh.Positions[b], mesh.Positions[c],
                    UvAt(mesh.Uv, a), UvAt(mesh.Uv, b), UvAt(mesh.Uv, c), mesh.Texture, mesh.Tint, screen);
            }
        }

        foreach (var quad in list.Quads)
        {
            var clip = quad.Clip is { } r ? screen.Intersect(ClipBox.FromRect(r)) : screen;
            if (clip.IsEmpty) continue;
            DrawTriangle(quad.P0, quad.P1, quad.P2, quad.Uv0, quad.Uv1, quad.Uv2, quad.Texture, quad.Tint, clip);
            DrawTriangle(quad.P0, quad.P2, quad.P3, quad.Uv0, quad.Uv2, quad.Uv3, quad.Texture, quad.Tint, clip);
        }

        target ??= new Texture2D(_width, _height);
        if (target.Width != _width || target.Height != _height) target.Resize(_width, _height);
        var pixels = target.PixelSpan;
        for (int i = 0, p = 0; p < pixels.Length; p++, i += 4)
            pixels[p] = new Color32(Color.ToByte(_frame[i]), Color.ToByte(_frame[i + 1]), Color.ToByte(_frame[i + 2]), Color.ToByte(_frame[i + 3]));
        target.Apply();
        return target;
    }

    private static Vector2 UvAt(Vector2[] uv, int index) => index < uv.Length ? uv[index] : Vector2.Zero;

    /// <summary>Integer pixel bounds [X0, X1) x [Y0, Y1) of the pixels whose centres lie inside a rectangle.</summary>
    private readonly record struct ClipBox(int X0, int Y0, int X1, int Y1)
    {
        public bool IsEmpty => X0 >= X1 || Y0 >= Y1;

        public static ClipBox FromRect(Rect r) => new(
            (int)MathF.Ceiling(r.XMin - 0.5f), (int)MathF.Ceiling(r.YMin - 0.5f),
            (int)MathF.Ceiling(r.XMax - 0.5f), (int)MathF.Ceiling(r.YMax - 0.5f));

        public ClipBox Intersect(ClipBox o) =>
            new(Math.Max(X0, o.X0), Math.Max(Y0, o.Y0), Math.Min(X1, o.X1), Math.Min(Y1, o.Y1));
    }

    private void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, Vector2 ua, Vector2 ub, Vector2 uc,
        Texture2D? texture, Color tint, ClipBox clip)
    {
        float area = Cross(b - a, c - a);
        if (MathF.Abs(area) < 1e-9f || float.IsNaN(area)) return;
        if (area < 0)
        {
            (b, c) = (c, b);
            (ub, uc) = (uc, ub);
            area = -area;
        }

        var box = clip.Intersect(new ClipBox(
            (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))), (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))),
            (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))) + 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))) + 1));
        if (box.IsEmpty) return;

        bool ownsBc = OwnsEdge(b, c), ownsCa = OwnsEdge(c, a), ownsAb = OwnsEdge(a, b);
        var sampler = new Sampler(texture);
        float invArea = 1f / area;

        for (int y = box.Y0; y < box.Y1; y++)
        {
            float py = y + 0.5f;
            int row = y * _width;
            for (int x = box.X0; x < box.X1; x++)
            {
                var p = new Vector2(x + 0.5f, py);
                float w0 = Edge(b, c, p), w1 = Edge(c, a, p), w2 = Edge(a, b, p);
                if (w0 < 0 || w1 < 0 || w2 < 0) continue;
                if ((w0 == 0 && !ownsBc) || (w1 == 0 && !ownsCa) || (w2 == 0 && !ownsAb)) continue;
                float l0 = w0 * invArea, l1 = w1 * invArea, l2 = w2 * invArea;
                var uv = ua * l0 + ub * l1 + uc * l2;
                sampler.Sample(uv, out float r, out float g, out float bl, out float al);
                r *= tint.R;
                g *= tint.G;
                bl *= tint.B;
                al *= tint.A;
                if (al <= 0f) continue;
                if (al > 1f) al = 1f;
                int i = (row + x) * 4;
                float keep = 1f - al;
                _frame[i] = r * al + _frame[i] * keep;
                _frame[i + 1] = g * al + _frame[i + 1] * keep;
                _frame[i + 2] = bl * al + _frame[i + 2] * keep;
                _frame[i + 3] = al + _frame[i + 3] * keep;
            }
        }
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private static float Edge(Vector2 from, Vector2 to, Vector2 p) => Cross(to - from, p - from);

    /// <summary>Of two triangles sharing an edge (seen in opposite directions), exactly one owns the pixels on it.</summary>
    private static bool OwnsEdge(Vector2 from, Vector2 to)
    {
        float dx = to.X - from.X, dy = to.Y - from.Y;
        return dy > 0 || (dy == 0 && dx < 0);
    }

    /// <summary>Reads texels as straight-alpha floats, bilinear or nearest, clamped or repeated.</summary>
    private readonly ref struct Sampler
    {
        private readonly ReadOnlySpan<Color32> _pixels;
        private readonly int _w, _h;
        private readonly bool _flat, _point, _repeat;

        public Sampler(Texture2D? texture)
        {
            _flat = texture == null;
            if (texture == null)
            {
                _pixels = default;
                _w = _h = 0;
                _point = _repeat = false;
                return;
            }
            _pixels = texture.PixelSpan;
            _w = texture.Width;
            _h = texture.Height;
            _point = texture.FilterMode == FilterMode.Point;
            _repeat = texture.WrapMode == TextureWrapMode.Repeat;
        }

        public void Sample(Vector2 uv, out float r, out float g, out float b, out float a)
        {
            if (_flat)
            {
                r = g = b = a = 1f;
                return;
            }
            if (_point)
            {
                var t = _pixels[Wrap((int)MathF.Floor(uv.X * _w), _w) + Wrap((int)MathF.Floor(uv.Y * _h), _h) * _w];
                r = t.R / 255f;
                g = t.G / 255f;
                b = t.B / 255f;
                a = t.A / 255f;
                return;
            }
            float fx = uv.X * _w - 0.5f, fy = uv.Y * _h - 0.5f;
            int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
            float tx = fx - x0, ty = fy - y0;
            int xa = Wrap(x0, _w), xb = Wrap(x0 + 1, _w), ya = Wrap(y0, _h) * _w, yb = Wrap(y0 + 1, _h) * _w;
            var p00 = _pixels[xa + ya];
            var p10 = _pixels[xb + ya];
            var p01 = _pixels[xa + yb];
            var p11 = _pixels[xb + yb];
            float w00 = (1 - tx) * (1 - ty), w10 = tx * (1 - ty), w01 = (1 - tx) * ty, w11 = tx * ty;
            r = (p00.R * w00 + p10.R * w10 + p01.R * w01 + p11.R * w11) / 255f;
            g = (p00.G * w00 + p10.G * w10 + p01.G * w01 + p11.G * w11) / 255f;
            b = (p00.B * w00 + p10.B * w10 + p01.B * w01 + p11.B * w11) / 255f;
            a = (p00.A * w00 + p10.A * w10 + p01.A * w01 + p11.A * w11) / 255f;
        }

        private int Wrap(int i, int n)
        {
            if (_repeat)
            {
                i %= n;
                return i < 0 ? i + n : i;
            }
            return i < 0 ? 0 : i >= n ? n - 1 : i;
        }
    }
}
