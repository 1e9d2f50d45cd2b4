namespace Engine.Audio;

/// <summary>
/// A sound held in its encoded form (WAV or Ogg Vorbis) with the figures read from its header.
/// Devices that need samples call <see cref="DecodeSamples"/>.
/// </summary>
public sealed class AudioClip
{
    private readonly byte[] _bytes;
    private readonly WavData? _wav;

    private AudioClip(string name, byte[] bytes, AudioFormat format, int channels, int frequency, long samples, WavData? wav)
    {
        Name = name;
        _bytes = bytes;
        Format = format;
        Channels = channels;
        Frequency = frequency;
        Samples = samples;
        _wav = wav;
    }

    public string Name { get; set; }

    public AudioFormat Format { get; }

    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public long Samples { get; }

    /// <summary>Seconds the clip lasts.</summary>
    public float Length => (float)Duration;

    /// <summary>Seconds the clip lasts, at full precision.</summary>
    public double Duration => Samples / (double)Frequency;

    /// <summary>The encoded file as it was given.</summary>
    public ReadOnlyMemory<byte> Bytes => _bytes;

    /// <summary>The usual file extension of the encoding, with its dot.</summary>
    public string FileExtension => Format == AudioFormat.Wav ? ".wav" : ".ogg";

    /// <summary>Makes a clip from a WAV or Ogg Vorbis file, told apart by its first bytes.</summary>
    /// <exception cref="AudioFormatException">The bytes are neither, or are malformed.</exception>
    public static AudioClip FromBytes(string name, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(bytes);
        if (bytes.AsSpan().StartsWith("RIFF"u8)) return FromWav(name, bytes);
        if (bytes.AsSpan().StartsWith("OggS"u8)) return FromOggVorbis(name, bytes);
        throw new AudioFormatException($"Audio clip '{name}' is neither a WAV nor an Ogg Vorbis file.");
    }

    /// <exception cref="AudioFormatException">The bytes are not a WAV file this runtime reads.</exception>
    public static AudioClip FromWav(string name, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(bytes);
        var copy = bytes.ToArray();
        var wav = WavData.Parse(name, copy);
        return new AudioClip(name, copy, AudioFormat.Wav, wav.Channels, wav.Frequency, wav.Samples, wav);
    }

    /// <exception cref="AudioFormatException">The bytes are not an Ogg Vorbis stream.</exception>
    public static AudioClip FromOggVorbis(string name, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(bytes);
        var copy = bytes.ToArray();
        var (channels, frequency, samples) = OggVorbisData.Probe(name, copy);
        return new AudioClip(name, copy, AudioFormat.OggVorbis, channels, frequency, samples, null);
    }

    /// <summary>Makes a clip of interleaved samples in [-1, 1], stored as 16-bit PCM WAV.</summary>
    public static AudioClip FromPcm(string name, ReadOnlySpan<float> interleaved, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(frequency, 1);
        if (interleaved.Length % channels != 0)
            throw new ArgumentException($"{interleaved.Length} samples do not divide into {channels} channels.", nameof(interleaved));
        return FromWav(name, WavData.Encode16(interleaved, channels, frequency));
    }

    /// <summary>A mono clip of silence lasting <paramref name="seconds"/>, rounded to whole samples.</summary>
    public static AudioClip Silence(string name, double seconds, int frequency = 8000)
    {
        if (!(seconds >= 0) || double.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), "A clip's length must be a finite number of seconds, not negative.");
        return FromPcm(name, new float[checked((int)Math.Round(seconds * frequency))], 1, frequency);
    }

    /// <summary>Decodes the whole clip to interleaved float samples in [-1, 1].</summary>
    /// <exception cref="AudioFormatException">The encoded audio is damaged.</exception>
    public float[] DecodeSamples() =>
        _wav != null ? _wav.Decode(_bytes) : OggVorbisData.Decode(Name, _bytes, Samples, Channels);

    public override string ToString() => $"AudioClip({Name}, {Length:0.###} s)";
}
