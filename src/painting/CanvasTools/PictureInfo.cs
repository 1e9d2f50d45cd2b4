using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using Engine.Graphics;

namespace painting.CanvasTools;

/// <summary>
/// An info file decoded into the model's layout: the area count, each area's reference colour, and
/// per pixel record its area, opaque reference colour and shading. Decoding touches nothing else, so
/// it runs on a worker while a page is still on its way and the frame that opens the picture only
/// copies the result.
/// </summary>
internal sealed class PictureInfo
{
    /// <summary>Bytes of one pixel record in an info file: area, reference R, G, B, shading.</summary>
    public const int RecordSize = 5;

    /// <summary>What <see cref="Decode"/> says of a missing or empty file.</summary>
    public const string Missing = "file not found.";

    private PictureInfo(byte[] areaColors, byte[] area, byte[] dark, Color32[] reference)
    {
        AreaColors = areaColors;
        Area = area;
        Dark = dark;
        Reference = reference;
    }

    /// <summary>R, G, B of each area's reference colour, one after the other.</summary>
    public byte[] AreaColors { get; }

    public int NumAreas => AreaColors.Length / 3;

    public byte[] Area { get; }
    public byte[] Dark { get; }
    public Color32[] Reference { get; }

    public int Records => Area.Length;

    /// <summary>
    /// The decoded file, or null with the reason in <paramref name="problem"/> when the file is
    /// missing, empty or too short for its own area colours. A last record cut short is left out.
    /// </summary>
    public static PictureInfo? Decode(byte[]? bytes, out string? problem)
    {
        if (!TryReadHeader(bytes, out int start, out problem)) return null;
        int records = (bytes!.Length - start) / RecordSize;
        var info = new PictureInfo(bytes.AsSpan(1, start - 1).ToArray(), GC.AllocateUninitializedArray<byte>(records),
            GC.AllocateUninitializedArray<byte>(records), GC.AllocateUninitializedArray<Color32>(records));
        ReadRecords(bytes.AsSpan(start, records * RecordSize), info.Area, info.Dark, MemoryMarshal.Cast<Color32, uint>(info.Reference.AsSpan()));
        return info;
    }

    /// <summary>
    /// Whether <paramref name="bytes"/> holds an area count and its colours; <paramref name="start"/>
    /// is where the pixel records begin, <paramref name="problem"/> why there are none.
    /// </summary>
    public static bool TryReadHeader([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] byte[]? bytes, out int start, out string? problem)
    {
        start = 0;
        if (bytes == null || bytes.Length == 0)
        {
            problem = Missing;
            return false;
        }
        int areas = bytes[0];
        start = 1 + 3 * areas;
        if (bytes.Length < start)
        {
            problem = $"is too short for its {areas} area colours.";
            return false;
        }
        problem = null;
        return true;
    }

    /// <summary>Splits <paramref name="file"/>'s records into the three arrays, sixteen records a step where the CPU can shuffle bytes.</summary>
    internal static void ReadRecords(ReadOnlySpan<byte> file, Span<byte> area, Span<byte> dark, Span<uint> reference)
    {
        int records = file.Length / RecordSize;
        if (area.Length < records || dark.Length < records || reference.Length < records)
            throw new ArgumentException("The targets hold fewer records than the file.", nameof(file));
        ref byte source = ref MemoryMarshal.GetReference(file);
        int k = 0;
        if (Ssse3.IsSupported)
        {
            // The shuffles held in registers for the whole loop.
            Vector128<byte> a0 = Masks.Area[0], a1 = Masks.Area[1], a2 = Masks.Area[2], a3 = Masks.Area[3], a4 = Masks.Area[4];
            Vector128<byte> d0 = Masks.Dark[0], d1 = Masks.Dark[1], d2 = Masks.Dark[2], d3 = Masks.Dark[3], d4 = Masks.Dark[4];
            Vector128<byte> colorFirst = Masks.ColorFirst, colorLast = Masks.ColorLast, alpha = Masks.Alpha;
            ref byte areas = ref MemoryMarshal.GetReference(area);
            ref byte darks = ref MemoryMarshal.GetReference(dark);
            ref uint colors = ref MemoryMarshal.GetReference(reference);
            // A step reads 16 records (80 bytes) and, for the last colour, 4 bytes past them.
            for (; k + 17 <= records; k += 16)
            {
                ref byte step = ref Unsafe.Add(ref source, k * RecordSize);
                var v0 = Vector128.LoadUnsafe(ref step);
                var v1 = Vector128.LoadUnsafe(ref step, 16);
                var v2 = Vector128.LoadUnsafe(ref step, 32);
                var v3 = Vector128.LoadUnsafe(ref step, 48);
                var v4 = Vector128.LoadUnsafe(ref step, 64);
                (Ssse3.Shuffle(v0, a0) | Ssse3.Shuffle(v1, a1) | Ssse3.Shuffle(v2, a2) | Ssse3.Shuffle(v3, a3) | Ssse3.Shuffle(v4, a4))
                    .StoreUnsafe(ref areas, (nuint)k);
                (Ssse3.Shuffle(v0, d0) | Ssse3.Shuffle(v1, d1) | Ssse3.Shuffle(v2, d2) | Ssse3.Shuffle(v3, d3) | Ssse3.Shuffle(v4, d4))
                    .StoreUnsafe(ref darks, (nuint)k);
                for (int j = 0; j < 4; j++)
                {
                    var first = Vector128.LoadUnsafe(ref step, (nuint)(20 * j + 1));
                    var last = Vector128.LoadUnsafe(ref step, (nuint)(20 * j + 4));
                    (Ssse3.Shuffle(first, colorFirst) | Ssse3.Shuffle(last, colorLast) | alpha).AsUInt32().StoreUnsafe(ref colors, (nuint)(k + 4 * j));
                }
            }
        }
        for (; k < records; k++)
        {
            ref byte record = ref Unsafe.Add(ref source, k * RecordSize);
            // Bytes 1..4 of a record read as one little-endian word: R, G, B, then the shading.
            uint colorAndDark = Unsafe.ReadUnaligned<uint>(ref Unsafe.Add(ref record, 1));
            area[k] = record;
            reference[k] = colorAndDark | 0xFF00_0000;
            dark[k] = (byte)(colorAndDark >> 24);
        }
    }

    /// <summary>Byte shuffles that pick one field of 16 records out of the five 16-byte loads holding them (0x80 leaves a zero).</summary>
    private static class Masks
    {
        public static readonly Vector128<byte>[] Area = Field(0);
        public static readonly Vector128<byte>[] Dark = Field(4);

        // Four records' R, G, B from loads at bytes 1 and 4 of their 20: the first three from the one, the fourth from the other.
        public static readonly Vector128<byte> ColorFirst = Colors(1, 0, 3);
        public static readonly Vector128<byte> ColorLast = Colors(4, 3, 4);
        public static readonly Vector128<byte> Alpha = Vector128.Create(0xFF00_0000u).AsByte();

        private static Vector128<byte>[] Field(int offset)
        {
            var masks = new Vector128<byte>[5];
            Span<byte> mask = stackalloc byte[16];
            for (int v = 0; v < 5; v++)
            {
                for (int record = 0; record < 16; record++)
                {
                    int at = RecordSize * record + offset - 16 * v;
                    mask[record] = at is >= 0 and < 16 ? (byte)at : (byte)0x80;
                }
                masks[v] = Vector128.Create((ReadOnlySpan<byte>)mask);
            }
            return masks;
        }

        private static Vector128<byte> Colors(int loadAt, int firstRecord, int endRecord)
        {
            Span<byte> mask = stackalloc byte[16];
            mask.Fill(0x80);
            for (int record = firstRecord; record < endRecord; record++)
                for (int b = 0; b < 3; b++)
                    mask[4 * record + b] = (byte)(RecordSize * record + 1 + b - loadAt);
            return Vector128.Create((ReadOnlySpan<byte>)mask);
        }
    }
}
