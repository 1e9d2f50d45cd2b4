using Engine.Core;
using Engine.Hosting;
using Engine.Platform;

namespace Reliability.Tests.Faults;

/// <summary>Bytes in preferences.json that are not text: corrupt like any other damage.</summary>
public class PreferenceFaultTests
{
    public static TheoryData<string, byte[]> NotText() => new()
    {
        { "invalid UTF-8 in a key", [.. "{\"a"u8, 0xC3, 0x28, .. "\": {\"int\": 1}}"u8] },
        { "invalid UTF-8 in a value", [.. "{\"a\": {\"string\": \"x"u8, 0xFF, .. "\"}}"u8] },
        { "a cut-off sequence in a value", [.. "{\"a\": {\"string\": \""u8, 0xE2, 0x82, .. "\"}}"u8] },
        { "an escaped lone surrogate key", "{\"\\ud800\": {\"int\": 1}}"u8.ToArray() },
        { "an escaped lone surrogate value", "{\"a\": {\"string\": \"\\udc00\"}}"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(NotText))]
    public void The_file_is_moved_aside_and_the_store_starts_empty(string what, byte[] file)
    {
        var host = HeadlessHost.Create();
        var path = Path.Combine(host.DataFolder, PreferenceStore.FileName);
        File.WriteAllBytes(path, file);

        Assert.Equal(0, PreferenceStore.GetInt("a"));
        Assert.Empty(PreferenceStore.Keys);
        var warning = Assert.Single(host.LogMessages(LogLevel.Warning));
        Assert.Contains("moved to", warning);
        Assert.Equal(file, File.ReadAllBytes(path + ".corrupt-1"));

        // The next save writes a good file where the bad one was.
        PreferenceStore.SetInt("a", 2);
        Assert.True(PreferenceStore.Save(), what);
        HeadlessHost.Create(dataFolder: host.DataFolder);
        Assert.Equal(2, PreferenceStore.GetInt("a"));
    }
}
