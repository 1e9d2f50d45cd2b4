/*
 * Checks the static PreferenceStore, which holds int, float and string values in memory and writes
 * them as JSON when Save is called. The file is read at first use, so a test that plants a damaged
 * file writes it before touching the store. Restart stands for a new run: it clears the statics,
 * and the next access reads what the last successful save left behind. Tests also look at the
 * folder itself, to see what a failed save or a damaged file leaves there.
 */
using Engine.Core;
using Engine.Platform;

namespace Engine.Tests.Platform;

using Engine.Hosting;
using Platform = Engine.Platform.Platform;
public class PreferenceStoreTests : HostedTest
{
    private string PreferencesFile => Path.Combine(DataFolder, PreferenceStore.FileName);

    /// <summary>A new run of the game on the same data folder: statics reset, the file read again.</summary>
    private void Restart()
    {
        var host = HeadlessHost.Create(320, 240, DataFolder);
        // The path has to lead back to the same folder before the next access, or the store would
        // look for its file elsewhere.
        Platform.PersistentDataPath = host.DataFolder;
    }

    /// <summary>
    /// The values are ones a plain JSON number could lose: 3f looks like an integer, 0.1f has no
    /// exact binary form, and NaN and infinity have no JSON number at all. The name needs quotes, a
    /// line break and a non-ASCII letter to survive.
    /// </summary>
    [Fact]
    public void Values_survive_a_restart_with_their_kinds()
    {
        PreferenceStore.SetInt("LaunchCountValue", 2);
        PreferenceStore.SetString("LaunchCountType", "Int");
        PreferenceStore.SetFloat("Volume", 0.1f);
        PreferenceStore.SetFloat("Whole", 3f);
        PreferenceStore.SetString("Name", "Zoë \"the\" painter\n");
        PreferenceStore.SetFloat("Odd", float.NaN);
        PreferenceStore.SetFloat("Huge", float.PositiveInfinity);
        PreferenceStore.SetInt("Min", int.MinValue);
        Assert.True(PreferenceStore.Save());

        Restart();

        Assert.Equal(2, PreferenceStore.GetInt("LaunchCountValue"));
        Assert.Equal("Int", PreferenceStore.GetString("LaunchCountType"));
        Assert.Equal(0.1f, PreferenceStore.GetFloat("Volume"));
        Assert.Equal(PreferenceKind.Float, PreferenceStore.KindOf("Whole"));
        // The kind survives too, so asking for an int finds a float and gives the default 0, not
        // 3.
        Assert.Equal(0, PreferenceStore.GetInt("Whole"));
        Assert.Equal("Zoë \"the\" painter\n", PreferenceStore.GetString("Name"));
        Assert.True(float.IsNaN(PreferenceStore.GetFloat("Odd")));
        Assert.Equal(float.PositiveInfinity, PreferenceStore.GetFloat("Huge"));
        Assert.Equal(int.MinValue, PreferenceStore.GetInt("Min"));
        Assert.Empty(Host.Logs);
    }

    /// <summary>
    /// Nothing is converted between kinds: the text "5" read as an int gives 0. HasKey, by
    /// contrast, looks at the key whatever its kind.
    /// </summary>
    [Fact]
    public void Missing_keys_and_keys_of_another_kind_read_the_default()
    {
        PreferenceStore.SetString("Text", "5");

        Assert.Equal(0, PreferenceStore.GetInt("Nothing"));
        Assert.Equal(0f, PreferenceStore.GetFloat("Nothing"));
        Assert.Equal("", PreferenceStore.GetString("Nothing"));
        Assert.Equal(7, PreferenceStore.GetInt("Nothing", 7));
        Assert.Equal(0, PreferenceStore.GetInt("Text"));
        Assert.False(PreferenceStore.HasKey("Nothing"));
        Assert.True(PreferenceStore.HasKey("Text"));
    }

    [Fact]
    public void A_missing_file_starts_empty_without_a_warning_and_saving_creates_it()
    {
        // This first access looks for the file, and its absence is the normal state of a first
        // run, hence no log entry.
        Assert.Empty(PreferenceStore.Keys);
        Assert.Empty(Host.Logs);

        PreferenceStore.SetInt("A", 1);
        PreferenceStore.Save();

        Assert.True(File.Exists(PreferencesFile));
    }

    /// <summary>
    /// A save must write the whole current set, since merging into the old file would bring "Drop"
    /// back. Saving an empty store must likewise replace the earlier content.
    /// </summary>
    [Fact]
    public void Deleting_keys_is_saved_too()
    {
        PreferenceStore.SetInt("Keep", 1);
        PreferenceStore.SetInt("Drop", 2);
        PreferenceStore.Save();
        PreferenceStore.DeleteKey("Drop");
        PreferenceStore.Save();
        Restart();
        Assert.Equal(["Keep"], PreferenceStore.Keys);

        PreferenceStore.DeleteAll();
        PreferenceStore.Save();
        Restart();
        Assert.Empty(PreferenceStore.Keys);
    }

    /// <summary>
    /// The rows are an empty file, JSON one brace short, valid JSON whose root is an array, and
    /// control characters followed by text.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"A\": {\"int\": 1}")]
    [InlineData("[1, 2]")]
    [InlineData("\u0000\u0001garbage")]
    public void A_corrupt_file_is_moved_aside_and_the_store_starts_empty_with_one_warning(string content)
    {
        File.WriteAllText(PreferencesFile, content);

        // This read triggers the loading. The second row holds A = 1 before it breaks off, yet 0
        // comes back, so nothing is kept from a partly readable file.
        Assert.Equal(0, PreferenceStore.GetInt("A"));

        Assert.Empty(PreferenceStore.Keys);
        var aside = PreferencesFile + ".corrupt-1";
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(File.Exists(PreferencesFile));
        var warning = Assert.Single(Host.Logs);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.StartsWith($"Preferences file '{PreferencesFile}' could not be read (", warning.Message);
        Assert.EndsWith($"it was moved to '{aside}' and preferences start empty.", warning.Message);
    }

    [Fact]
    public void An_earlier_corrupt_file_is_never_overwritten()
    {
        File.WriteAllText(PreferencesFile + ".corrupt-1", "first");
        File.WriteAllText(PreferencesFile, "second");

        // The set loads the store first, which moves the damaged file aside before Save creates a
        // new one. As .corrupt-1 is taken, the number goes up to 2.
        PreferenceStore.SetInt("A", 1);
        PreferenceStore.Save();

        Assert.Equal("first", File.ReadAllText(PreferencesFile + ".corrupt-1"));
        Assert.Equal("second", File.ReadAllText(PreferencesFile + ".corrupt-2"));
        Restart();
        Assert.Equal(1, PreferenceStore.GetInt("A"));
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.5)]
    [InlineData(1.0)] // all bytes written, the flush to disk fails
    public void A_save_interrupted_part_way_leaves_the_previous_file_intact(double fraction)
    {
        PreferenceStore.SetInt("LaunchCountValue", 1);
        PreferenceStore.SetString("LaunchCountType", "Int");
        // Makes the file longer than 20,000 bytes, so that the three points of failure lie far
        // apart.
        PreferenceStore.SetString("Padding", new string('x', 20_000));
        PreferenceStore.Save();
        var before = File.ReadAllBytes(PreferencesFile);
        int size = before.Length; // the next save writes as many bytes: only one digit changes

        PreferenceStore.SetInt("LaunchCountValue", 2);
        FailingStream? failing = null;
        // The hook replaces the stream the save writes to with one that gives out after size *
        // fraction bytes. The variable keeps hold of it so the count at failure can be read
        // afterwards.
        AtomicFile.WriteHook = s => failing = new FailingStream((FileStream)s, (long)(size * fraction));

        Assert.False(PreferenceStore.Save());

        Assert.Equal((long)(size * fraction), failing!.BytesOnDiskAtFailure);
        Assert.Equal(before, File.ReadAllBytes(PreferencesFile));
        // The preferences file must be alone in the folder: a failed save has to remove any
        // temporary file it wrote.
        Assert.Equal([PreferenceStore.FileName], Directory.GetFiles(DataFolder).Select(Path.GetFileName));
        Assert.Equal($"Could not save preferences to '{PreferencesFile}': No space left on device (simulated).", Assert.Single(Warnings));

        // Nothing was lost in memory: the next save goes through.
        AtomicFile.WriteHook = null;
        Assert.Equal(2, PreferenceStore.GetInt("LaunchCountValue"));
        Assert.True(PreferenceStore.Save());
        Restart();
        Assert.Equal(2, PreferenceStore.GetInt("LaunchCountValue"));
    }

    /// <summary>
    /// Each value is an object whose one property is named after its kind, as in {"A": {"float":
    /// 0.25}}. Keys are set as B, A, C but must be written sorted. 0.25 is exact in binary, so it
    /// can be compared without a tolerance.
    /// </summary>
    [Fact]
    public void The_file_is_plain_JSON_with_each_value_tagged_by_kind()
    {
        PreferenceStore.SetInt("B", 1);
        PreferenceStore.SetFloat("A", 0.25f);
        PreferenceStore.SetString("C", "x");
        PreferenceStore.Save();

        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(PreferencesFile));
        var root = json.RootElement;
        Assert.Equal(["A", "B", "C"], root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(0.25f, root.GetProperty("A").GetProperty("float").GetSingle());
        Assert.Equal(1, root.GetProperty("B").GetProperty("int").GetInt32());
        Assert.Equal("x", root.GetProperty("C").GetProperty("string").GetString());
    }

    /// <summary>
    /// Null is refused at the call, for keys in getters and setters alike and for string values, so
    /// it cannot reach the file.
    /// </summary>
    [Fact]
    public void Null_keys_and_values_are_refused()
    {
        Assert.Throws<ArgumentNullException>(() => PreferenceStore.SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => PreferenceStore.SetString("A", null!));
        Assert.Throws<ArgumentNullException>(() => PreferenceStore.GetInt(null!));
    }
}
