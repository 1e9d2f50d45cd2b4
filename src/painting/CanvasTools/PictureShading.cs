using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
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
    public static void Draw(PictureModel model, Texture2D texture, bool defaultColors) => Draw(model, texture, defaultColors, true);

    /// <summary>As <see cref="Draw(PictureModel, Texture2D, bool)"/>; <paramref name="wide"/> false keeps to the 32-pixel path.</summary>
    internal static void Draw(PictureModel model, Texture2D texture, bool defaultColors, bool wide)
    {
        var pixels = texture.PixelSpan;
        int n = Math.Min(pixels.Length, model.Count);
        ReadOnlySpan<Color32> source = (defaultColors ? model.Default : model.Real)[..n];
        ReadOnlySpan<byte> dark = model.Dark[..n];
        ReadOnlySpan<byte> table = ShadeTable;
        int i = wide ? PictureShadingWide.Draw(source, dark, pixels, n, table) : 0;

        if (Vector256.IsHardwareAccelerated && n - i >= 32)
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
                if (Avx2.IsSupported && shaded != 0)
                {
                    ShadeGroups(source, dark, pixels, i, shaded, table, ref lastSource, ref lastDark, ref lastShown);
                    continue;
                }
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
    /// Shows the eight-pixel groups from <paramref name="i"/> that hold a shaded pixel (bits of
    /// <paramref name="shaded"/>): a group of one colour under one shading (inside a shading band)
    /// is shaded once and stored as one vector, any other has its channels gathered from the table.
    /// </summary>
    private static unsafe void ShadeGroups(ReadOnlySpan<Color32> source, ReadOnlySpan<byte> dark, Span<Color32> pixels, int i, uint shaded, ReadOnlySpan<byte> table,
        ref uint lastSource, ref int lastDark, ref uint lastShown)
    {
        fixed (Color32* sourcePtr = source)
        fixed (Color32* pixelPtr = pixels)
        fixed (byte* darkPtr = dark)
        fixed (byte* tablePtr = table)
        {
            for (int part = 0; part < 4; part++)
            {
                if ((shaded >> (part * 8) & 0xFF) == 0) continue;
                int at = i + part * 8;
                var c = Avx.LoadVector256((uint*)(sourcePtr + at));
                ulong darks = *(ulong*)(darkPtr + at);
                uint first = c.GetElement(0);
                if (darks == (darkPtr[at] * 0x0101_0101_0101_0101UL) && Vector256.EqualsAll(c, Vector256.Create(first)))
                {
                    // One colour under one shading (inside a shading band): shaded once for all eight,
                    // and once for the groups after it in the band.
                    if (first != lastSource || darkPtr[at] != lastDark)
                    {
                        lastSource = first;
                        lastDark = darkPtr[at];
                        lastShown = Shade(first, darkPtr[at], table);
                    }
                    Avx.Store((uint*)(pixelPtr + at), Vector256.Create(lastShown));
                    continue;
                }
                uint bits = shaded >> (part * 8) & 0xFF;
                if (bits != 0xFF)
                {
                    // A band's edge: when the shaded pixels share colour and shading, they are shaded
                    // once and stored with the unshaded ones beside them as they are.
                    var darkBytes = Vector128.CreateScalar(darks).AsByte();
                    int firstShaded = BitOperations.TrailingZeroCount(bits);
                    uint colour = ((uint*)(sourcePtr + at))[firstShaded];
                    byte d = darkPtr[at + firstShaded];
                    if ((Vector128.Equals(darkBytes, Vector128.Create(d)).ExtractMostSignificantBits() & bits) == bits &&
                        (Vector256.Equals(c, Vector256.Create(colour)).ExtractMostSignificantBits() & bits) == bits)
                    {
                        if (colour != lastSource || d != lastDark)
                        {
                            lastSource = colour;
                            lastDark = d;
                            lastShown = Shade(colour, d, table);
                        }
                        var plain = Avx2.ConvertToVector256Int32(Vector128.Equals(darkBytes, Vector128<byte>.Zero).AsSByte()).AsUInt32();
                        Avx.Store((uint*)(pixelPtr + at), Vector256.ConditionalSelect(plain, c, Vector256.Create(lastShown)));
                        continue;
                    }
                }
                if (ShadeEightByProduct((uint*)(sourcePtr + at), darkPtr + at, (uint*)(pixelPtr + at))) continue;
                // A product ends in exactly half: each channel of all eight looked up at once. Each
                // gather reads four bytes at a table entry (the table has three spare bytes at its
                // end); unshaded pixels read row 0, which gives every byte back unchanged.
                var low = Vector256.Create(0xFFu);
                var row = Avx2.ShiftLeftLogical(Avx2.ConvertToVector256Int32(darkPtr + at).AsUInt32(), 8);
                var r = Avx2.GatherVector256((uint*)tablePtr, (row | (c & low)).AsInt32(), 1) & low;
                var g = Avx2.GatherVector256((uint*)tablePtr, (row | (Avx2.ShiftRightLogical(c, 8) & low)).AsInt32(), 1) & low;
                var b = Avx2.GatherVector256((uint*)tablePtr, (row | (Avx2.ShiftRightLogical(c, 16) & low)).AsInt32(), 1) & low;
                var shown = r | Avx2.ShiftLeftLogical(g, 8) | Avx2.ShiftLeftLogical(b, 16) | Vector256.Create(0xFF00_0000u);
                Avx.Store((uint*)(pixelPtr + at), shown);
            }
        }
    }

    /// <summary>
    /// Shows eight pixels each under its own shading in whole numbers, as
    /// <see cref="PictureShadingWide.ShadeByProduct"/> does sixteen; false (nothing stored) when a
    /// shaded channel's product ends in exactly half, where only the table's float steps are sure.
    /// </summary>
    private static unsafe bool ShadeEightByProduct(uint* from, byte* darks, uint* to)
    {
        var c = Avx.LoadVector256(from);
        var d = Avx2.ConvertToVector256Int32(darks).AsUInt32();
        var low = Vector256.Create(0xFFu);
        var r = Product(c & low, d, out var tieR);
        var g = Product(Vector256.ShiftRightLogical(c, 8) & low, d, out var tieG);
        var b = Product(Vector256.ShiftRightLogical(c, 16) & low, d, out var tieB);
        if ((tieR | tieG | tieB) != Vector256<uint>.Zero) return false;
        var shown = r | Vector256.ShiftLeft(g, 8) | Vector256.ShiftLeft(b, 16) | Vector256.Create(0xFF00_0000u);
        Avx.Store(to, Vector256.ConditionalSelect(Vector256.Equals(d, Vector256<uint>.Zero), c, shown));
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<uint> Product(Vector256<uint> b, Vector256<uint> d, out Vector256<uint> tie)
    {
        // (n / 4) × 5243 >> 17 is n / 100 for every n up to 255 × 255 + 50, in 31 bits. An
        // unshaded lane (d 0) gives n 50, never a tie.
        var n = b * d + Vector256.Create(50u);
        var q = Vector256.ShiftRightLogical(Vector256.ShiftRightLogical(n, 2) * Vector256.Create(5243u), 17);
        tie = Vector256.Equals(q * Vector256.Create(100u), n);
        return Vector256.Min(q, Vector256.Create(255u));
    }

    /// <summary>The shown colour of the opaque colour bits <paramref name="c"/> under shading <paramref name="d"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static uint Shade(uint c, byte d, ReadOnlySpan<byte> table) =>
        Unsafe.BitCast<Color32, uint>(Shade(Unsafe.BitCast<uint, Color32>(c), d, table));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Color32 Shade(Color32 c, byte d, ReadOnlySpan<byte> table)
    {
        if (d == 0) return c;
        int row = d << 8;
        return new Color32(table[row | c.R], table[row | c.G], table[row | c.B], 255);
    }

    private static byte[] BuildShadeTable()
    {
        // Three spare bytes at the end, so a four-byte read at the last entry stays inside.
        var table = new byte[256 * 256 + 3];
        for (int b = 0; b < 256; b++) table[b] = (byte)b;
        for (int d = 1; d < 256; d++)
            for (int b = 0; b < 256; b++)
                table[d << 8 | b] = Color.ToByte(b / 255f * d / 100f);
        return table;
    }
}
