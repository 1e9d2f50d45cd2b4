/*
 * Reads WAV files into a small layout record, decodes their samples to floats, and writes floats
 * back out as 16-bit WAV. Parse walks the chunks, validates the format fields and keeps only
 * offsets and figures, not the bytes. Decode must therefore be handed the same bytes that Parse
 * saw. Encode16 stands apart from any instance and produces a file that Parse accepts, which is
 * how clips built from raw samples go through the same path as loaded ones.
 */
using System.Buffers.Binary;
using System.Text;

namespace Engine.Audio;

/// <summary>
/// The parsed layout of a RIFF WAVE file: its sample encoding and where the sample data lies.
/// Every chunk is bounds-checked against the bytes actually present, so a truncated or lying
/// file is rejected instead of read past its end.
/// </summary>
internal sealed class WavData
{
    private const ushort FormatPcm = 1;
    private const ushort FormatIeeeFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>
    /// Relies on Parse having rejected zero channels and unsupported bit depths, since BlockAlign
    /// is a divisor here. Stereo 16-bit gives a BlockAlign of 4, so 10 data bytes hold 2 frames.
    /// </summary>
    private WavData(int channels, int frequency, int bitsPerSample, bool isFloat, int dataOffset, int dataLength)
    {
        Channels = channels;
        Frequency = frequency;
        BitsPerSample = bitsPerSample;
        IsFloat = isFloat;
        DataOffset = dataOffset;
        BlockAlign = channels * (bitsPerSample / 8);
        Samples = dataLength / BlockAlign;
    }

    public int Channels { get; }
    public int Frequency { get; }
    public int BitsPerSample { get; }
    public bool IsFloat { get; }
    public int DataOffset { get; }
    public int BlockAlign { get; }

    /// <summary>Sample frames (one sample per channel each); a trailing partial frame is ignored.</summary>
    public long Samples { get; }

    public static WavData Parse(string name, ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw Malformed(name, "the RIFF WAVE header is missing");

        // The RIFF size field is often wrong in the wild; the chunks are bounded by the real length.
        int position = 12;
        // An offset of -1 means the chunk has not been found; the first of each kind wins and
        // later duplicates are skipped.
        int fmtOffset = -1, fmtLength = 0, dataOffset = -1, dataLength = 0;
        // A chunk header takes 8 bytes, so up to 7 stray bytes at the end are ignored.
        while (position + 8 <= bytes.Length)
        {
            var id = bytes.Slice(position, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(position + 4, 4));
            int body = position + 8;
            // The loop condition keeps body within the file, so the subtraction cannot go
            // negative. Passing this test also proves that size fits an int, which the casts below
            // depend on.
            if (size > (uint)(bytes.Length - body))
                throw Malformed(name, $"the '{Printable(id)}' chunk runs past the end of the file");
            if (id.SequenceEqual("fmt "u8) && fmtOffset < 0)
            {
                fmtOffset = body;
                fmtLength = (int)size;
            }
            else if (id.SequenceEqual("data"u8) && dataOffset < 0)
            {
                dataOffset = body;
                dataLength = (int)size;
            }
            // Chunks are padded to an even length.
            long next = (long)body + size + (size & 1);
            // A size of 5 advances 6 bytes. When the last chunk is odd and its padding byte is
            // absent, next lands one past the end, and the walk stops without an error. The sum is
            // held in a long so that it cannot wrap.
            if (next > bytes.Length) break;
            position = (int)next;
        }

        if (fmtOffset < 0) throw Malformed(name, "there is no 'fmt ' chunk");
        if (dataOffset < 0) throw Malformed(name, "there is no 'data' chunk");
        // The fields read below end at byte 16 of the chunk.
        if (fmtLength < 16) throw Malformed(name, "the 'fmt ' chunk is too short");

        var fmt = bytes.Slice(fmtOffset, fmtLength);
        ushort format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
        uint frequency = BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]);
        int blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);

        if (format == FormatExtensible)
        {
            // The real encoding is the first two bytes of the sub-format GUID.
            if (fmtLength < 40) throw Malformed(name, "the extensible 'fmt ' chunk is too short");
            format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
        }

        bool isFloat = format == FormatIeeeFloat;
        if (format != FormatPcm && !isFloat)
            throw Malformed(name, $"encoding {format} is not supported (only PCM and IEEE float are)");
        bool bitsSupported = isFloat ? bits is 32 or 64 : bits is 8 or 16 or 24 or 32;
        if (!bitsSupported)
            throw Malformed(name, $"{bits}-bit {(isFloat ? "float" : "PCM")} samples are not supported");
        if (channels == 0) throw Malformed(name, "it has no channels");
        if (frequency == 0 || frequency > int.MaxValue) throw Malformed(name, $"the sample rate {frequency} is invalid");
        // Decode steps through tightly packed samples of bits / 8 bytes, so a file that declares
        // padded frames is refused here.
        if (blockAlign != channels * (bits / 8))
            throw Malformed(name, $"the block size {blockAlign} does not match {channels} channel(s) of {bits} bits");

        return new WavData(channels, (int)frequency, bits, isFloat, dataOffset, dataLength);
    }

    /// <summary>Decodes every sample frame to interleaved floats in [-1, 1].</summary>
    public float[] Decode(ReadOnlySpan<byte> bytes)
    {
        // Counts whole frames only, so the slice below leaves out a trailing partial frame.
        int count = checked((int)Samples * Channels);
        var result = new float[count];
        var data = bytes.Slice(DataOffset, count * (BitsPerSample / 8));
        switch (BitsPerSample, IsFloat)
        {
            case (8, false):
                // 8-bit samples are unsigned with silence at 128: 0 becomes -1, 128 becomes 0 and
                // 255 about 0.992.
                for (int i = 0; i < count; i++) result[i] = (data[i] - 128) / 128f;
                break;
            case (16, false):
                for (int i = 0; i < count; i++)
                    result[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]) / 32768f;
                break;
            case (24, false):
                for (int i = 0; i < count; i++)
                {
                    int o = i * 3;
                    // The sbyte cast on the top byte carries the sign into the upper bits: bytes
                    // 00 00 80 give -8388608, hence -1. Without it, negative samples would decode
                    // as large positive ones.
                    int v = data[o] | data[o + 1] << 8 | (sbyte)data[o + 2] << 16;
                    result[i] = v / 8388608f;
                }
                break;
            case (32, false):
                for (int i = 0; i < count; i++)
                    result[i] = (float)(BinaryPrimitives.ReadInt32LittleEndian(data[(i * 4)..]) / 2147483648.0);
                break;
            case (32, true):
                for (int i = 0; i < count; i++)
                    result[i] = BinaryPrimitives.ReadSingleLittleEndian(data[(i * 4)..]);
                break;
            // Only 64-bit float reaches this case, as Parse admits no other combination beyond
            // those above.
            default:
                for (int i = 0; i < count; i++)
                    result[i] = (float)BinaryPrimitives.ReadDoubleLittleEndian(data[(i * 8)..]);
                break;
        }
        return result;
    }

    /// <summary>Writes interleaved floats as a 16-bit PCM WAV file.</summary>
    public static byte[] Encode16(ReadOnlySpan<float> interleaved, int channels, int frequency)
    {
        int dataLength = checked(interleaved.Length * 2);
        var bytes = new byte[44 + dataLength];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own 8-byte header, so the 44 header bytes count as 36.
        BinaryPrimitives.WriteUInt32LittleEndian(span[4..], (uint)(36 + dataLength));
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], FormatPcm);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(span[24..], (uint)frequency);
        // Bytes per second, at two bytes a sample: 44100 Hz stereo gives 176400. The next field is
        // the size of one frame.
        BinaryPrimitives.WriteUInt32LittleEndian(span[28..], (uint)(frequency * channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], (ushort)(channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[40..], (uint)dataLength);
        for (int i = 0; i < interleaved.Length; i++)
        {
            float v = interleaved[i];
            // Clamping keeps the scaled value within a short, and NaN becomes silence.
            float clamped = float.IsNaN(v) ? 0 : Math.Clamp(v, -1f, 1f);
            // Scaling by 32767 keeps 1 representable and maps -1 to -32767. Decode divides by
            // 32768, so a full-scale sample returns as about 0.99997.
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], (short)MathF.Round(clamped * 32767f));
        }
        return bytes;
    }

    private static AudioFormatException Malformed(string name, string reason) =>
        new($"Audio clip '{name}' is not a valid WAV file: {reason}.");

    /// <summary>
    /// Chunk ids come straight from the file, so bytes outside printable ASCII become '?' before
    /// they enter an error message.
    /// </summary>
    private static string Printable(ReadOnlySpan<byte> id)
    {
        var text = new StringBuilder(4);
        foreach (byte b in id) text.Append(b is >= 0x20 and < 0x7F ? (char)b : '?');
        return text.ToString();
    }
}
