using System.Numerics;
using Engine.Core;
using Engine.Graphics;

namespace Engine.Rendering;

/// <summary>
/// Rasterises a <see cref="DrawList"/> into a texture without a GPU: meshes first, then quads in
/// order, each sampled bilinearly (or point-sampled for point-filtered textures), tinted, clipped
/// and blended source-over onto the frame. Pixel centres sit at half-pixel positions and a pixel
/// on the edge shared by two triangles belongs to one of them only, so the two halves of a quad
/// never blend a pixel twice. Axis-aligned rectangles (every widget, the canvas quad) take a
/// faster path with the same result. Used by headless hosts: it is what screenshots and
/// ReadPixels see.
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
        // One pixel, then doubling block copies: cheap even without an optimising compiler.
        _frame[0] = clear.R;
        _frame[1] = clear.G;
        _frame[2] = clear.B;
        _frame[3] = clear.A;
        for (int filled = 4; filled < size; filled *= 2)
            Array.Copy(_frame, 0, _frame, filled, Math.Min(filled, size - filled));

        var screen = new ClipBox(0, 0, _width, _height);
        foreach (var mesh in list.Meshes) DrawMesh(mesh, screen);
        foreach (var quad in list.Quads)
        {
            var clip = quad.Clip is { } r ? screen.Intersect(ClipBox.FromRect(r)) : screen;
            if (clip.IsEmpty) continue;
            DrawQuad(quad.P0, quad.P1, quad.P2, quad.P3, quad.Uv0, quad.Uv1, quad.Uv2, quad.Uv3, quad.Texture, quad.Tint, clip);
        }

        target ??= new Texture2D(_width, _height);
        if (target.Width != _width || target.Height != _height) target.Resize(_width, _height);
        unsafe
        {
            fixed (float* frame = _frame)
            fixed (Color32* pixels = target.PixelSpan)
            {
                int count = _width * _height;
                byte* bytes = (byte*)pixels;
                for (int i = 0; i < count * 4; i++) bytes[i] = ToByte(frame[i]);
            }
        }
        target.Apply();
        return target;
    }

    // round(clamp01(v) * 255), the engine's float-to-byte rule.
    private static byte ToByte(float v) => v <= 0f ? (byte)0 : v >= 1f ? (byte)255 : (byte)(v * 255f + 0.5f);

    private void DrawMesh(DrawMesh mesh, ClipBox clip)
    {
        var tris = mesh.Triangles;
        var pos = mesh.Positions;
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            int a = tris[t], b = tris[t + 1], c = tris[t + 2];
            if ((uint)a >= pos.Length || (uint)b >= pos.Length || (uint)c >= pos.Length) continue;
            // Two triangles (a, b, c) and (a, c, d) make a quad; draw it whole when it is one.
            if (t + 5 < tris.Length && tris[t + 3] == a && tris[t + 4] == c && (uint)tris[t + 5] < pos.Length)
            {
                int d = tris[t + 5];
                DrawQuad(pos[a], pos[b], pos[c], pos[d], UvAt(mesh.Uv, a), UvAt(mesh.Uv, b), UvAt(mesh.Uv, c), UvAt(mesh.Uv, d),
                    mesh.Texture, mesh.Tint, clip);
                t += 3;
                continue;
            }
            DrawTriangle(pos[a], pos[b], pos[c], UvAt(mesh.Uv, a), UvAt(mesh.Uv, b), UvAt(mesh.Uv, c), mesh.Texture, mesh.Tint, clip);
        }
    }

    private static Vector2 UvAt(Vector2[] uv, int index) => index < uv.Length ? uv[index] : Vector2.Zero;

    /// <summary>Integer pixel bounds [X0, X1) x [Y0, Y1) of the pixels whose centres lie inside a rectangle.</summary>
    private readonly record struct ClipBox(int X0, int Y0, int X1, int Y1)
    {
        public bool IsEmpty => X0 >= X1 || Y0 >= Y1;

        public static ClipBox FromRect(Rect r) => FromMinMax(r.XMin, r.YMin, r.XMax, r.YMax);

        public static ClipBox FromMinMax(float x0, float y0, float x1, float y1) => new(
            (int)MathF.Ceiling(x0 - 0.5f), (int)MathF.Ceiling(y0 - 0.5f),
            (int)MathF.Ceiling(x1 - 0.5f), (int)MathF.Ceiling(y1 - 0.5f));

        public ClipBox Intersect(ClipBox o) =>
            new(Math.Max(X0, o.X0), Math.Max(Y0, o.Y0), Math.Min(X1, o.X1), Math.Min(Y1, o.Y1));
    }

    /// <summary>Corners in order around the quad: p0-p1-p2 and p0-p2-p3 are its triangles.</summary>
    private void DrawQuad(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 t0, Vector2 t1, Vector2 t2, Vector2 t3,
        Texture2D? texture, Color tint, ClipBox clip)
    {
        if (IsAxisAligned(p0, p1, p2, p3, t0, t1, t2, t3))
        {
            DrawRectangle(p0, p2, t0, t2, texture, tint, clip);
            return;
        }
        DrawTriangle(p0, p1, p2, t0, t1, t2, texture, tint, clip);
        DrawTriangle(p0, p2, p3, t0, t2, t3, texture, tint, clip);
    }

    /// <summary>True for a rectangle whose texture coordinates also run along its sides.</summary>
    private static bool IsAxisAligned(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 t0, Vector2 t1, Vector2 t2, Vector2 t3)
    {
        // p0-p1 vertical and p1-p2 horizontal, or p0-p1 horizontal and p1-p2 vertical.
        bool a = p0.X == p1.X && p2.X == p3.X && p1.Y == p2.Y && p0.Y == p3.Y && t0.X == t1.X && t2.X == t3.X && t1.Y == t2.Y && t0.Y == t3.Y;
        bool b = p0.Y == p1.Y && p2.Y == p3.Y && p1.X == p2.X && p0.X == p3.X && t0.Y == t1.Y && t2.Y == t3.Y && t1.X == t2.X && t0.X == t3.X;
        return a || b;
    }

    /// <summary>An axis-aligned rectangle from corner <paramref name="a"/> to the opposite corner <paramref name="c"/>.</summary>
    private void DrawRectangle(Vector2 a, Vector2 c, Vector2 ta, Vector2 tc, Texture2D? texture, Color tint, ClipBox clip)
    {
        float xMin = MathF.Min(a.X, c.X), xMax = MathF.Max(a.X, c.X), yMin = MathF.Min(a.Y, c.Y), yMax = MathF.Max(a.Y, c.Y);
        if (xMax - xMin <= 0 || yMax - yMin <= 0) return;
        var box = clip.Intersect(ClipBox.FromMinMax(xMin, yMin, xMax, yMax));
        if (box.IsEmpty) return;

        // Texture coordinates are linear in x and in y separately.
        float du = (tc.X - ta.X) / (c.X - a.X), dv = (tc.Y - ta.Y) / (c.Y - a.Y);
        int columns = box.X1 - box.X0;
        var sampler = new Sampler(texture);
        var cols = new Sampler.Axis[columns];
        for (int i = 0; i < columns; i++)
            cols[i] = sampler.AxisX(ta.X + (box.X0 + i + 0.5f - a.X) * du);
        float tr = tint.R, tg = tint.G, tb = tint.B, ta2 = tint.A;

        unsafe
        {
            fixed (float* frame = _frame)
            fixed (Color32* texels = texture == null ? default : texture.PixelSpan)
            fixed (Sampler.Axis* axes = cols)
            {
                for (int y = box.Y0; y < box.Y1; y++)
                {
                    var row = sampler.AxisY(ta.Y + (y + 0.5f - a.Y) * dv);
                    float ty = row.T, sy = 1f - ty;
                    float* dst = frame + (y * _width + box.X0) * 4;
                    for (int x = 0; x < columns; x++, dst += 4)
                    {
                        float r, g, b, al;
                        if (texels == null)
                        {
                            r = g = b = al = 1f;
                        }
                        else
                        {
                            var col = axes[x];
                            Color32* p00 = texels + col.I0 + row.I0, p10 = texels + col.I1 + row.I0;
                            Color32* p01 = texels + col.I0 + row.I1, p11 = texels + col.I1 + row.I1;
                            float tx = col.T, sx = 1f - tx;
                            float w00 = sx * sy, w10 = tx * sy, w01 = sx * ty, w11 = tx * ty;
                            const float k = 1f / 255f;
                            r = (p00->R * w00 + p10->R * w10 + p01->R * w01 + p11->R * w11) * k;
                            g = (p00->G * w00 + p10->G * w10 + p01->G * w01 + p11->G * w11) * k;
                            b = (p00->B * w00 + p10->B * w10 + p01->B * w01 + p11->B * w11) * k;
                            al = (p00->A * w00 + p10->A * w10 + p01->A * w01 + p11->A * w11) * k;
                        }
                        al *= ta2;
                        if (al <= 0f) continue;
                        r *= tr;
                        g *= tg;
                        b *= tb;
                        if (al >= 1f)
                        {
                            dst[0] = r;
                            dst[1] = g;
                            dst[2] = b;
                            dst[3] = 1f;
                            continue;
                        }
                        float keep = 1f - al;
                        dst[0] = r * al + dst[0] * keep;
                        dst[1] = g * al + dst[1] * keep;
                        dst[2] = b * al + dst[2] * keep;
                        dst[3] = al + dst[3] * keep;
                    }
                }
            }
        }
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

        // Edge functions w = A x + B y + C.
        var e0 = new Edge(b, c);
        var e1 = new Edge(c, a);
        var e2 = new Edge(a, b);
        var sampler = new Sampler(texture);
        float inv = 1f / area;

        for (int y = box.Y0; y < box.Y1; y++)
        {
            float py = y + 0.5f;
            int i = (y * _width + box.X0) * 4;
            for (int x = box.X0; x < box.X1; x++, i += 4)
            {
                // Evaluated afresh (not stepped) so neighbouring triangles agree to the last bit.
                float px = x + 0.5f;
                float w0 = e0.At(px, py), w1 = e1.At(px, py), w2 = e2.At(px, py);
                if (!e0.Covers(w0) || !e1.Covers(w1) || !e2.Covers(w2)) continue;
                float l0 = w0 * inv, l1 = w1 * inv, l2 = w2 * inv;
                float u = ua.X * l0 + ub.X * l1 + uc.X * l2;
                float v = ua.Y * l0 + ub.Y * l1 + uc.Y * l2;
                sampler.Sample(sampler.AxisX(u), sampler.AxisY(v), out float r, out float g, out float bl, out float al);
                Blend(i, r * tint.R, g * tint.G, bl * tint.B, al * tint.A);
            }
        }
    }

    private void Blend(int i, float r, float g, float b, float a)
    {
        if (a <= 0f) return;
        var frame = _frame;
        if (a >= 1f)
        {
            frame[i] = r;
            frame[i + 1] = g;
            frame[i + 2] = b;
            frame[i + 3] = 1f;
            return;
        }
        float keep = 1f - a;
        frame[i] = r * a + frame[i] * keep;
        frame[i + 1] = g * a + frame[i + 1] * keep;
        frame[i + 2] = b * a + frame[i + 2] * keep;
        frame[i + 3] = a + frame[i + 3] * keep;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    /// <summary>
    /// The edge from one corner to the next: positive inside a counter-clockwise triangle. Of two
    /// triangles sharing an edge (seen in opposite directions) exactly one owns the pixels on it.
    /// </summary>
    private readonly struct Edge
    {
        public readonly float A, B, C;
        private readonly bool _owns;

        public Edge(Vector2 from, Vector2 to)
        {
            // Computed from the same end whichever way the edge runs, so the two triangles on
            // either side get exactly opposite values and no pixel falls to both or neither.
            bool flip = to.X < from.X || (to.X == from.X && to.Y < from.Y);
            var (p, q) = flip ? (to, from) : (from, to);
            float dx = q.X - p.X, dy = q.Y - p.Y;
            float sign = flip ? -1f : 1f;
            A = -dy * sign;
            B = dx * sign;
            C = (dy * p.X - dx * p.Y) * sign;
            float ex = to.X - from.X, ey = to.Y - from.Y;
            _owns = ey > 0 || (ey == 0 && ex < 0);
        }

        public float At(float x, float y) => A * x + B * y + C;

        public bool Covers(float w) => w > 0 || (w == 0 && _owns);
    }

    /// <summary>Reads texels as straight-alpha floats, bilinear or nearest, clamped or repeated.</summary>
    private readonly ref struct Sampler
    {
        /// <summary>Two neighbouring texel indices along one axis and the weight of the second.</summary>
        public readonly record struct Axis(int I0, int I1, float T);

        private readonly ReadOnlySpan<Color32> _pixels;
        private readonly int _w, _h;
        private readonly bool _flat, _point, _repeat;

        public Sampler(Texture2D? texture)
        {
            _flat = texture == null;
            if (texture == null)
            {
                _pixels = default;
                _w = _h = 1;
                _point = _repeat = false;
                return;
            }
            _pixels = texture.PixelSpan;
            _w = texture.Width;
            _h = texture.Height;
            _point = texture.FilterMode == FilterMode.Point;
            _repeat = texture.WrapMode == TextureWrapMode.Repeat;
        }

        public Axis AxisX(float u) => AxisOf(u, _w, 1);

        public Axis AxisY(float v) => AxisOf(v, _h, _w);

        private Axis AxisOf(float coord, int n, int stride)
        {
            if (_flat) return default;
            if (_point)
            {
                int i = Wrap((int)MathF.Floor(coord * n), n) * stride;
                return new Axis(i, i, 0f);
            }
            float f = coord * n - 0.5f;
            float floor = MathF.Floor(f);
            int i0 = (int)floor;
            return new Axis(Wrap(i0, n) * stride, Wrap(i0 + 1, n) * stride, f - floor);
        }

        public void Sample(Axis x, Axis y, out float r, out float g, out float b, out float a)
        {
            if (_flat)
            {
                r = g = b = a = 1f;
                return;
            }
            var p00 = _pixels[x.I0 + y.I0];
            if (x.T == 0f && y.T == 0f)
            {
                const float k = 1f / 255f;
                r = p00.R * k;
                g = p00.G * k;
                b = p00.B * k;
                a = p00.A * k;
                return;
            }
            var p10 = _pixels[x.I1 + y.I0];
            var p01 = _pixels[x.I0 + y.I1];
            var p11 = _pixels[x.I1 + y.I1];
            float tx = x.T, ty = y.T;
            float w00 = (1 - tx) * (1 - ty) / 255f, w10 = tx * (1 - ty) / 255f, w01 = (1 - tx) * ty / 255f, w11 = tx * ty / 255f;
            r = p00.R * w00 + p10.R * w10 + p01.R * w01 + p11.R * w11;
            g = p00.G * w00 + p10.G * w10 + p01.G * w01 + p11.G * w11;
            b = p00.B * w00 + p10.B * w10 + p01.B * w01 + p11.B * w11;
            a = p00.A * w00 + p10.A * w10 + p01.A * w01 + p11.A * w11;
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
