using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using Engine.Graphics;

namespace painting.CanvasTools;

/// <summary>
/// The redraw 64 pixels at a time with AVX-512: every block is copied as vectors, and its shaded
/// pixels are patched sixteen at a time where they share one colour and one shading (a band of
/// one area), one by one elsewhere.
/// </summary>
internal static class PictureShadingWide
{
    public static bool IsSupported => Avx512BW.IsSupported && Vector512.IsHardwareAccelerated;

    /// <summary>
    /// Shows the whole 64-pixel blocks from 0 and returns where they end; the caller finishes the rest.
    /// <paramref name="table"/> is the shading table of <see cref="PictureShading"/>.
    /// </summary>
    public static unsafe int Draw(ReadOnlySpan<Color32> source, ReadOnlySpan<byte> dark, Span<Color32> pixels, int n, ReadOnlySpan<byte> table)
    {
        if (!IsSupported || n < 64) return 0;
        // Every block read or written lies below n, which no span is shorter than.
        if (source.Length < n || dark.Length < n || pixels.Length < n)
            throw new ArgumentException("The model's spans are shorter than the pixels shown.");
        int i = 0;
        uint lastSource = 0, lastShown = 0;
        int lastDark = 0;
        fixed (Color32* sourcePtr = source)
        fixed (byte* darkPtr = dark)
        fixed (Color32* pixelPtr = pixels)
        {
            for (; i <= n - 64; i += 64)
            {
                uint* from = (uint*)(sourcePtr + i), to = (uint*)(pixelPtr + i);
                ulong shaded = ~Vector512.Equals(Vector512.Load(darkPtr + i), Vector512<byte>.Zero).ExtractMostSignificantBits();
                if (shaded == 0)
                {
                    // The stored opaque colours are the shown ones for unshaded pixels.
                    for (int k = 0; k < 64; k += 16) Vector512.Load(from + k).Store(to + k);
                    continue;
                }
                for (int q = 0; q < 4; q++)
                {
                    var c = Vector512.Load(from + q * 16);
                    uint bits = (uint)(shaded >> (q * 16)) & 0xFFFF;
                    if (bits == 0)
                    {
                        c.Store(to + q * 16);
                        continue;
                    }
                    int at = i + q * 16, first = BitOperations.TrailingZeroCount(bits);
                    uint colour = from[q * 16 + first];
                    int d = darkPtr[at + first];
                    if (colour != lastSource || d != lastDark)
                    {
                        lastSource = colour;
                        lastDark = d;
                        lastShown = PictureShading.Shade(colour, (byte)d, table);
                    }
                    var quarterDarks = Vector128.Load(darkPtr + at);
                    bool oneColour = (Vector512.Equals(c, Vector512.Create(colour)).ExtractMostSignificantBits() & bits) == bits;
                    bool oneShade = (Vector128.Equals(quarterDarks, Vector128.Create((byte)d)).ExtractMostSignificantBits() & bits) == bits;
                    var lanes = Avx512F.ConvertToVector512Int32(Vector128.Equals(quarterDarks, Vector128<byte>.Zero).AsSByte()).AsUInt32();
                    if (oneColour && oneShade)
                    {
                        Vector512.ConditionalSelect(lanes, c, Vector512.Create(lastShown)).Store(to + q * 16);
                        continue;
                    }
                    ShadeSixteen(from + q * 16, darkPtr + at, to + q * 16);
                }
            }
        }
        return i;
    }

    /// <summary>Shows sixteen pixels each under its own shading (none: its colour as it is).</summary>
    /// <remarks>Kept out of line: inlined into the block loop, its vectors would pass through the stack.</remarks>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static unsafe void ShadeSixteen(uint* from, byte* darks, uint* to)
    {
        var c = Vector512.Load(from);
        var d = Vector128.Load(darks);
        var plain = Avx512F.ConvertToVector512Int32(Vector128.Equals(d, Vector128<byte>.Zero).AsSByte()).AsUInt32();
        var shown = ShadeByProduct(c, d, out var ties);
        // A product ending in exactly half sits where the float steps may round either way.
        if ((ties & ~plain) != Vector512<uint>.Zero) shown = ShadeEach(c, d);
        Vector512.ConditionalSelect(plain, c, shown).Store(to);
    }

    /// <summary>
    /// Sixteen colours each under its own shading in whole numbers: a channel b under d shows
    /// b × d / 100 rounded half up, capped at 255, which is the table's entry unless b × d ends in
    /// exactly 50; those lanes are set in <paramref name="ties"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static Vector512<uint> ShadeByProduct(Vector512<uint> c, Vector128<byte> darks, out Vector512<uint> ties)
    {
        var d = Avx512F.ConvertToVector512Int32(darks).AsUInt32();
        var low = Vector512.Create(0xFFu);
        var r = Product(c & low, d, out var tieR);
        var g = Product(Vector512.ShiftRightLogical(c, 8) & low, d, out var tieG);
        var b = Product(Vector512.ShiftRightLogical(c, 16) & low, d, out var tieB);
        ties = tieR | tieG | tieB;
        return r | Vector512.ShiftLeft(g, 8) | Vector512.ShiftLeft(b, 16) | Vector512.Create(0xFF00_0000u);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector512<uint> Product(Vector512<uint> b, Vector512<uint> d, out Vector512<uint> tie)
    {
        // (n / 4) × 5243 >> 17 is n / 100 for every n up to 255 × 255 + 50, in 31 bits.
        var n = b * d + Vector512.Create(50u);
        var q = Vector512.ShiftRightLogical(Vector512.ShiftRightLogical(n, 2) * Vector512.Create(5243u), 17);
        tie = Vector512.Equals(q * Vector512.Create(100u), n);
        return Vector512.Min(q, Vector512.Create(255u));
    }

    /// <summary>
    /// Sixteen colours each under its own shading, worked out as the shading table's entries are:
    /// the byte of (b / 255) × d / 100, clamped to 1 and rounded half away from zero, in the same
    /// float steps, so every result equals its table entry.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static Vector512<uint> ShadeEach(Vector512<uint> c, Vector128<byte> darks)
    {
        var d = Vector512.ConvertToSingle(Avx512F.ConvertToVector512Int32(darks));
        var low = Vector512.Create(0xFFu);
        var r = Channel(c & low, d);
        var g = Channel(Vector512.ShiftRightLogical(c, 8) & low, d);
        var b = Channel(Vector512.ShiftRightLogical(c, 16) & low, d);
        return r | Vector512.ShiftLeft(g, 8) | Vector512.ShiftLeft(b, 16) | Vector512.Create(0xFF00_0000u);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector512<uint> Channel(Vector512<uint> b, Vector512<float> d)
    {
        var v = Vector512.ConvertToSingle(b.AsInt32()) / Vector512.Create(255f) * d / Vector512.Create(100f);
        var x = Vector512.Min(v, Vector512.Create(1f)) * Vector512.Create(255f);
        var whole = Vector512.Truncate(x);
        var up = Vector512.GreaterThanOrEqual(x - whole, Vector512.Create(0.5f)) & Vector512.Create(1f);
        return Vector512.ConvertToInt32(whole + up).AsUInt32();
    }
}
