using painting.CanvasTools.Types;

namespace painting.CanvasTools;

/// <summary>The memory game's score: how many of the picture's colours the child gave back to their areas.</summary>
internal static class MemoryScore
{
    /// <summary>How close a remembered colour must be to count.</summary>
    public const float RememberedTolerance = 0.005f;

    /// <summary>
    /// [areas from 2 upward coloured with their (non-white) reference colour, areas to be
    /// remembered]. The second figure counts the non-white reference colours less the outline area.
    /// </summary>
    public static int[] Count(IReadOnlyList<ColorByte> reference, IReadOnlyList<ColorByte> painted)
    {
        int n = reference.Count;
        int white = 0;
        foreach (var c in reference)
            if (IsWhite(c)) white++;

        int correct = 0;
        for (int i = 2; i < n && i < painted.Count; i++)
        {
            if (DrawingTools.ColorCompare(reference[i].GetColor(), painted[i].GetColor(), RememberedTolerance) && !IsWhite(reference[i]))
                correct++;
        }
        // A picture without its outline area has nothing to remember, not a negative count.
        int total = Math.Max(0, n - white - 1);
        return new[] { correct, total };
    }

    private static bool IsWhite(ColorByte c) => c.R == 255 && c.G == 255 && c.B == 255;
}
