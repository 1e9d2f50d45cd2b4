using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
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
    public const int InfoRecordSize = PictureInfo.RecordSize;

    public PictureModel Model { get; } = new();

    /// <summary>Reference colour of each area.</summary>
    public ColorByte[] OrigColorBank { get; private set; } = Array.Empty<ColorByte>();

    /// <summary>The colour the child has given each area; replaced whole when an undo restores it.</summary>
    public ColorByte[] RealColorBank { get; set; } = Array.Empty<ColorByte>();

    public byte NumAreas { get; private set; }

    // True while every pixel's painted colour is its area's entry in RealColorBank, so an undo
    // need repaint only the areas whose entry it changes. Anything that paints pixels apart from
    // the table (a load, a refresh, a fill whose table entry is set elsewhere) clears it, and the
    // next undo repaints every pixel, which sets it again.
    private bool _paintedFollowTable;

    // Above this many changed entries one pass over every pixel is quicker than a pass per area.
    private const int MaxAreasRepaintedApart = 4;

    public string ImageName { get; private set; } = "";

    /// <summary>
    /// Reads the info file <paramref name="bytes"/> of <paramref name="name"/> into the model: the
    /// area count, each area's reference colour, and one record per pixel for as many pixels as
    /// both the file and the model hold. A missing, empty or cut-short file leaves the model as it was.
    /// </summary>
    public void Load(string name, byte[]? bytes)
    {
        _paintedFollowTable = false;
        if (!PictureInfo.TryReadHeader(bytes, out int start, out var problem))
        {
            Load(name, null, problem);
            return;
        }
        ImageName = name;
        SetAreaColors(bytes.AsSpan(1, start - 1));
        int records = Math.Min(Model.Count, (bytes.Length - start) / InfoRecordSize);
        PictureInfo.ReadRecords(bytes.AsSpan(start, records * InfoRecordSize), Model.Area, Model.Dark,
            MemoryMarshal.Cast<Color32, uint>(Model.Default));
    }

    /// <summary>
    /// Takes an info file decoded already into the model, as <see cref="Load(string, byte[])"/> does;
    /// with no <paramref name="info"/>, <paramref name="problem"/> says why and the model stays as it was.
    /// </summary>
    public void Load(string name, PictureInfo? info, string? problem)
    {
        ImageName = name;
        _paintedFollowTable = false;
        if (info == null)
        {
            if (problem == PictureInfo.Missing) Log.Info("STRINGTABLE: " + ImageName + " " + problem);
            else Log.Warning("STRINGTABLE: " + ImageName + " " + problem);
            return;
        }

        SetAreaColors(info.AreaColors);
        int records = Math.Min(Model.Count, info.Records);
        info.Area.AsSpan(0, records).CopyTo(Model.Area);
        info.Dark.AsSpan(0, records).CopyTo(Model.Dark);
        info.Reference.AsSpan(0, records).CopyTo(Model.Default);
    }

    /// <summary>Each area's reference colour from <paramref name="colors"/> (R, G, B each); the child's colours start over.</summary>
    private void SetAreaColors(ReadOnlySpan<byte> colors)
    {
        int areas = colors.Length / 3;
        NumAreas = (byte)areas;
        OrigColorBank = new ColorByte[areas];
        RealColorBank = new ColorByte[areas];
        for (int j = 0; j < areas; j++)
        {
            OrigColorBank[j] = new ColorByte(colors[3 * j], colors[3 * j + 1], colors[3 * j + 2]);
            RealColorBank[j] = j == 1 ? new ColorByte(0, 0, 0) : new ColorByte();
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

        // Area 0 keeps its entry while its pixels turn white.
        _paintedFollowTable = false;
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
        _paintedFollowTable = true;
    }

    /// <summary>
    /// After <see cref="RealColorBank"/> replaced <paramref name="before"/>, brings every pixel's
    /// painted colour to its area's entry, as <see cref="RestorePaintedColors"/> does, repainting
    /// only the areas whose entry changed where the pixels followed the table before.
    /// </summary>
    public void RepaintChangedAreas(IReadOnlyList<ColorByte> before)
    {
        var table = RealColorBank;
        if (!_paintedFollowTable || before.Count != table.Length)
        {
            RestorePaintedColors();
            return;
        }

        Span<byte> changed = stackalloc byte[MaxAreasRepaintedApart];
        int count = 0;
        for (int a = 0; a < Math.Min(table.Length, 256); a++)
        {
            if (table[a].Equals(before[a])) continue;
            if (count == MaxAreasRepaintedApart)
            {
                RestorePaintedColors();
                return;
            }
            changed[count++] = (byte)a;
        }
        foreach (byte a in changed[..count]) Repaint(Model.Area, Model.Real, a, table[a].ToColor32());
    }

    /// <summary>Marks that pixels were painted without their areas' entries following: the next undo repaints them all.</summary>
    public void PaintedApartFromTable() => _paintedFollowTable = false;

    /// <summary>Every pixel of area <paramref name="id"/> takes <paramref name="color"/>; whole blocks of it 32 at a time.</summary>
    private static void Repaint(ReadOnlySpan<byte> area, Span<Color32> real, byte id, Color32 color)
    {
        int n = Math.Min(area.Length, real.Length);
        int i = 0;
        if (Vector256.IsHardwareAccelerated && n >= 32)
        {
            ref byte areaRef = ref MemoryMarshal.GetReference(area);
            ref uint realRef = ref Unsafe.As<Color32, uint>(ref MemoryMarshal.GetReference(real));
            var wanted = Vector256.Create(id);
            var wide = Vector256.Create(Unsafe.BitCast<Color32, uint>(color));
            for (; i <= n - 32; i += 32)
            {
                uint mask = Vector256.Equals(Vector256.LoadUnsafe(ref areaRef, (nuint)i), wanted).ExtractMostSignificantBits();
                if (mask == 0) continue;
                if (mask == uint.MaxValue)
                {
                    for (int k = 0; k < 32; k += 8) wide.StoreUnsafe(ref realRef, (nuint)(i + k));
                    continue;
                }
                // An edge of the area: its own pixels one by one.
                for (; mask != 0; mask &= mask - 1) real[i + BitOperations.TrailingZeroCount(mask)] = color;
            }
        }
        for (; i < n; i++)
            if (area[i] == id) real[i] = color;
    }
}
