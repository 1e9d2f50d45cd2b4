/*
 * Assembles WAV files in memory from chunks kept in the order they were added. Fmt and Data both
 * go through Chunk, and Build then writes the RIFF header and every chunk in little-endian form.
 * Encode is separate: it turns samples into the bytes that Data expects. Chunks are not checked
 * for presence, order or agreement, so a test can leave out, repeat or contradict any of them.
 */
using System.Buffers.Binary;
using System.Text;

namespace Engine.Tests.Audio;

/// <summary>Writes small WAV files chunk by chunk, so tests can break any part of one.</summary>
internal sealed class WavBuilder
{
    private readonly List<(string Id, byte[] Body)> _chunks = new();

    /// <summary>
    /// Replaces only the size written in the RIFF header; the bytes that follow stay the same. Null
    /// means the true size.
    /// </summary>
    public uint? RiffSizeOverride { get; set; }

    /// <summary>
    /// The id should be four ASCII characters, because Build writes it as given and a different
    /// length would shift all that follows.
    /// </summary>
    public WavBuilder Chunk(string id, byte[] body)
    {
        _chunks.Add((id, body));
        return this;
    }

    public WavBuilder Fmt(ushort format, int channels, int frequency, int bits, int? blockAlign = null, ushort? subFormat = null)
    {
        // Two channels of 16 bits give 4 bytes per frame. An override also changes the byte rate
        // below, which is computed from this value.
        int align = blockAlign ?? channels * bits / 8;
        // A sub-format needs the longer, extensible layout of 40 bytes; plain formats use 16.
        var body = new byte[subFormat.HasValue ? 40 : 16];
        BinaryPrimitives.WriteUInt16LittleEndian(body, format);
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(2), (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(body.AsSpan(4), (uint)frequency);
        BinaryPrimitives.WriteUInt32LittleEndian(body.AsSpan(8), (uint)(frequency * align));
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(12), (ushort)align);
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(14), (ushort)bits);
        if (subFormat.HasValue)
        {
            // The number of extension bytes that follow this field: 40 - 18 = 22.
            BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(16), 22);
            BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(18), (ushort)bits);
            BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(24), subFormat.Value);
        }
        return Chunk("fmt ", body);
    }

    public WavBuilder Data(byte[] samples) => Chunk("data", samples);

    public byte[] Build()
    {
        var output = new MemoryStream();
        output.Write("RIFF"u8);
        // Holds the place of the RIFF size, which is filled in at the end when the full length is
        // known.
        output.Write(new byte[4]);
        output.Write("WAVE"u8);
        foreach (var (id, body) in _chunks)
        {
            output.Write(Encoding.ASCII.GetBytes(id));
            var size = new byte[4];
            BinaryPrimitives.WriteUInt32LittleEndian(size, (uint)body.Length);
            output.Write(size);
            output.Write(body);
            // RIFF chunks start on even offsets, so an odd body gets a padding byte that its own
            // size field leaves out.
            if (body.Length % 2 == 1) output.WriteByte(0);
        }
        var bytes = output.ToArray();
        // The size excludes the first 8 bytes but includes padding. A 16-byte fmt body and 3 data
        // bytes make a 48-byte file, so 40 is written.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(4), RiffSizeOverride ?? (uint)(bytes.Length - 8));
        return bytes;
    }

    /// <summary>Encodes samples in [-1, 1] the way a WAV writer stores them.</summary>
    public static byte[] Encode(float[] samples, int bits, bool isFloat)
    {
        var bytes = new byte[samples.Length * bits / 8];
        var span = bytes.AsSpan();
        for (int i = 0; i < samples.Length; i++)
        {
            double v = samples[i];
            switch (bits, isFloat)
            {
                // Eight-bit samples are unsigned around 128: -1 gives 0, 0 gives 128, and 1 would
                // give 256, so it is capped at 255.
                case (8, false): span[i] = (byte)Math.Min(255, Math.Round(v * 128 + 128)); break;
                // The positive side has one step less, so 1.0 becomes 32767 while -1.0 reaches
                // -32768 exactly.
                case (16, false): BinaryPrimitives.WriteInt16LittleEndian(span[(i * 2)..], (short)Math.Clamp(Math.Round(v * 32768), short.MinValue, short.MaxValue)); break;
                case (24, false):
                    int s24 = (int)Math.Clamp(Math.Round(v * 8388608), -8388608, 8388607);
                    // The three bytes go out lowest first; 0.5 is 0x400000 and is stored as 00 00
                    // 40.
                    span[i * 3] = (byte)s24;
                    span[i * 3 + 1] = (byte)(s24 >> 8);
                    span[i * 3 + 2] = (byte)(s24 >> 16);
                    break;
                case (32, false): BinaryPrimitives.WriteInt32LittleEndian(span[(i * 4)..], (int)Math.Clamp(Math.Round(v * 2147483648.0), int.MinValue, int.MaxValue)); break;
                case (32, true): BinaryPrimitives.WriteSingleLittleEndian(span[(i * 4)..], (float)v); break;
                case (64, true): BinaryPrimitives.WriteDoubleLittleEndian(span[(i * 8)..], v); break;
                // Reached only while encoding a sample, so an empty array returns empty for an
                // unsupported format too.
                default: throw new ArgumentException($"No encoder for {bits} bits.");
            }
        }
        return bytes;
    }
}
