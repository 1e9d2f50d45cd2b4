/*
 * Converts between float samples and WAV bytes held in memory. SoundBuilder encodes each sound
 * here before oggenc reads it, and decodes espeak-ng's speech here before smoothing it. Decode
 * walks the chunks in file order and returns at the first data chunk, using the format read from
 * the fmt chunk before it.
 */
namespace AssetBuilder.Sounds;

/// <summary>16-bit PCM mono WAV reading and writing, enough for the synthesiser and espeak-ng's output.</summary>
public static class WavFile
{
    public static byte[] Encode(float[] samples, int sampleRate)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        var dataBytes = samples.Length * 2;
        // The RIFF size counts what follows it: 4 bytes for WAVE, 24 for the fmt chunk and 8 for
        // the data header make 36, plus the samples.
        w.Write("RIFF"u8); w.Write(36 + dataBytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1);
        w.Write(sampleRate); w.Write(sampleRate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(dataBytes);
        // Clamping first keeps louder samples from overflowing the 16-bit cast.
        foreach (var s in samples) w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * 32767));
        w.Flush();
        return ms.ToArray();
    }

    /// <summary>Reads the first channel of a 16-bit PCM WAV.</summary>
    public static (float[] Samples, int SampleRate) Decode(byte[] wav)
    {
        using var r = new BinaryReader(new MemoryStream(wav));
        if (new string(r.ReadChars(4)) != "RIFF") throw new BuildException("Not a WAV file");
        r.ReadInt32();
        if (new string(r.ReadChars(4)) != "WAVE") throw new BuildException("Not a WAV file");
        int channels = 1, rate = 0, bits = 0;
        while (r.BaseStream.Position + 8 <= r.BaseStream.Length)
        {
            var id = new string(r.ReadChars(4));
            var size = r.ReadInt32();
            if (id == "fmt ")
            {
                var fmt = r.ReadInt16();
                channels = r.ReadInt16();
                rate = r.ReadInt32();
                r.ReadInt32(); r.ReadInt16();
                bits = r.ReadInt16();
                if (fmt != 1 || bits != 16) throw new BuildException("Only 16-bit PCM WAV is supported");
                // The fields above take 16 bytes; a longer fmt chunk has its extra bytes skipped.
                r.BaseStream.Position += size - 16;
            }
            else if (id == "data")
            {
                // espeak-ng writing to a file may leave the size unset; take what is there.
                var available = (int)(r.BaseStream.Length - r.BaseStream.Position);
                // An unset size of 0xFFFFFFFF reads as -1, so the rest of the stream is used.
                var n = size <= 0 || size > available ? available : size;
                var frames = n / (2 * channels);
                var samples = new float[frames];
                for (var i = 0; i < frames; i++)
                {
                    samples[i] = r.ReadInt16() / 32768f;
                    // Reads past the other channels so the next sample starts on a frame boundary.
                    for (var c = 1; c < channels; c++) r.ReadInt16();
                }
                return (samples, rate);
            }
            else r.BaseStream.Position += size;
        }
        throw new BuildException("WAV file has no data");
    }
}
