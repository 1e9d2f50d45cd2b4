using Engine.Graphics;

namespace painting.CanvasTools;

/// <summary>
/// <see cref="DrawingTools.ColorCompare"/> against one fixed colour, for texture pixels.
/// Decides on the integer sum of channel differences where that is unambiguous and falls back
/// to the float comparison only for sums right at the tolerance, so verdicts equal the float
/// comparison of byte / 255 values exactly.
/// </summary>
internal readonly struct ByteColorMatcher
{
    // Rounding in the float comparison moves a verdict by far less than this many byte steps.
    private const double Margin = 0.01;

    private readonly int _r, _g, _b;
    private readonly int _sureMatch;   // sums at or below match
    private readonly int _sureMiss;    // sums at or above do not
    private readonly Color _target;
    private readonly float _tolerance;

    public ByteColorMatcher(Color32 target, float tolerance)
    {
        _r = target.R;
        _g = target.G;
        _b = target.B;
        _target = target;
        _tolerance = tolerance;
        if (float.IsNaN(tolerance))
        {
            _sureMatch = -1;
            _sureMiss = 0;
            return;
        }
        // Mean channel difference ≤ tolerance ⇔ sum of byte differences ≤ tolerance × 3 × 255.
        double limit = tolerance * 765.0;
        _sureMatch = (int)Math.Clamp(Math.Floor(limit - Margin), -1, 766);
        _sureMiss = (int)Math.Clamp(Math.Ceiling(limit + Margin), 0, 767);
    }

    public bool Matches(Color32 pixel)
    {
        int sum = Math.Abs(pixel.R - _r) + Math.Abs(pixel.G - _g) + Math.Abs(pixel.B - _b);
        if (sum <= _sureMatch) return true;
        if (sum >= _sureMiss) return false;
        return DrawingTools.ColorCompare(pixel, _target, _tolerance);
    }
}
