using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Core;
using Engine.Graphics;
using painting.CanvasTools.Types;

namespace painting.CanvasTools;

/// <summary>
/// The picture a colouring or memory game shows: the per-pixel model read from its info file, each
/// area's reference colour and the colour the child has given it.
/// </summary>
internal sealed class CanvasPicture
{
    /// <summary>Bytes of one pixel record in an info file: area, reference R, G, B, shading.</summary>
    public const int InfoRecordSize = 5;

    public PictureModel Model { get; } = new();

    /// <summary>Reference colour of each area.</summary>
    public ColorByte[] OrigColorBank { get; private set; } = Array.Empty<ColorByte>();

    /// <summary>The colour the child has given each area; replaced whole when an undo restores it.</summary>
    public ColorByte[] RealColorBank { get; set; } = Array.Empty<ColorByte>();

    public byte NumAreas { get; private set; }

    public string ImageName { get; private set; } = "";

    /// <summary>
    /// Reads the info file <paramref name="bytes"/> of <paramref name="name"/> into the model: the
    /// area count, each area's reference colour, and one record per pixel for as many pixels as
    /// both the file and the model hold. A missing, empty or cut-short file leaves the model as it was.
    /// </summary>
    public void Load(string name, byte[]? bytes)
    {
        ImageName = name;
        if (bytes == null || bytes.Length == 0)
        {
            Log.Info("STRINGTABLE: " + ImageName + " file not found.");
            return;
        }
        int areas = bytes[0];
        if (bytes.Length < 1 + 3 * areas)
        {
            Log.Warning($"STRINGTABLE: {ImageName} is too short for its {areas} area colours.");
            return;
        }

        NumAreas = (byte)areas;
        OrigColorBank = new ColorByte[areas];
        RealColorBank = new ColorByte[areas];
        for (int j = 0; j < areas; j++)
        {
            OrigColorBank[j] = new ColorByte(bytes[1 + 3 * j], bytes[2 + 3 * j], bytes[3 + 3 * j]);
            RealColorBank[j] = j == 1 ? new ColorByte(0, 0, 0) : new ColorByte();
        }

        int start = 1 + 3 * areas;
        int records = Math.Min(Model.Count, (bytes.Length - start) / InfoRecordSize);
        ReadRecords(bytes.AsSpan(start, records * InfoRecordSize), records);
    }

    /// <summary>Area, opaque reference colour and shading of the first <paramref name="records"/> pixels.</summary>
    private void ReadRecords(ReadOnlySpan<byte> file, int records)
    {
        var area = Model.Area[..records];
        var dark = Model.Dark[..records];
        var reference = MemoryMarshal.Cast<Color32, uint>(Model.Default[..records]);
        ref byte record = ref MemoryMarshal.GetReference(file);
        for (int k = 0; k < records; k++)
        {
            // Bytes 1..4 of a record read as one little-endian word: R, G, B, then the shading.
            uint colorAndDark = Unsafe.ReadUnaligned<uint>(ref Unsafe.Add(ref record, 1));
            area[k] = record;
            reference[k] = colorAndDark | 0xFF00_0000;
            dark[k] = (byte)(colorAndDark >> 24);
            record = ref Unsafe.Add(ref record, InfoRecordSize);
        }
    }

    /// <summary>
    /// Makes the picture look unpainted: area colours from 2 upward white, outline pixels black and
    /// marked in <paramref name="lines"/>, every other pixel white (without shading; a redraw follows).
    /// </summary>
    public void Refresh(Span<bool> lines, Texture2D? texture)
    {
        for (int j = 2; j < RealColorBank.Length; j++)
        {
            var c = RealColorBank[j];
            c.R = c.G = c.B = 255;
        }

        var area = Model.Area;
        var real = Model.Real;
        int n = Math.Min(area.Length, lines.Length);
        for (int i = 0; i < area.Length; i++)
        {
            bool outline = area[i] == 1;
            real[i] = outline ? ImageBitMap.Black : ImageBitMap.White;
            if (i < n) lines[i] = outline;
        }

        if (texture == null) return;
        var pixels = texture.PixelSpan;
        int shown = Math.Min(pixels.Length, real.Length);
        real[..shown].CopyTo(pixels);
        texture.Apply();
    }

    /// <summary>Every pixel's painted colour from its area's entry; pixels of areas beyond the table keep theirs.</summary>
    public void RestorePaintedColors()
    {
        Span<Color32> byArea = stackalloc Color32[256];
        int known = Math.Min(RealColorBank.Length, 256);
        for (int a = 0; a < known; a++) byArea[a] = RealColorBank[a].ToColor32();

        ReadOnlySpan<byte> area = Model.Area;
        Span<Color32> real = Model.Real;
        for (int i = 0; i < area.Length; i++)
        {
            int a = area[i];
            if (a < known) real[i] = byArea[a];
        }
    }
}
