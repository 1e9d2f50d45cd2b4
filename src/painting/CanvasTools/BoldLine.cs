using System.Numerics;
using Engine.Graphics;

namespace painting.CanvasTools;

/// <summary>
/// Paints a thick segment straight into a texture's pixels. Pixels whose centre lies within
/// (rad + 1) × 0.7 of the segment change, and no others: solid for rad above 1.5, blended with
/// what lies below for the thinnest line. Each row is cut to the capsule's span analytically; only the pixels
/// right at the capsule's edge are decided by the exact float distance, so the result equals a
/// per-pixel test of the whole bounding block. With a <see cref="StrokeCoverage"/> a solid line
/// also gets a soft rim one pixel wide outside that edge, blended by how far it lies within it:
/// the solid pixels are the same as without, so a fill stops where it did.
/// </summary>
internal static class BoldLine
{
    // Pixels farther than this inside (outside) the edge are in (out) whatever the float rounding.
    private const double EdgeMargin = 0.01;

    public static void Paint(Texture2D texture, Vector2 from, Vector2 to, float rad, Color col, StrokeCoverage? coverage = null)
    {
        int width = texture.Width, height = texture.Height;
        float limit = (rad + 1f) * 0.7f;
        if (!(limit >= 0f)) return;
        bool solid = rad > 1.5f;
        if (solid && coverage != null && coverage.Fits(width, height))
        {
            PaintSoft(texture, from, to, limit, col, coverage);
            return;
        }
        // The block holds every texel the line reaches: for the thinnest line that is farther than
        // its radius, and a block of the radius would cut its dots and ends square.
        float reach = MathF.Max(rad, limit) + 1f;
        int x0 = Bound(MathF.Floor(MathF.Min(from.X, to.X) - reach), width);
        int y0 = Bound(MathF.Floor(MathF.Min(from.Y, to.Y) - reach), height);
        int x1 = Bound(MathF.Ceiling(MathF.Max(from.X, to.X) + reach), width);
        int y1 = Bound(MathF.Ceiling(MathF.Max(from.Y, to.Y) + reach), height);
        if (x1 <= x0 || y1 <= y0) return;
        var capsule = new Capsule(from, to);
        var pixels = texture.PixelSpan;
        Color32 solidColor = col;
        float blendDivisor = rad + 1f;

        for (int y = y0; y < y1; y++)
        {
            float cy = y + 0.5f;
            if (!capsule.Row(cy, limit + EdgeMargin, out double lo, out double hi)) continue;
            int first = Math.Max(x0, (int)Math.Ceiling(lo - 0.5));
            int last = Math.Min(x1 - 1, (int)Math.Floor(hi - 0.5));
            if (first > last) continue;
            var row = pixels.Slice(y * width, width);

            if (!solid)
            {
                for (int x = first; x <= last; x++)
                {
                    float d = Distance(from, to, x, cy);
                    if (d > limit) continue;
                    Color under = row[x];
                    float k = d / blendDivisor;
                    row[x] = new Color(col.R + under.R * k, col.G + under.G * k, col.B + under.B * k, col.A + under.A * k);
                }
                continue;
            }

            var (innerFirst, innerLast) = InnerRun(capsule, cy, limit, first, last);
            for (int x = first; x < innerFirst; x++)
                if (Distance(from, to, x, cy) <= limit) row[x] = solidColor;
            if (innerFirst <= innerLast)
                row.Slice(innerFirst, innerLast - innerFirst + 1).Fill(solidColor);
            for (int x = innerLast + 1; x <= last; x++)
                if (Distance(from, to, x, cy) <= limit) row[x] = solidColor;
        }
    }

    /// <summary>
    /// The pixels of a row between <paramref name="first"/> and <paramref name="last"/> that lie
    /// surely inside the line (with the edge margin to spare), filled without a distance test;
    /// (last + 1, last), an empty run, when there are none.
    /// </summary>
    private static (int First, int Last) InnerRun(in Capsule capsule, float cy, float limit, int first, int last)
    {
        if (limit - EdgeMargin <= 0 || !capsule.Row(cy, limit - EdgeMargin, out double lo, out double hi)) return (last + 1, last);
        int innerFirst = Math.Max(first, (int)Math.Ceiling(lo - 0.5));
        int innerLast = Math.Min(last, (int)Math.Floor(hi - 0.5));
        return innerFirst > innerLast ? (last + 1, last) : (innerFirst, innerLast);
    }

    /// <summary>
    /// The solid line of <see cref="Paint"/> and a rim out to <paramref name="limit"/> + 1 whose pixels
    /// take the colour by their coverage (1 at the edge, 0 a pixel out), each only by what this
    /// stroke has not yet given it.
    /// </summary>
    private static void PaintSoft(Texture2D texture, Vector2 from, Vector2 to, float limit, Color col, StrokeCoverage coverage)
    {
        int width = texture.Width, height = texture.Height;
        float outer = limit + 1f;
        float reach = outer + 1f;
        int x0 = Bound(MathF.Floor(MathF.Min(from.X, to.X) - reach), width);
        int y0 = Bound(MathF.Floor(MathF.Min(from.Y, to.Y) - reach), height);
        int x1 = Bound(MathF.Ceiling(MathF.Max(from.X, to.X) + reach), width);
        int y1 = Bound(MathF.Ceiling(MathF.Max(from.Y, to.Y) + reach), height);
        if (x1 <= x0 || y1 <= y0) return;
        var capsule = new Capsule(from, to);
        var pixels = texture.PixelSpan;
        Color32 solidColor = col;

        for (int y = y0; y < y1; y++)
        {
            float cy = y + 0.5f;
            if (!capsule.Row(cy, outer + EdgeMargin, out double lo, out double hi)) continue;
            int first = Math.Max(x0, (int)Math.Ceiling(lo - 0.5));
            int last = Math.Min(x1 - 1, (int)Math.Floor(hi - 0.5));
            if (first > last) continue;
            var row = pixels.Slice(y * width, width);
            var covered = coverage.Row(y, first, last);

            var (innerFirst, innerLast) = InnerRun(capsule, cy, limit, first, last);
            for (int x = first; x < innerFirst; x++) SoftPixel(row, covered, x, Distance(from, to, x, cy), limit, solidColor);
            if (innerFirst <= innerLast)
            {
                row.Slice(innerFirst, innerLast - innerFirst + 1).Fill(solidColor);
                covered.Slice(innerFirst, innerLast - innerFirst + 1).Fill(byte.MaxValue);
            }
            for (int x = innerLast + 1; x <= last; x++) SoftPixel(row, covered, x, Distance(from, to, x, cy), limit, solidColor);
        }
    }

    /// <summary>One pixel at <paramref name="d"/> from the segment: solid within the limit, blended up to its coverage in the rim.</summary>
    private static void SoftPixel(Span<Color32> row, Span<byte> covered, int x, float d, float limit, Color32 col)
    {
        if (d <= limit)
        {
            row[x] = col;
            covered[x] = byte.MaxValue;
            return;
        }
        float a = limit + 1f - d;
        if (!(a > 0f)) return;
        int target = (int)MathF.Round(a * 255f);
        int had = covered[x];
        if (target <= had) return;
        // The pixel shows its colour before the stroke blended by 'had'; this brings it to 'target'.
        float t = (target - had) / (255f - had);
        var under = row[x];
        row[x] = new Color32(Mix(under.R, col.R, t), Mix(under.G, col.G, t), Mix(under.B, col.B, t), Mix(under.A, col.A, t));
        covered[x] = (byte)target;
    }

    private static byte Mix(byte under, byte over, float t) => (byte)MathF.Round(under + (over - under) * t);

    /// <summary>The distance of pixel centre (x + 0.5, cy) from the segment, computed as the canvas defines it.</summary>
    private static float Distance(Vector2 from, Vector2 to, int x, float cy)
    {
        var centre = new Vector2(x + 0.5f, cy);
        return (centre - CanvasController.NearestPointStrict(from, to, centre)).Length();
    }

    /// <summary>Truncation toward zero, then clamped to 0..max.</summary>
    private static int Bound(float value, int max)
    {
        if (float.IsNaN(value)) return 0;
        if (value <= 0f) return 0;
        if (value >= max) return max;
        return (int)value;
    }

    /// <summary>The points within a distance of a segment, sliced by rows (in double precision).</summary>
    private readonly struct Capsule
    {
        private const double Tiny = 1e-12;
        private readonly double _ax, _ay, _bx, _by, _ux, _uy, _length;
        private readonly bool _isPoint;

        public Capsule(Vector2 from, Vector2 to)
        {
            _ax = from.X;
            _ay = from.Y;
            _bx = to.X;
            _by = to.Y;
            float length = (to - from).Length();
            // A segment this short counts as its start point (its direction normalises to zero).
            _isPoint = !(length > 1e-5f);
            _length = length;
            _ux = _isPoint ? 0 : (_bx - _ax) / length;
            _uy = _isPoint ? 0 : (_by - _ay) / length;
        }

        /// <summary>The x range of the points of row <paramref name="cy"/> within <paramref name="radius"/> of the segment.</summary>
        public bool Row(double cy, double radius, out double lo, out double hi)
        {
            lo = double.PositiveInfinity;
            hi = double.NegativeInfinity;
            Disc(_ax, _ay, cy, radius, ref lo, ref hi);
            if (_isPoint) return lo <= hi;
            Disc(_bx, _by, cy, radius, ref lo, ref hi);

            // The band between the end discs: 0 ≤ projection ≤ length and |offset| ≤ radius.
            double ry = cy - _ay;
            double bandLo = double.NegativeInfinity, bandHi = double.PositiveInfinity;
            if (Math.Abs(_ux) > Tiny)
            {
                double a = -ry * _uy / _ux, b = (_length - ry * _uy) / _ux;
                bandLo = Math.Min(a, b) + _ax;
                bandHi = Math.Max(a, b) + _ax;
            }
            else
            {
                double t = ry * _uy;
                if (t < 0 || t > _length) return lo <= hi;
            }
            if (Math.Abs(_uy) > Tiny)
            {
                double a = (-radius + ry * _ux) / _uy, b = (radius + ry * _ux) / _uy;
                bandLo = Math.Max(bandLo, Math.Min(a, b) + _ax);
                bandHi = Math.Min(bandHi, Math.Max(a, b) + _ax);
            }
            else if (Math.Abs(ry * _ux) > radius)
            {
                return lo <= hi;
            }
            if (bandLo <= bandHi)
            {
                lo = Math.Min(lo, bandLo);
                hi = Math.Max(hi, bandHi);
            }
            return lo <= hi;
        }

        private static void Disc(double px, double py, double cy, double radius, ref double lo, ref double hi)
        {
            double dy = cy - py;
            double r2 = radius * radius - dy * dy;
            if (r2 < 0) return;
            double half = Math.Sqrt(r2);
            lo = Math.Min(lo, px - half);
            hi = Math.Max(hi, px + half);
        }
    }
}
