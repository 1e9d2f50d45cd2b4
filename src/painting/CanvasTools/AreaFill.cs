using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Engine.Graphics;
using painting.CanvasTools.Types;

namespace painting.CanvasTools;

/// <summary>The colouring fill: every pixel of one area, wherever its pieces lie, takes a colour and its own shading.</summary>
internal sealed class AreaFill
{
    // Shown colour of a filled pixel for each shading value; rebuilt per fill.
    private readonly Color32[] _shadedFill = new Color32[256];

    /// <summary>Whether the 64-pixel path runs where the hardware has it; off, the 32-pixel path does all.</summary>
    internal bool Wide { get; init; } = true;

    /// <summary>Colours area <paramref name="idArea"/> of <paramref name="model"/> and its pixels with <paramref name="newColor"/>.</summary>
    public void Fill(PictureModel model, byte idArea, Color newColor, Span<Color32> pixels)
    {
        var real = new ColorByte();
        real.SetColor(newColor);
        BuildShadedFill(newColor);
        FillArea(model, idArea, real.ToColor32(), pixels);
    }

    private void BuildShadedFill(Color c)
    {
        _shadedFill[0] = c;
        for (int d = 1; d < 256; d++)
        {
            float s = d / 100f;
            _shadedFill[d] = new Color(c.R * s, c.G * s, c.B * s, 1f);
        }
    }

    /// <summary>One pass over the area indices, 32 at a time where the hardware allows.</summary>
    private void FillArea(PictureModel model, byte idArea, Color32 realColor, Span<Color32> pixels)
    {
        int n = Math.Min(model.Count, pixels.Length);
        ReadOnlySpan<byte> area = model.Area[..n];
        ReadOnlySpan<byte> dark = model.Dark[..n];
        Span<Color32> real = model.Real[..n];
        ReadOnlySpan<Color32> shaded = _shadedFill;
        int i = Wide ? AreaFillWide.Fill(area, dark, real, pixels, n, idArea, realColor, shaded) : 0;

        if (Vector256.IsHardwareAccelerated && n - i >= 32)
        {
            var id = Vector256.Create(idArea);
            ref byte areaRef = ref MemoryMarshal.GetReference(area);
            ref byte darkRef = ref MemoryMarshal.GetReference(dark);
            var realWide = Vector256.Create(Unsafe.BitCast<Color32, uint>(realColor));
            var plainWide = Vector256.Create(Unsafe.BitCast<Color32, uint>(shaded[0]));
            ref uint realRef = ref Unsafe.As<Color32, uint>(ref MemoryMarshal.GetReference(real));
            ref uint pixelRef = ref Unsafe.As<Color32, uint>(ref MemoryMarshal.GetReference(pixels));
            for (; i <= n - 32; i += 32)
            {
                var equal = Vector256.Equals(Vector256.LoadUnsafe(ref areaRef, (nuint)i), id);
                uint mask = equal.ExtractMostSignificantBits();
                if (mask == 0) continue;
                // Only the area's own shading matters: neighbours' shading is left alone.
                var shadedHere = equal & ~Vector256.Equals(Vector256.LoadUnsafe(ref darkRef, (nuint)i), Vector256<byte>.Zero);
                if (mask == uint.MaxValue && shadedHere == Vector256<byte>.Zero)
                {
                    for (int k = 0; k < 32; k += 8)
                    {
                        realWide.StoreUnsafe(ref realRef, (nuint)(i + k));
                        plainWide.StoreUnsafe(ref pixelRef, (nuint)(i + k));
                    }
                    continue;
                }
                var halves = equal.AsSByte();
                var low = Vector256.WidenLower(halves);
                var high = Vector256.WidenUpper(halves);
                if (shadedHere == Vector256<byte>.Zero)
                {
                    // Unshaded: one colour for every pixel of the area, blended in eight at a time.
                    Blend(ref realRef, ref pixelRef, i, Vector256.WidenLower(low).AsUInt32(), realWide, plainWide);
                    Blend(ref realRef, ref pixelRef, i + 8, Vector256.WidenUpper(low).AsUInt32(), realWide, plainWide);
                    Blend(ref realRef, ref pixelRef, i + 16, Vector256.WidenLower(high).AsUInt32(), realWide, plainWide);
                    Blend(ref realRef, ref pixelRef, i + 24, Vector256.WidenUpper(high).AsUInt32(), realWide, plainWide);
                    continue;
                }
                var shadedHalves = shadedHere.AsSByte();
                var shadedLow = Vector256.WidenLower(shadedHalves);
                var shadedHigh = Vector256.WidenUpper(shadedHalves);
                BlendShaded(ref realRef, ref pixelRef, ref darkRef, i, Vector256.WidenLower(low).AsUInt32(), Vector256.WidenLower(shadedLow).AsUInt32(), realWide, plainWide, shaded);
                BlendShaded(ref realRef, ref pixelRef, ref darkRef, i + 8, Vector256.WidenUpper(low).AsUInt32(), Vector256.WidenUpper(shadedLow).AsUInt32(), realWide, plainWide, shaded);
                BlendShaded(ref realRef, ref pixelRef, ref darkRef, i + 16, Vector256.WidenLower(high).AsUInt32(), Vector256.WidenLower(shadedHigh).AsUInt32(), realWide, plainWide, shaded);
                BlendShaded(ref realRef, ref pixelRef, ref darkRef, i + 24, Vector256.WidenUpper(high).AsUInt32(), Vector256.WidenUpper(shadedHigh).AsUInt32(), realWide, plainWide, shaded);
            }
        }
        for (; i < n; i++)
        {
            if (area[i] != idArea) continue;
            real[i] = realColor;
            pixels[i] = shaded[dark[i]];
        }
    }

    /// <summary>
    /// The eight pixels from <paramref name="i"/>: those of the area (<paramref name="lanes"/>) take
    /// the fill colour, the shaded ones among them (<paramref name="shadedLanes"/>) the table's colour
    /// for their shading. Shading bands mostly give all shaded pixels of a group one value, looked up
    /// once; the rest are looked up one by one.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void BlendShaded(ref uint realRef, ref uint pixelRef, ref byte darkRef, int i, Vector256<uint> lanes,
        Vector256<uint> shadedLanes, Vector256<uint> real, Vector256<uint> plain, ReadOnlySpan<Color32> shaded)
    {
        if (lanes == Vector256<uint>.Zero) return;
        Vector256.ConditionalSelect(lanes, real, Vector256.LoadUnsafe(ref realRef, (nuint)i)).StoreUnsafe(ref realRef, (nuint)i);
        var shown = Vector256.ConditionalSelect(lanes, plain, Vector256.LoadUnsafe(ref pixelRef, (nuint)i));
        if (shadedLanes != Vector256<uint>.Zero)
        {
            uint bits = shadedLanes.ExtractMostSignificantBits();
            ulong darks = Unsafe.ReadUnaligned<ulong>(ref Unsafe.Add(ref darkRef, i));
            ulong byteMask = Vector128.Narrow(Vector256.Narrow(shadedLanes, Vector256<uint>.Zero).GetLower(), Vector128<ushort>.Zero).AsUInt64().ToScalar();
            int first = BitOperations.TrailingZeroCount(bits);
            int d = (int)(darks >> (first * 8)) & 0xFF;
            if ((darks & byteMask) == ((ulong)d * 0x0101_0101_0101_0101UL & byteMask))
            {
                var one = Vector256.Create(Unsafe.BitCast<Color32, uint>(shaded[d]));
                shown = Vector256.ConditionalSelect(shadedLanes, one, shown);
            }
            else
            {
                shown.StoreUnsafe(ref pixelRef, (nuint)i);
                while (bits != 0)
                {
                    int k = BitOperations.TrailingZeroCount(bits);
                    bits &= bits - 1;
                    Unsafe.Add(ref pixelRef, i + k) = Unsafe.BitCast<Color32, uint>(shaded[(int)(darks >> (k * 8)) & 0xFF]);
                }
                return;
            }
        }
        shown.StoreUnsafe(ref pixelRef, (nuint)i);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Blend(ref uint realRef, ref uint pixelRef, int i, Vector256<uint> mask, Vector256<uint> real, Vector256<uint> pixel)
    {
        if (mask == Vector256<uint>.Zero) return;
        Vector256.ConditionalSelect(mask, real, Vector256.LoadUnsafe(ref realRef, (nuint)i)).StoreUnsafe(ref realRef, (nuint)i);
        Vector256.ConditionalSelect(mask, pixel, Vector256.LoadUnsafe(ref pixelRef, (nuint)i)).StoreUnsafe(ref pixelRef, (nuint)i);
    }
}
