using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Engine.Graphics;

namespace painting.CanvasTools;

/// <summary>The views of the whole picture: every pixel drawn from the model's reference or painted colours, with its shading.</summary>
internal static class PictureShading
{
    // The shown byte of a channel byte b under shading d, at [d << 8 | b]: b when d is 0,
    // otherwise the byte of (b / 255) × d / 100.
    private static readonly byte[] ShadeTable = BuildShadeTable();

    /// <summary>
    /// Redraws <paramref name="texture"/> from <paramref name="model"/>: each pixel's reference
    /// colour (<paramref name="defaultColors"/> true) or painted colour, with its shading.
    /// </summary>
    public static void Draw(PictureModel model, Texture2D texture, bool defaultColors)
    {
        var pixels = texture.PixelSpan;
        int n = Math.Min(pixels.Length, model.Count);
        ReadOnlySpan<Color32> source = (defaultColors ? model.Default : model.Real)[..n];
        ReadOnlySpan<byte> dark = model.Dark[..n];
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
