using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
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
                // Only the area's own shading matters: shaded pixels of its neighbours are left alone.
                if ((Vector256.LoadUnsafe(ref darkRef, (nuint)i) & equal) == Vector256<byte>.Zero)
                {
                    // Unshaded: one colour for every pixel of the area, blended in eight at a time.
                    if (mask == uint.MaxValue)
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
                    Blend(ref realRef, ref pixelRef, i, Vector256.WidenLower(low).AsUInt32(), realWide, plainWide);
                    Blend(ref realRef, ref pixelRef, i + 8, Vector256.WidenUpper(low).AsUInt32(), realWide, plainWide);
                    Blend(ref realRef, ref pixelRef, i + 16, Vector256.WidenLower(high).AsUInt32(), realWide, plainWide);
                    Blend(ref realRef, ref pixelRef, i + 24, Vector256.WidenUpper(high).AsUInt32(), realWide, plainWide);
                    continue;
                }
                if (Avx2.IsSupported)
                {
                    // Shaded: each pixel's shown colour gathered from the table by its shading.
                    StoreShaded(real, pixels, i, equal, realWide, dark, shaded);
                    continue;
                }
                while (mask != 0)
                {
                    int k = i + System.Numerics.BitOperations.TrailingZeroCount(mask);
                    real[k] = realColor;
                    pixels[k] = shaded[dark[k]];
                    mask &= mask - 1;
                }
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
    /// Writes the 32 pixels from <paramref name="i"/> where <paramref name="equal"/> is set, eight
    /// at a time: the fill colour, and the table's colour for each pixel's shading, gathered by
    /// shading value. Masked stores touch only those pixels and read nothing back. (Where no pixel
    /// is shaded, blending is quicker than masked stores.)
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static unsafe void StoreShaded(Span<Color32> real, Span<Color32> pixels, int i, Vector256<byte> equal,
        Vector256<uint> realWide, ReadOnlySpan<byte> dark, ReadOnlySpan<Color32> shaded)
    {
        fixed (Color32* realPtr = real)
        fixed (Color32* pixelPtr = pixels)
        fixed (byte* darkPtr = dark)
        fixed (Color32* shadedPtr = shaded)
        {
            var halves = equal.AsSByte();
            var low = Vector256.WidenLower(halves);
            var high = Vector256.WidenUpper(halves);
            for (int part = 0; part < 4; part++)
            {
                var mask = (part switch
                {
                    0 => Vector256.WidenLower(low),
                    1 => Vector256.WidenUpper(low),
                    2 => Vector256.WidenLower(high),
                    _ => Vector256.WidenUpper(high),
                }).AsUInt32();
                if (mask == Vector256<uint>.Zero) continue;
                int at = i + part * 8;
                Avx2.MaskStore((uint*)(realPtr + at), mask, realWide);
                // Shading values are bytes, so every index falls inside the 256-entry table.
                var shown = Avx2.GatherVector256((uint*)shadedPtr, Avx2.ConvertToVector256Int32(darkPtr + at), 4);
                Avx2.MaskStore((uint*)(pixelPtr + at), mask, shown);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Blend(ref uint realRef, ref uint pixelRef, int i, Vector256<uint> mask, Vector256<uint> real, Vector256<uint> pixel)
    {
        if (mask == Vector256<uint>.Zero) return;
        Vector256.ConditionalSelect(mask, real, Vector256.LoadUnsafe(ref realRef, (nuint)i)).StoreUnsafe(ref realRef, (nuint)i);
        Vector256.ConditionalSelect(mask, pixel, Vector256.LoadUnsafe(ref pixelRef, (nuint)i)).StoreUnsafe(ref pixelRef, (nuint)i);
    }
}
