/*
 * Tests how audio clips are read from WAV and Ogg Vorbis bytes, or built from samples. FromBytes
 * tells the format by the content, then finds the channels, rate and length, and DecodeSamples
 * gives interleaved floats. WAV input is put together by WavBuilder so that single fields can be
 * made wrong, while the Ogg tests read a recorded tone from disk. Broken input must raise
 * AudioFormatException with the clip's name and, where the format was recognised, a reason.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class AudioClipTests
{
    /// <summary>
    /// Format tags of the "fmt " chunk. Extensible only says that the real encoding stands in a
    /// sub-format field further on.
    /// </summary>
    private const ushort Pcm = 1;
    private const ushort IeeeFloat = 3;
    private const ushort Extensible = 0xFFFE;

    // Two channels, six frames at 4 Hz: a clip of exactly 1.5 seconds.
    private static readonly float[] StereoFrames = [-1f, 0f, 0.5f, -0.25f, 0f, 0.75f, -1f, 0f, 0.5f, -0.25f, 0f, 0.75f];

    /// <summary>
    /// Fixtures are looked up beside the test assembly, so they must be copied to the build output.
    /// </summary>
    private static string FixturePath(string name) => Path.Combine(AppContext.BaseDirectory, "Audio", "Fixtures", name);

    [Theory]
    [InlineData(Pcm, 8, false)]
    [InlineData(Pcm, 16, false)]
    [InlineData(Pcm, 24, false)]
    [InlineData(Pcm, 32, false)]
    [InlineData(IeeeFloat, 32, true)]
    [InlineData(IeeeFloat, 64, true)]
    [InlineData(Extensible, 24, false)]
    public void Wav_encodings_give_length_and_samples(ushort format, int bits, bool isFloat)
    {
        // Only the extensible tag carries a sub-format. It is PCM here, so the clip must read like
        // the plain 24-bit case.
        ushort? sub = format == Extensible ? Pcm : null;
        var bytes = new WavBuilder()
            .Fmt(format, channels: 2, frequency: 4, bits, subFormat: sub)
            .Data(WavBuilder.Encode(StereoFrames, bits, isFloat))
            .Build();

        var clip = AudioClip.FromBytes("beep", bytes);

        // Samples counts frames, not single values: 12 values in 2 channels are 6, and 6 / 4 Hz
        // gives the 1.5 s below.
        Assert.Equal(("beep", AudioFormat.Wav, 2, 4, 6L), (clip.Name, clip.Format, clip.Channels, clip.Frequency, clip.Samples));
        Assert.Equal(1.5f, clip.Length);
        // 8-bit samples have steps of 1/128, so they may be off by up to one step. The wider
        // encodings must come much closer.
        float tolerance = bits == 8 ? 1f / 128 : 1e-4f;
        var decoded = clip.DecodeSamples();
        Assert.Equal(StereoFrames.Length, decoded.Length);
        for (int i = 0; i < decoded.Length; i++)
            Assert.InRange(decoded[i], StereoFrames[i] - tolerance, StereoFrames[i] + tolerance);
    }

    [Fact]
    public void Wav_quirks_that_lose_nothing_are_tolerated()
    {
        // An odd-sized chunk before "fmt " (padded), a wrong RIFF size, and half a frame at the end.
        var data = WavBuilder.Encode([0.5f, -0.5f, 0.25f], 16, false).Concat(new byte[] { 7 }).ToArray();
        // The three bytes of "LIST" are followed by a pad byte. A reader that did not skip it
        // would look for "fmt " one byte too early.
        var builder = new WavBuilder { RiffSizeOverride = 0 }
            .Chunk("LIST", [1, 2, 3])
            .Fmt(Pcm, channels: 1, frequency: 2, bits: 16)
            .Data(data);

        var clip = AudioClip.FromBytes("quirky", builder.Build());

        // Seven bytes of data at two bytes a frame are three frames, and the odd byte is dropped.
        // 3 / 2 Hz gives 1.5 s.
        Assert.Equal(3, clip.Samples);
        Assert.Equal(1.5f, clip.Length);
        Assert.Equal(0.25f, clip.DecodeSamples()[2], 4);
    }

    [Theory]
    [InlineData("header", "the RIFF WAVE header is missing")]
    [InlineData("no-fmt", "there is no 'fmt ' chunk")]
    [InlineData("no-data", "there is no 'data' chunk")]
    [InlineData("truncated", "the 'data' chunk runs past the end of the file")]
    [InlineData("short-fmt", "the 'fmt ' chunk is too short")]
    [InlineData("adpcm", "encoding 2 is not supported (only PCM and IEEE float are)")]
    [InlineData("12-bit", "12-bit PCM samples are not supported")]
    [InlineData("16-bit-float", "16-bit float samples are not supported")]
    [InlineData("no-channels", "it has no channels")]
    [InlineData("zero-rate", "the sample rate 0 is invalid")]
    [InlineData("block-align", "the block size 3 does not match 2 channel(s) of 16 bits")]
    public void Malformed_wav_raises_a_clear_error(string fault, string reason)
    {
        var samples = new byte[8];
        // Each case breaks one thing and keeps the rest in order, so the reason named is the one
        // meant. Where blockAlign is given, it fits the odd bit depth or missing channels, except
        // in "block-align", where 3 stands against the 4 bytes of two 16-bit channels. "truncated"
        // cuts 3 of the 8 bytes the chunk declares, unlike the stray half frame above, which lies
        // within the declared size. A mistyped fault name throws here, outside the assertion, and
        // fails the test.
        byte[] bytes = fault switch
        {
            "header" => "RIFF\0\0\0\0WAVX"u8.ToArray(),
            "no-fmt" => new WavBuilder().Data(samples).Build(),
            "no-data" => new WavBuilder().Fmt(Pcm, 1, 8000, 16).Build(),
            "truncated" => new WavBuilder().Fmt(Pcm, 1, 8000, 16).Data(samples).Build()[..^3],
            "short-fmt" => new WavBuilder().Chunk("fmt ", new byte[14]).Data(samples).Build(),
            "adpcm" => new WavBuilder().Fmt(2, 1, 8000, 4, blockAlign: 1).Data(samples).Build(),
            "12-bit" => new WavBuilder().Fmt(Pcm, 1, 8000, 12, blockAlign: 2).Data(samples).Build(),
            "16-bit-float" => new WavBuilder().Fmt(IeeeFloat, 1, 8000, 16).Data(samples).Build(),
            "no-channels" => new WavBuilder().Fmt(Pcm, 0, 8000, 16, blockAlign: 2).Data(samples).Build(),
            "zero-rate" => new WavBuilder().Fmt(Pcm, 1, 0, 16).Data(samples).Build(),
            "block-align" => new WavBuilder().Fmt(Pcm, 2, 8000, 16, blockAlign: 3).Data(samples).Build(),
            _ => throw new ArgumentException(fault),
        };

        var error = Assert.Throws<AudioFormatException>(() => AudioClip.FromBytes("bad", bytes));

        Assert.Equal($"Audio clip 'bad' is not a valid WAV file: {reason}.", error.Message);
    }

    /// <summary>
    /// No bytes at all, the start of an ID3 tag, and "RIFF" one byte short. Input shorter than a
    /// four-byte marker must give the same error, not an index failure.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { (byte)'I', (byte)'D', (byte)'3', 4, 0, 0 })]
    [InlineData(new byte[] { (byte)'R', (byte)'I', (byte)'F' })]
    public void Bytes_of_no_known_format_are_refused(byte[] bytes)
    {
        var error = Assert.Throws<AudioFormatException>(() => AudioClip.FromBytes("mystery", bytes));

        Assert.Equal("Audio clip 'mystery' is neither a WAV nor an Ogg Vorbis file.", error.Message);
    }

    [Fact]
    public void Ogg_vorbis_length_comes_from_its_total_samples()
    {
        var bytes = File.ReadAllBytes(FixturePath("tone-440hz-half-second.ogg"));

        var clip = AudioClip.FromBytes("tone", bytes);

        // 11025 samples / 22050 Hz = 0.5 s.
        Assert.Equal((AudioFormat.OggVorbis, 1, 22050, 11025L), (clip.Format, clip.Channels, clip.Frequency, clip.Samples));
        Assert.Equal(0.5f, clip.Length);
        Assert.Equal(".ogg", clip.FileExtension);
        // Bytes gives back the encoded file as it was read, not the decoded sound.
        Assert.Equal(bytes, clip.Bytes.ToArray());
    }

    [Fact]
    public void Ogg_vorbis_decodes_to_the_tone_it_holds()
    {
        var clip = AudioClip.FromBytes("tone", File.ReadAllBytes(FixturePath("tone-440hz-half-second.ogg")));

        var samples = clip.DecodeSamples();

        // A 440 Hz sine at half amplitude: its peak is near 0.5 and its mean square near 0.125.
        Assert.Equal(11025, samples.Length);
        // The window lies well inside the clip, away from its edges. 5000 samples hold about 100
        // periods of the tone, so a partial period hardly moves the mean, which for a sine of
        // amplitude 0.5 is 0.5 * 0.5 / 2 = 0.125.
        double meanSquare = samples.Skip(2000).Take(5000).Average(s => (double)s * s);
        Assert.InRange(meanSquare, 0.1, 0.15);
        Assert.InRange(samples.Max(), 0.45f, 0.56f);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated-header")]
    public void Malformed_ogg_raises_a_clear_error(string fault)
    {
        var fixture = File.ReadAllBytes(FixturePath("tone-440hz-half-second.ogg"));
        // The garbage begins with "OggS", so it is taken for Ogg and fails in the Ogg reader, not
        // as an unknown format. Its other bytes follow a formula, which keeps the test repeatable.
        byte[] bytes = fault == "garbage"
            ? "OggS"u8.ToArray().Concat(Enumerable.Range(0, 200).Select(i => (byte)(i * 37))).ToArray()
            : fixture[..40];

        var error = Assert.Throws<AudioFormatException>(() => AudioClip.FromBytes("broken", bytes));

        // Only the fixed start of the message is compared. The reason after it may differ between
        // the two faults.
        Assert.StartsWith("Audio clip 'broken' is not a valid Ogg Vorbis file: ", error.Message);
    }

    [Fact]
    public void The_clip_keeps_its_own_copy_of_the_bytes()
    {
        var bytes = new WavBuilder().Fmt(Pcm, 1, 8000, 16).Data(WavBuilder.Encode([0.5f], 16, false)).Build();
        var clip = AudioClip.FromBytes("copy", bytes);

        // Wipes the caller's array before the clip decodes. A clip that shared the array would no
        // longer find its sample of 0.5.
        Array.Clear(bytes);

        Assert.Equal(0.5f, clip.DecodeSamples()[0], 4);
    }

    [Fact]
    public void Pcm_and_silence_clips_round_trip_through_wav()
    {
        // Four values in two channels are 2 frames, which at 2 Hz last 1 s. The value 1.5 lies
        // outside the range and comes back as 1.
        var pcm = AudioClip.FromPcm("pcm", [0.5f, -0.5f, 1.5f, -0.25f], channels: 2, frequency: 2);
        var silence = AudioClip.Silence("quiet", 2.0);

        Assert.Equal((2L, 1f), (pcm.Samples, pcm.Length));
        // Rounding to three places allows for the small loss of storing the samples as integers.
        Assert.Equal([0.5f, -0.5f, 1f, -0.25f], pcm.DecodeSamples().Select(s => MathF.Round(s, 3)));
        // 16 000 samples over 2 s mean that silence is made at 8000 Hz with one value per frame
        // counted.
        Assert.Equal((16000L, 2f), (silence.Samples, silence.Length));
        Assert.All(silence.DecodeSamples(), s => Assert.Equal(0f, s));
    }
}
