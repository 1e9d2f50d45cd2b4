/*
 * Decodes each Ogg Vorbis sound to check its length and peak level, and separately has
 * SoundBuilder speak one phrase twice to check that the bytes agree. The speech test records each
 * temporary folder it makes in _folders. xUnit calls Dispose after the test, also when it fails,
 * and that deletes them.
 */
using NVorbis;

namespace Assets.Tests;

public class SoundTests
{
    [Theory]
    [InlineData("MainMenuMusic", 30, 60)]
    [InlineData("act", 30, 60)]
    [InlineData("undo", 0.1, 2)]
    [InlineData("fill", 0.1, 2)]
    [InlineData("click", 0.02, 1)]
    [InlineData("star", 0.3, 3)]
    [InlineData("drawwithme", 0.6, 4)]
    [InlineData("erasewithme", 0.6, 4)]
    public void Sound_is_ogg_vorbis_of_the_right_length_and_not_silent(string name, double minSeconds, double maxSeconds)
    {
        using var reader = new VorbisReader(AssetFolders.FileOf("Sounds/" + name, ".ogg")!);
        Assert.InRange(reader.TotalTime.TotalSeconds, minSeconds, maxSeconds);
        var buffer = new float[reader.Channels * 4096];
        float peak = 0;
        int read;
        // ReadSamples returns the number of floats read over all channels, and 0 at the end of the
        // stream; only that part of the buffer is new.
        while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            for (var i = 0; i < read; i++) peak = Math.Max(peak, Math.Abs(buffer[i]));
        // The lower bound rejects silent or very faint files, the upper one samples beyond full
        // scale.
        Assert.InRange(peak, 0.2f, 1.0f);
    }
}

public class SpeechReproducibilityTests : IDisposable
{
    private readonly List<string> _folders = [];

    private string Fresh()
    {
        var dir = Directory.CreateTempSubdirectory("speech-").FullName;
        _folders.Add(dir);
        return dir;
    }

    [Fact]
    public void Speech_is_identical_on_a_machine_where_no_sound_client_has_run_yet()
    {
        // A home folder without any sound client state is what a freshly set-up machine has.
        byte[] SpeakInFreshHome()
        {
            // Both variables point into the new folder, so state left in the user's real home or
            // by the other run cannot affect the speech.
            var home = Fresh();
            return AssetBuilder.Sounds.SoundBuilder.SpeakWav("Draw with me!", Fresh(),
                new Dictionary<string, string> { ["HOME"] = home, ["XDG_CONFIG_HOME"] = Path.Combine(home, ".config") });
        }
        var first = SpeakInFreshHome();
        var second = SpeakInFreshHome();
        // Without this, two empty or header-only results would count as identical.
        Assert.True(first.Length > 1000);
        Assert.True(first.AsSpan().SequenceEqual(second), "espeak-ng spoke differently in two fresh home folders");
    }

    public void Dispose()
    {
        foreach (var f in _folders) Directory.Delete(f, true);
        GC.SuppressFinalize(this);
    }
}
