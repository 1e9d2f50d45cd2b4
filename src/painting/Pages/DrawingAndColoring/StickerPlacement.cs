using System.Numerics;
using Engine.Core;

namespace painting.Pages.DrawingAndColoring;

/// <summary>
/// Where a dropped sticker must go so that nothing of the page's controls covers it: the
/// shortest move that takes its rectangle off every control and keeps it on screen. The controls
/// draw over stickers and are left out of the saved picture, so a sticker under one would be
/// hidden from the child and yet saved.
/// </summary>
public static class StickerPlacement
{
    // Pushes are combined at most this many times (out of one control can lead into another).
    private const int MaxRounds = 3;

    // Overlaps thinner than this (world units) are rounding, not a covered sticker.
    private const float Touching = 1e-4f;

    /// <summary>
    /// The move (world units) that brings <paramref name="sticker"/> clear of every rectangle of
    /// <paramref name="keepOut"/> inside <paramref name="screen"/>; zero when it is clear already,
    /// and zero when no place is found (a sticker larger than the free space stays where it is).
    /// </summary>
    public static Vector2 MoveClear(Rect sticker, IReadOnlyList<Rect> keepOut, Rect screen)
    {
        ArgumentNullException.ThrowIfNull(keepOut);
        if (IsClear(sticker, keepOut, screen)) return Vector2.Zero;
        var candidates = new List<Vector2> { OntoScreen(sticker, Vector2.Zero, screen) };
        Vector2? best = null;
        for (int round = 0; round < MaxRounds && best == null; round++)
        {
            var next = new List<Vector2>();
            foreach (var move in candidates)
            {
                var moved = Offset(sticker, move);
                if (IsClear(moved, keepOut, screen))
                {
                    if (best == null || move.LengthSquared() < best.Value.LengthSquared()) best = move;
                    continue;
                }
                foreach (var control in keepOut)
                {
                    if (!Overlaps(moved, control)) continue;
                    next.Add(OntoScreen(sticker, move + new Vector2(control.XMin - moved.XMax, 0), screen));
                    next.Add(OntoScreen(sticker, move + new Vector2(control.XMax - moved.XMin, 0), screen));
                    next.Add(OntoScreen(sticker, move + new Vector2(0, control.YMin - moved.YMax), screen));
                    next.Add(OntoScreen(sticker, move + new Vector2(0, control.YMax - moved.YMin), screen));
                }
            }
            // The clear places of this round are the nearest ones a push can reach.
            foreach (var move in next)
                if (IsClear(Offset(sticker, move), keepOut, screen) && (best == null || move.LengthSquared() < best.Value.LengthSquared()))
                    best = move;
            candidates = next;
        }
        return best ?? Vector2.Zero;
    }

    /// <summary>Whether two rectangles share more than an edge.</summary>
    public static bool Overlaps(Rect a, Rect b) =>
        a.XMin < b.XMax - Touching && b.XMin < a.XMax - Touching && a.YMin < b.YMax - Touching && b.YMin < a.YMax - Touching;

    private static bool IsClear(Rect r, IReadOnlyList<Rect> keepOut, Rect screen)
    {
        if (r.XMin < screen.XMin - Touching || r.XMax > screen.XMax + Touching || r.YMin < screen.YMin - Touching || r.YMax > screen.YMax + Touching)
            return false;
        foreach (var control in keepOut)
            if (Overlaps(r, control)) return false;
        return true;
    }

    private static Rect Offset(Rect r, Vector2 d) => r with { X = r.X + d.X, Y = r.Y + d.Y };

    /// <summary>The move, changed so the moved sticker stays on screen where it fits.</summary>
    private static Vector2 OntoScreen(Rect sticker, Vector2 move, Rect screen)
    {
        var r = Offset(sticker, move);
        if (r.XMin < screen.XMin) move.X += screen.XMin - r.XMin;
        else if (r.XMax > screen.XMax) move.X -= r.XMax - screen.XMax;
        if (r.YMin < screen.YMin) move.Y += screen.YMin - r.YMin;
        else if (r.YMax > screen.YMax) move.Y -= r.YMax - screen.YMax;
        return move;
    }

    /// <summary>The axis-aligned rectangle around world corners.</summary>
    public static Rect Around(IReadOnlyList<Vector3> corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        foreach (var c in corners)
        {
            xMin = MathF.Min(xMin, c.X);
            yMin = MathF.Min(yMin, c.Y);
            xMax = MathF.Max(xMax, c.X);
            yMax = MathF.Max(yMax, c.Y);
        }
        return Rect.FromMinMax(xMin, yMin, xMax, yMax);
    }
}
