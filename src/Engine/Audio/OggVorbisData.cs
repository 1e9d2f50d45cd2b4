/*
 * Wraps NVorbis so that audio clips can learn a stream's figures first and decode its samples
 * later. Both entry points open their own reader over the given bytes and dispose it before
 * returning, so nothing is kept between calls. Failures while opening or reading surface as
 * AudioFormatException with the cause inside.
 */
using NVorbis;

namespace Engine.Audio;

/// <summary>Reads an Ogg Vorbis stream's header figures and decodes it, through NVorbis.</summary>
internal static class OggVorbisData
{
    public static (int Channels, int Frequency, long Samples) Probe(string name, byte[] bytes)
    {
        using var reader = Open(name, bytes);
        try
        {
            long samples = reader.TotalSamples;
            // Throwing here lands in the catch below, which rewraps it with the clip's name.
            if (reader.Channels <= 0 || reader.SampleRate <= 0 || samples < 0)
                throw new InvalidDataException("the stream header is invalid");
            return (reader.Channels, reader.SampleRate, samples);
        }
        catch (Exception e) when (e is not AudioFormatException)
        {
            throw Malformed(name, e);
        }
    }

    public static float[] Decode(string name, byte[] bytes, long samples, int channels)
    {
        using var reader = Open(name, bytes);
        try
        {
            // Samples counts frames, so 1000 stereo frames need 2000 floats; a product too large
            // for int throws and is reported as malformed.
            var result = new float[checked((int)(samples * channels))];
            int filled = 0;
            while (filled < result.Length)
            {
                // One call may deliver less than was asked for, hence the loop; zero means the
                // stream has ended.
                int read = reader.ReadSamples(result, filled, result.Length - filled);
                if (read <= 0) break;
                filled += read;
            }
            // A stream that ends early leaves silence in the rest, keeping the clip's length.
            return result;
        }
        catch (Exception e)
        {
            throw Malformed(name, e);
        }
    }

    private static VorbisReader Open(string name, byte[] bytes)
    {
        try
        {
            return new VorbisReader(new MemoryStream(bytes, writable: false), closeOnDispose: true);
        }
        catch (Exception e)
        {
            throw Malformed(name, e);
        }
    }

    private static AudioFormatException Malformed(string name, Exception inner) =>
        new($"Audio clip '{name}' is not a valid Ogg Vorbis file: {inner.Message}", inner);
}
