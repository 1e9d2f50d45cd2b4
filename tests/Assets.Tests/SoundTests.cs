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
        while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            for (var i = 0; i < read; i++) peak = Math.Max(peak, Math.Abs(buffer[i]));
        Assert.InRange(peak, 0.2f, 1.0f);
    }
}
