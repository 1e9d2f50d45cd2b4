using Engine.Core;
using Engine.Graphics;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace painting.CanvasTools;

// The views of the whole picture and the memory game's score.
public sealed partial class CanvasController
{
    /// <summary>How close a remembered colour must be to count.</summary>
    public const float RememberedTolerance = 0.005f;

    /// <summary>
    /// Where every picture's artwork lies on a canvas of <paramref name="canvasSize"/> pixels: its subject box, as
    /// fractions of the canvas's width and height from the bottom-left corner. Widgets that must not hide the
    /// picture stand outside it.
    /// </summary>
    public static Rect SubjectBoxFraction(Vector2 canvasSize)
    {
        var box = LineArtOverlay.CanvasBox;
        if (canvasSize.X <= 0 || canvasSize.Y <= 0) return new Rect(0, 0, 1, 1);
        return Rect.FromMinMax(box.XMin / canvasSize.X, box.YMin / canvasSize.Y,
            Math.Min(1f, box.XMax / canvasSize.X), Math.Min(1f, box.YMax / canvasSize.Y));
    }

    /// <summary>The texture shows the finished picture's colours rather than the child's.</summary>
    public bool ShowsReferenceColors { get; internal set; }

    // The shown byte of a channel byte b under shading d, at [d << 8 | b]: b when d is 0,
    // otherwise the byte of (b / 255) × d / 100.
    private static readonly byte[] ShadeTable = BuildShadeTable();

    /// <summary>
    /// Redraws the whole texture from the model: each pixel's reference colour
    /// (<paramref name="defaultColors"/> true) or painted colour, with its shading.
    /// </summary>
    public void ColorFlip(bool defaultColors)
    {
        var texture = DrawingTexture;
        if (texture == null) return;
        ShowsReferenceColors = defaultColors;
        var pixels = texture.PixelSpan;
        int n = Math.Min(pixels.Length, _dataMask.Count);
        ReadOnlySpan<Color32> source = (defaultColors ? _dataMask.Default : _dataMask.Real)[..n];
        ReadOnlySpan<byte> dark = _dataMask.Dark[..n];
        ReadOnlySpan<byte> table = ShadeTable;
        int i = 0;

        if (Vector256.IsHardwareAccelerated && n >= 32)
        {
            ref byte darkRef = ref MemoryMarshal.GetReference(dark);
            ref uint sourceRef = ref Unsafe.As<Color32, uint>(ref MemoryMarshal.GetReference(source));
            ref uint pixelRef = ref Unsafe.As<Color32, uint>(ref MemoryMarshal.GetReference(pixels));
            var bits = MemoryMarshal.Cast<Color32, uint>(source);
            var shown = MemoryMarshal.Cast<Color32, uint>(pixels);
            uint lastSource = 0, lastShown = 0;
            int lastDark = 0;
            for (; i <= n - 32; i += 32)
            {
                // The stored opaque colours are the shown ones for unshaded pixels: copy the
                // block as vectors, then patch its shaded pixels (usually few, at area edges).
                for (int k = 0; k < 32; k += 8)
                    Vector256.LoadUnsafe(ref sourceRef, (nuint)(i + k)).StoreUnsafe(ref pixelRef, (nuint)(i + k));
                uint shaded = ~Vector256.Equals(Vector256.LoadUnsafe(ref darkRef, (nuint)i), Vector256<byte>.Zero).ExtractMostSignificantBits();
                while (shaded != 0)
                {
                    int k = i + BitOperations.TrailingZeroCount(shaded);
                    shaded &= shaded - 1;
                    int d = dark[k];
                    uint c = bits[k];
                    // Neighbours along a shading band mostly share colour and shade.
                    if (d != lastDark || c != lastSource)
                    {
                        lastDark = d;
                        lastSource = c;
                        lastShown = Unsafe.BitCast<Color32, uint>(Shade(Unsafe.BitCast<uint, Color32>(c), (byte)d, table));
                    }
                    shown[k] = lastShown;
                }
            }
        }
        ShadeRange(source, dark, pixels, i, n, table);
        texture.Apply();
    }

    /// <summary>Shows pixels from..to − 1; a pixel like its predecessor (same colour and shading) reuses its result.</summary>
    private static void ShadeRange(ReadOnlySpan<Color32> source, ReadOnlySpan<byte> dark, Span<Color32> pixels, int from, int to, ReadOnlySpan<byte> table)
    {
        var bits = MemoryMarshal.Cast<Color32, uint>(source);
        var shown = MemoryMarshal.Cast<Color32, uint>(pixels);
        uint lastSource = 0;
        int lastDark = 0;
        uint lastShown = 0;
        for (int k = from; k < to; k++)
        {
            int d = dark[k];
            uint c = bits[k];
            if (d == 0)
            {
                shown[k] = c;
                continue;
            }
            if (d != lastDark || c != lastSource)
            {
                lastDark = d;
                lastSource = c;
                lastShown = Unsafe.BitCast<Color32, uint>(Shade(Unsafe.BitCast<uint, Color32>(c), (byte)d, table));
            }
            shown[k] = lastShown;
        }
    }

    /// <summary>
    /// The memory game's score: [areas from 2 upward coloured with their (non-white) reference
    /// colour, areas to be remembered]. The second figure counts the non-white reference colours
    /// less the outline area.
    /// </summary>
    public int[] CheckTryColors()
    {
        var reference = OrigColorBank;
        int n = reference.Length;
        int white = 0;
        foreach (var c in reference)
            if (IsWhite(c)) white++;

        int correct = 0;
        for (int i = 2; i < n && i < _realColorBank.Length; i++)
        {
            if (ColorCompare(reference[i].GetColor(), _realColorBank[i].GetColor(), RememberedTolerance) && !IsWhite(reference[i]))
                correct++;
        }
        // A picture without its outline area has nothing to remember, not a negative count.
        int total = Math.Max(0, n - white - 1);
        return new[] { correct, total };
    }

    private static bool IsWhite(Types.ColorByte c) => c.R == 255 && c.G == 255 && c.B == 255;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Color32 Shade(Color32 c, byte d, ReadOnlySpan<byte> table)
    {
        if (d == 0) return c;
        int row = d << 8;
        return new Color32(table[row | c.R], table[row | c.G], table[row | c.B], 255);
    }

    private static byte[] BuildShadeTable()
    {
        var table = new byte[256 * 256];
        for (int b = 0; b < 256; b++) table[b] = (byte)b;
        for (int d = 1; d < 256; d++)
        for (int b = 0; b < 256; b++)
            table[d << 8 | b] = Color.ToByte(b / 255f * d / 100f);
        return table;
    }
}
