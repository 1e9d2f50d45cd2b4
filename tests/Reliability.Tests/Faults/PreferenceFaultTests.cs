/*
 * Writes damaged preferences.json files into a headless host's data folder and checks what
 * PreferenceStore makes of them. Damage comes in two degrees: bytes that are no text cost the
 * whole file, which is moved aside, while a readable file with one odd entry loses that entry
 * alone. Both tests write the file after the host is created and before the first read, then save
 * and open a second host on the same folder to see what reached the disk.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Platform;

namespace Reliability.Tests.Faults;

/// <summary>Bytes in preferences.json that are not text: corrupt like any other damage.</summary>
public class PreferenceFaultTests
{
    /// <summary>
    /// 0xC3 needs a continuation byte and 0x28 is none, 0xFF occurs nowhere in UTF-8, and 0xE2 0x82
    /// lacks its third byte. The last two rows are plain ASCII on disk and turn bad only when the
    /// escape is resolved.
    /// </summary>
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

        // This first read meets the damaged file; a missing key gives 0.
        Assert.Equal(0, PreferenceStore.GetInt("a"));
        Assert.Empty(PreferenceStore.Keys);
        var warning = Assert.Single(host.LogMessages(LogLevel.Warning));
        Assert.Contains("moved to", warning);
        // The damaged bytes are kept unchanged under the new name.
        Assert.Equal(file, File.ReadAllBytes(path + ".corrupt-1"));

        // The next save writes a good file where the bad one was.
        PreferenceStore.SetInt("a", 2);
        Assert.True(PreferenceStore.Save(), what);
        // A new host on the same folder, so that the 2 has to come from the saved file.
        HeadlessHost.Create(dataFolder: host.DataFolder);
        Assert.Equal(2, PreferenceStore.GetInt("a"));
    }

    /// <summary>One entry of an unexpected shape or kind beside good ones, as the file stores them.</summary>
    public static TheoryData<string, string> WrongEntries() => new()
    {
        { "a language stored as an object", """{"string": {"name": "German"}}""" },
        { "a bare number", "1" },
        { "a fraction as an int", """{"int": 1.5}""" },
        { "an int past its range", """{"int": 3000000000}""" },
        { "two values", """{"int": 1, "string": "x"}""" },
        { "an unknown kind", """{"double": 1}""" },
        { "a float that is no number", """{"float": "fast"}""" },
        { "no value", "{}" },
        { "null", "null" },
    };

    /// <summary>
    /// Each entry takes the place of "Language" among four good ones. 3000000000, for instance, is
    /// a valid JSON number but lies above the largest int, 2147483647.
    /// </summary>
    [Theory]
    [MemberData(nameof(WrongEntries))]
    public void One_wrong_entry_is_dropped_alone_with_one_line_and_the_others_are_kept(string what, string entry)
    {
        var host = HeadlessHost.Create();
        var path = Path.Combine(host.DataFolder, PreferenceStore.FileName);
        File.WriteAllText(path, $$"""
            { "Hint.Colouring": {"int": 1}, "LaunchCount": {"int": 7}, "Language": {{entry}},
              "Music": {"string": "Garden"}, "Volume": {"float": 0.5} }
            """);

        Assert.Equal(1, PreferenceStore.GetInt("Hint.Colouring"));
        Assert.Equal(7, PreferenceStore.GetInt("LaunchCount"));
        Assert.Equal("Garden", PreferenceStore.GetString("Music"));
        Assert.Equal(0.5f, PreferenceStore.GetFloat("Volume"));
        Assert.False(PreferenceStore.HasKey("Language"), what);
        var warning = Assert.Single(host.LogMessages(LogLevel.Warning));
        Assert.Contains("'Language'", warning);
        Assert.Contains("were dropped", warning);
        // No file set aside: the damage was handled within the file.
        Assert.False(File.Exists(path + ".corrupt-1"));

        // The next save keeps the good values and leaves the bad one out.
        PreferenceStore.SetInt("LaunchCount", 8);
        Assert.True(PreferenceStore.Save());
        // The second host's log stays empty only if the bad entry is gone from the saved file;
        // otherwise it would be reported again.
        var again = HeadlessHost.Create(dataFolder: host.DataFolder);
        Assert.Equal(["Hint.Colouring", "LaunchCount", "Music", "Volume"], PreferenceStore.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(8, PreferenceStore.GetInt("LaunchCount"));
        Assert.Empty(again.LogMessages(LogLevel.Warning));
    }
}
