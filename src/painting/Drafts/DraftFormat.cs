/*
 * Turns a draft into the bytes of one file and back, without touching the disk itself: DraftStore
 * writes what Encode returns and hands Decode what it has read. Encode builds the payload first,
 * since the header needs its length and the check sum covers both. Decode checks the envelope from
 * the outside in, then passes the payload to the reader for its kind. The writing and reading
 * branches must keep the same field order, because the payload carries no field names or tags. No
 * state is kept between calls.
 */
using System.Buffers.Binary;
using System.IO.Hashing;
using System.Text;
using Engine.Graphics;

namespace painting.Drafts;

/// <summary>
/// The bytes of a draft file: "CGDRAFT", a version, the kind, the payload's length, the payload and
/// a CRC-32 of all that came before. Any cut, flipped bit or foreign file is found before a byte of
/// the payload is believed. A drawing's pixels go in as PNG.
/// </summary>
public static class DraftFormat
{
    public static ReadOnlySpan<byte> Magic => "CGDRAFT"u8;
    /// <summary>
    /// Decode takes only this exact number, so raising it makes DraftStore set aside each draft
    /// already on disk under the old one.
    /// </summary>
    public const byte Version = 1;
    public const byte ColoringKind = 1;
    public const byte DrawingKind = 2;

    /// <summary>The largest canvas side a drawing draft may claim; anything beyond is no canvas of this game.</summary>
    public const int MaxSide = 8192;
    public const int MaxStickers = 1000;
    /// <summary>
    /// Must stay at 255 or below, as a name's length is stored in a single byte.
    /// </summary>
    public const int MaxNameBytes = 200;

    /// <summary>
    /// Magic at 0, version at 7, kind at 8, length at 9 to 12, so the payload starts at 13. With
    /// the check sum, the shortest file that passes the first test is 17 bytes.
    /// </summary>
    private const int HeaderSize = 7 + 1 + 1 + 4;
    private const int CrcSize = 4;

    /// <summary>The file's bytes for a draft. Encoding a drawing's pixels takes time: call it off the frame.</summary>
    public static byte[] Encode(Draft draft)
    {
        ArgumentNullException.ThrowIfNull(draft);
        using var payload = new MemoryStream();
        using (var w = new BinaryWriter(payload, Encoding.UTF8, leaveOpen: true))
        {
            switch (draft)
            {
                case ColoringDraft c:
                    WriteName(w, c.Theme);
                    w.Write(c.Picture);
                    w.Write((ushort)c.AreaCount);
                    // Writes whole areas only: an array of 10 bytes counts as 3 areas, and 9 bytes
                    // go out, which is what ReadColoring expects from the count.
                    w.Write(c.AreaColors, 0, c.AreaCount * 3);
                    break;
                case DrawingDraft d:
                    w.Write(d.Width);
                    w.Write(d.Height);
                    byte[] png = EncodePixels(d);
                    // The length goes first because stickers follow the PNG, and the reader must
                    // know where they begin.
                    w.Write(png.Length);
                    w.Write(png);
                    w.Write((ushort)d.Stickers.Count);
                    foreach (var s in d.Stickers)
                    {
                        WriteName(w, s.Sprite);
                        w.Write(s.X);
                        w.Write(s.Y);
                        w.Write(s.ScaleX);
                        w.Write(s.ScaleY);
                        w.Write(s.Order);
                    }
                    break;
                default:
                    throw new ArgumentException($"No file format for a {draft.GetType().Name}.", nameof(draft));
            }
        }
        var body = payload.ToArray();
        var file = new byte[HeaderSize + body.Length + CrcSize];
        Magic.CopyTo(file);
        file[7] = Version;
        file[8] = draft is ColoringDraft ? ColoringKind : DrawingKind;
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(9), body.Length);
        body.CopyTo(file, HeaderSize);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(HeaderSize + body.Length), Crc32.HashToUInt32(file.AsSpan(0, HeaderSize + body.Length)));
        return file;
    }

    /// <summary>The draft in <paramref name="file"/>.</summary>
    /// <exception cref="DraftFormatException">The bytes are not a whole draft; the message says why.</exception>
    public static Draft Decode(ReadOnlySpan<byte> file)
    {
        if (file.Length < HeaderSize + CrcSize || !file[..7].SequenceEqual(Magic))
            throw new DraftFormatException("it is not a draft of this game");
        // Tested before length and check sum, so a draft of another version is reported as that
        // and not as damage.
        if (file[7] != Version) throw new DraftFormatException($"it is of version {file[7]}, not {Version}");
        int length = BinaryPrimitives.ReadInt32LittleEndian(file[9..]);
        // Must come before the slices below, which would throw an exception DraftStore does not
        // catch if the length pointed outside the file.
        if (length < 0 || length != file.Length - HeaderSize - CrcSize)
            throw new DraftFormatException($"it is {file.Length} bytes long, its header says {length + HeaderSize + CrcSize}");
        uint crc = BinaryPrimitives.ReadUInt32LittleEndian(file[(HeaderSize + length)..]);
        if (crc != Crc32.HashToUInt32(file[..(HeaderSize + length)])) throw new DraftFormatException("its check sum does not match");
        var body = file.Slice(HeaderSize, length).ToArray();
        try
        {
            using var r = new BinaryReader(new MemoryStream(body), Encoding.UTF8);
            Draft draft = file[8] switch
            {
                ColoringKind => ReadColoring(r),
                DrawingKind => ReadDrawing(r),
                _ => throw new DraftFormatException($"its kind {file[8]} is unknown"),
            };
            // A reader that stops early means the payload and its kind disagree, even though the
            // check sum matched.
            if (r.BaseStream.Position != body.Length) throw new DraftFormatException("it has bytes after its content");
            return draft;
        }
        catch (Exception e) when (e is EndOfStreamException or DecoderFallbackException)
        {
            // DraftStore.Read sets a file aside only on DraftFormatException, so running off the
            // end and invalid UTF-8 in a name are both turned into one here.
            throw new DraftFormatException("its content is cut short", e);
        }
    }

    private static ColoringDraft ReadColoring(BinaryReader r)
    {
        string theme = ReadName(r);
        int picture = r.ReadInt32();
        int areas = r.ReadUInt16();
        var colors = r.ReadBytes(areas * 3);
        // ReadBytes returns fewer bytes at the end of the stream instead of throwing, so the
        // shortage has to be raised by hand.
        if (colors.Length != areas * 3) throw new EndOfStreamException();
        return new ColoringDraft(theme, picture, colors);
    }

    private static DrawingDraft ReadDrawing(BinaryReader r)
    {
        int width = r.ReadInt32(), height = r.ReadInt32();
        if (width is < 1 or > MaxSide || height is < 1 or > MaxSide) throw new DraftFormatException($"its canvas of {width} x {height} is no canvas");
        int pngLength = r.ReadInt32();
        // Compared with what is left before reading, so a wrong length cannot ask for a huge
        // array.
        if (pngLength < 0 || pngLength > r.BaseStream.Length - r.BaseStream.Position) throw new EndOfStreamException();
        var png = r.ReadBytes(pngLength);
        // The 1 x 1 size is only a start: loading the PNG replaces it, and the result is then held
        // against the stored width and height.
        var texture = new Texture2D(1, 1);
        try
        {
            texture.LoadImage(png);
        }
        catch (ImageDecodeException e)
        {
            throw new DraftFormatException($"its pixels do not decode: {e.Message}", e);
        }
        if (texture.Width != width || texture.Height != height)
            throw new DraftFormatException($"its pixels are {texture.Width} x {texture.Height}, not {width} x {height}");
        int count = r.ReadUInt16();
        if (count > MaxStickers) throw new DraftFormatException($"it claims {count} stickers");
        var stickers = new List<StickerRecord>(count);
        for (int i = 0; i < count; i++)
        {
            string sprite = ReadName(r);
            float x = r.ReadSingle(), y = r.ReadSingle(), sx = r.ReadSingle(), sy = r.ReadSingle();
            int order = r.ReadInt32();
            // A matching check sum proves the bytes unchanged, not the numbers usable: NaN and
            // infinity are refused, while zero or negative scales pass.
            if (!float.IsFinite(x) || !float.IsFinite(y) || !float.IsFinite(sx) || !float.IsFinite(sy))
                throw new DraftFormatException($"its sticker {sprite} has no place");
            stickers.Add(new StickerRecord(sprite, x, y, sx, sy, order));
        }
        return new DrawingDraft(width, height, texture.GetPixels32(), stickers);
    }

    private static byte[] EncodePixels(DrawingDraft d)
    {
        // A 4 x 3 canvas needs exactly 12 pixels; a shorter array would otherwise be copied
        // without complaint and leave part of the texture unset.
        if (d.Pixels.Length != d.Width * d.Height)
            throw new ArgumentException($"{d.Pixels.Length} pixels are no canvas of {d.Width} x {d.Height}.", nameof(d));
        var texture = new Texture2D(d.Width, d.Height) { Name = "Draft" };
        d.Pixels.CopyTo(texture.PixelSpan);
        return texture.EncodeToPNG();
    }

    private static void WriteName(BinaryWriter w, string name)
    {
        var bytes = Encoding.UTF8.GetBytes(name);
        // The limit counts UTF-8 bytes, not characters: 100 letters that take two bytes each
        // already fill it.
        if (bytes.Length > MaxNameBytes) throw new ArgumentException($"The name {name} is too long for a draft.", nameof(name));
        w.Write((byte)bytes.Length);
        w.Write(bytes);
    }

    private static string ReadName(BinaryReader r)
    {
        int n = r.ReadByte();
        if (n > MaxNameBytes) throw new DraftFormatException($"it holds a name of {n} bytes");
        var bytes = r.ReadBytes(n);
        if (bytes.Length != n) throw new EndOfStreamException();
        // Strict decoding throws on malformed bytes where Encoding.UTF8 would put in replacement
        // characters and yield a different name.
        return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
    }
}
