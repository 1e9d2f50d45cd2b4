using Desktop.Windowing;
using Engine.Graphics;

namespace ImageTool;

/// <summary>How far apart two images of the same size are.</summary>
public readonly record struct ImageDifference(double MeanDifference, int MaxDifference, double OutlierShare)
{
    /// <summary>A pixel whose largest channel difference exceeds this (of 255) counts as an outlier.</summary>
    public const int OutlierThreshold = 32;

    /// <summary>Largest share of outlier pixels two images that agree may have: edge pixels only.</summary>
    public const double MaxOutlierShare = 0.0005;

    public bool Within(double tolerance) => MeanDifference <= tolerance && OutlierShare <= MaxOutlierShare;

    public override string ToString() =>
        $"mean channel difference {MeanDifference:0.###} of 255, largest {MaxDifference}, " +
        $"{OutlierShare * 100:0.###}% of pixels differ by more than {OutlierThreshold}";
}

/// <summary>
/// Compares two RGBA images. The mean difference catches a frame that is off everywhere (wrong
/// colours, shifted or flipped); the outlier share catches a small part drawn wrong or missing,
/// which a mean over a whole screen would hide.
/// </summary>
public static class ImageComparison
{
    public static ImageDifference Compare(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b)
    {
        if (a.Length != b.Length || a.Length % 4 != 0)
            throw new ArgumentException($"Images of {a.Length} and {b.Length} bytes cannot be compared.");
        if (a.Length == 0) return new ImageDifference(0, 0, 0);
        long sum = 0;
        int max = 0, outliers = 0;
        for (int i = 0; i < a.Length; i += 4)
        {
            int pixelMax = 0;
            for (int c = 0; c < 4; c++)
            {
                int d = Math.Abs(a[i + c] - b[i + c]);
                sum += d;
                if (d > pixelMax) pixelMax = d;
            }
            if (pixelMax > max) max = pixelMax;
            if (pixelMax > ImageDifference.OutlierThreshold) outliers++;
        }
        int pixels = a.Length / 4;
        return new ImageDifference((double)sum / a.Length, max, (double)outliers / pixels);
    }

    /// <summary>Compares two PNG files; returns the exit code: 0 when they agree, 1 when not, 2 when they cannot be read.</summary>
    public static int Run(string pathA, string pathB, double tolerance, TextWriter output, TextWriter error)
    {
        if (!TryLoad(pathA, pathB, error, out var a, out var b)) return 2;
        if (a.Width != b.Width || a.Height != b.Height)
        {
            error.WriteLine($"ImageTool: {pathA} is {a.Width}x{a.Height} but {pathB} is {b.Width}x{b.Height}.");
            return 1;
        }
        return Report(Compare(a.ByteSpan, b.ByteSpan), tolerance, output, error);
    }

    /// <summary>
    /// Compares a screenshot of the whole window with the logical frame as the letterbox should
    /// show it there: scaled bilinearly into the frame's rectangle, black bars around it.
    /// </summary>
    public static int RunLetterboxed(string windowPath, string framePath, double tolerance, TextWriter output, TextWriter error)
    {
        if (!TryLoad(windowPath, framePath, error, out var window, out var frame)) return 2;
        var expected = Letterboxed(frame, window.Width, window.Height);
        return Report(Compare(window.ByteSpan, expected.ByteSpan), tolerance, output, error);
    }

    /// <summary>The frame shown in a window of the given size: scaled, centred, opaque black bars.</summary>
    public static Texture2D Letterboxed(Texture2D frame, int windowWidth, int windowHeight)
    {
        var box = new Letterbox(frame.Width, frame.Height, windowWidth, windowHeight);
        var scaled = new Texture2D(frame.Width, frame.Height);
        scaled.SetPixels32(frame.GetPixels32());
        TextureScale.Bilinear(scaled, box.ViewWidth, box.ViewHeight);
        var result = new Texture2D(windowWidth, windowHeight);
        result.PixelSpan.Fill(new Color32(0, 0, 0, 255));
        // The letterbox measures from the window's top; texture rows count from the bottom.
        int bottom = windowHeight - box.ViewY - box.ViewHeight;
        var from = scaled.PixelSpan;
        var to = result.PixelSpan;
        for (int y = 0; y < box.ViewHeight; y++)
            from.Slice(y * box.ViewWidth, box.ViewWidth).CopyTo(to.Slice(box.ViewX + (bottom + y) * windowWidth));
        result.Apply();
        return result;
    }

    private static int Report(ImageDifference difference, double tolerance, TextWriter output, TextWriter error)
    {
        bool ok = difference.Within(tolerance);
        (ok ? output : error).WriteLine(
            $"{(ok ? "Images agree" : "Images differ")}: {difference} (tolerance: mean {tolerance:0.###}, " +
            $"at most {ImageDifference.MaxOutlierShare * 100:0.###}% outliers).");
        return ok ? 0 : 1;
    }

    private static bool TryLoad(string pathA, string pathB, TextWriter error, out Texture2D a, out Texture2D b)
    {
        try
        {
            a = Load(pathA);
            b = Load(pathB);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ImageDecodeException)
        {
            error.WriteLine($"ImageTool: cannot read the images to compare: {e.Message}");
            a = b = null!;
            return false;
        }
    }

    private static Texture2D Load(string path)
    {
        var texture = new Texture2D(1, 1);
        texture.LoadImage(File.ReadAllBytes(path));
        return texture;
    }
}
