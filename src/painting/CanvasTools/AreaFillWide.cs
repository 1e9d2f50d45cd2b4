using System.Numerics;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using Engine.Graphics;

namespace painting.CanvasTools;

/// <summary>
/// The area fill 64 pixels at a time with AVX-512: each pixel of the area is written by masked
/// stores, so pixels of other areas in the same block are neither read nor written back.
/// </summary>
internal static class AreaFillWide
{
    public static bool IsSupported => Avx512BW.IsSupported && Vector512.IsHardwareAccelerated;

    /// <summary>
    /// Fills the whole 64-pixel blocks from 0 and returns where they end; the caller finishes the rest.
    /// <paramref name="shaded"/> holds the shown colour for each shading value, entry 0 the plain one.
    /// </summary>
    public static unsafe int Fill(ReadOnlySpan<byte> area, ReadOnlySpan<byte> dark, Span<Color32> real, Span<Color32> pixels,
        int n, byte idArea, Color32 realColor, ReadOnlySpan<Color32> shaded)
    {
        if (!IsSupported || n < 64) return 0;
        // Every block read or written lies below n, which no span is shorter than.
        if (area.Length < n || dark.Length < n || real.Length < n || pixels.Length < n || shaded.Length < 256)
            throw new ArgumentException("The model's spans are shorter than the pixels filled.");
        int i = 0;
        fixed (byte* areaPtr = area)
        fixed (byte* darkPtr = dark)
        fixed (Color32* realPtr = real)
        fixed (Color32* pixelPtr = pixels)
        fixed (Color32* shadedPtr = shaded)
        {
            var id = Vector512.Create(idArea);
            var realWide = Vector512.Create(*(uint*)&realColor);
            var plainWide = Vector512.Create(*(uint*)shadedPtr);
            for (; i <= n - 64; i += 64)
            {
                var equal = Vector512.Equals(Vector512.Load(areaPtr + i), id);
                ulong mask = equal.ExtractMostSignificantBits();
                if (mask == 0) continue;
                uint* realAt = (uint*)(realPtr + i), pixelAt = (uint*)(pixelPtr + i);
                ulong shadedBits = mask & ~Vector512.Equals(Vector512.Load(darkPtr + i), Vector512<byte>.Zero).ExtractMostSignificantBits();
                if (mask == ulong.MaxValue)
                {
                    for (int k = 0; k < 64; k += 16)
                    {
                        Vector512.Store(realWide, realAt + k);
                        Vector512.Store(plainWide, pixelAt + k);
                    }
                }
                else
                {
                    var id128 = Vector128.Create(idArea);
                    for (int q = 0; q < 4; q++)
                    {
                        if ((mask >> (q * 16) & 0xFFFF) == 0) continue;
                        var lanes = Avx512F.ConvertToVector512Int32(Vector128.Equals(Vector128.Load(areaPtr + i + q * 16), id128).AsSByte()).AsUInt32();
                        Avx512F.MaskStore(realAt + q * 16, lanes, realWide);
                        Avx512F.MaskStore(pixelAt + q * 16, lanes, plainWide);
                    }
                }
                // Shaded pixels of the area (a band's edge, mostly) are looked up one by one.
                while (shadedBits != 0)
                {
                    int k = BitOperations.TrailingZeroCount(shadedBits);
                    shadedBits &= shadedBits - 1;
                    pixelAt[k] = ((uint*)shadedPtr)[darkPtr[i + k]];
                }
            }
        }
        return i;
    }
}
