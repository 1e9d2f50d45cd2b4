/*
 * Checks how OptionsProvider keeps options in PreferenceStore: each option is a value entry plus a
 * type entry naming the kind of value, and a property falls back to its default unless both can be
 * used. The store is static, so a test calls TestHost.Create before touching it, and passing an
 * earlier host's DataFolder stands for a restart of the program. Several tests write one or both
 * entries directly, to reach states that the provider's own setters do not produce. The messages
 * collected by the host then tell a silent fallback from a reported one.
 */
using Engine.Core;
using Engine.Platform;
using painting;

namespace QuillnestLib.Tests.LocalStorage;

public class OptionsProviderTests
{
    [Fact]
    public void A_fresh_installation_reads_every_default()
    {
        TestHost.Create();
        var options = new OptionsProvider();

        Assert.Equal(0, options.LaunchCount);
        Assert.True(options.EnableBackgroundMusic);
        Assert.Equal(EnumLineThickness.Thickness1, options.LineThickness);
        Assert.True(options.IsShowNotificationLater("notification_3"));
        Assert.False(options.IsPromoShown("Puzzles"));
        // Five reads have gone by and the store is still empty, so falling back to a default must
        // not write it. FirstLaunch is left out because its first read does store a value.
        Assert.Empty(PreferenceStore.Keys);
    }

    [Fact]
    public void Values_survive_a_restart_of_the_store()
    {
        var host = TestHost.Create();
        var options = new OptionsProvider();
        // This reads the default 0 and stores 1. The same step after the restart gives 2 only if
        // the 1 came back from the file; a lost value would give 1 again.
        options.LaunchCount = options.LaunchCount + 1;
        options.EnableBackgroundMusic = false;
        options.LineThickness = EnumLineThickness.Thickness17;
        options.SaveFloat("Volume", 0.25f);
        options.SaveChar("Initial", 'Ж');

        // The next run: the runtime starts over and reads the store back from its file.
        TestHost.Create(host.DataFolder);
        var next = new OptionsProvider();
        next.LaunchCount = next.LaunchCount + 1;

        Assert.Equal(2, next.LaunchCount);
        Assert.False(next.EnableBackgroundMusic);
        Assert.Equal(EnumLineThickness.Thickness17, next.LineThickness);
        // The default is passed as an object, so the comparison is between boxed values and checks
        // the type too: a 0.25 that came back as a double would fail.
        Assert.Equal(0.25f, next.GetValueOrDefault("Volume", (object)1f));
        Assert.Equal('Ж', next.GetValueOrDefault("Initial", (object)'?'));
        Assert.True(File.Exists(Path.Combine(host.DataFolder, PreferenceStore.FileName)));
    }

    [Fact]
    public void Each_option_is_two_entries_of_the_engine_store()
    {
        TestHost.Create();
        var options = new OptionsProvider();

        options.LineThickness = EnumLineThickness.Thickness9;
        options.EnableBackgroundMusic = false;
        options.LaunchCount = 5;

        // The stored number is 2, not the 9 in the member's name, so changing this mapping would
        // change the meaning of preferences already saved.
        Assert.Equal(2, PreferenceStore.GetInt("LineThicknessValue"));
        Assert.Equal("Int", PreferenceStore.GetString("LineThicknessType"));
        // A boolean is kept as the integer 0 or 1; only its type entry tells it apart from an
        // integer option.
        Assert.Equal(PreferenceKind.Int, PreferenceStore.KindOf("EnableBackgroundMusicValue"));
        Assert.Equal(0, PreferenceStore.GetInt("EnableBackgroundMusicValue"));
        Assert.Equal("Boolean", PreferenceStore.GetString("EnableBackgroundMusicType"));
        Assert.Equal(5, PreferenceStore.GetInt("LaunchCountValue"));
        Assert.Equal("Int", PreferenceStore.GetString("LaunchCountType"));
        Assert.Equal("LaunchCountValue", options.PropKey("LaunchCount"));
        Assert.Equal("LaunchCountType", options.TypeKey("LaunchCount"));
        // Three options must give exactly six keys, so a stray extra entry fails here. Sorting
        // first keeps the test independent of the order in which the store lists its keys.
        Assert.Equal(
            new[] { "EnableBackgroundMusicType", "EnableBackgroundMusicValue", "LaunchCountType", "LaunchCountValue", "LineThicknessType", "LineThicknessValue" },
            PreferenceStore.Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Every_write_is_saved_at_once()
    {
        var host = TestHost.Create();
        var options = new OptionsProvider();
        string file = Path.Combine(host.DataFolder, PreferenceStore.FileName);

        options.MarkPromoAsShown("Puzzles");

        // The file is read right after the call, with no explicit save between, so the write
        // itself has to reach the disk.
        var text = File.ReadAllText(file);
        Assert.Contains("PromotionPuzzlesValue", text);
        Assert.Contains("PromotionPuzzlesType", text);
    }

    [Fact]
    public void Flags_are_stored_under_their_prefix_and_id()
    {
        TestHost.Create();
        var options = new OptionsProvider();

        options.MarkPromoAsShown("X");
        options.ShowNotificationLater("7", false);

        Assert.True(options.IsPromoShown("X"));
        Assert.False(options.IsPromoShown("Y"));
        // The key is prefix, id and suffix joined without a separator: "Promotion" + "X" + "Value"
        // gives PromotionXValue.
        Assert.Equal((1, "Boolean"), (PreferenceStore.GetInt("PromotionXValue"), PreferenceStore.GetString("PromotionXType")));
        Assert.Equal((0, "Boolean"), (PreferenceStore.GetInt("NotificationLater7Value"), PreferenceStore.GetString("NotificationLater7Type")));
        // The two kinds of flag have opposite defaults: an id never stored reads as true for
        // notifications (8) but as false for promotions (Y). A stored false for 7 must therefore
        // be told apart from no entry.
        Assert.False(options.IsShowNotificationLater("7"));
        Assert.True(options.IsShowNotificationLater("8"));
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void A_boolean_is_true_only_for_the_integer_one(int stored, bool expected)
    {
        TestHost.Create();
        var options = new OptionsProvider();
        // Both entries go straight into the store because a bool setter cannot produce 2 or -1.
        PreferenceStore.SetInt("EnableBackgroundMusicValue", stored);
        PreferenceStore.SetString("EnableBackgroundMusicType", "Boolean");

        // The option's default is true, so false for 2 and -1 shows that the number is compared
        // with 1 and not replaced by the default.
        Assert.Equal(expected, options.EnableBackgroundMusic);
    }

    [Fact]
    public void An_unsupported_type_name_logs_the_error_and_gives_the_default()
    {
        var host = TestHost.Create();
        var options = new OptionsProvider();
        PreferenceStore.SetInt("LaunchCountValue", 9);
        PreferenceStore.SetString("LaunchCountType", "Double");

        Assert.Equal(0, options.LaunchCount);
        // The fallback belongs to the caller: the same entries give 0 through the property and 42
        // here.
        Assert.Equal(42, options.GetValueOrDefault("LaunchCount", (object)42));
        // Two reads have met the bad type name by now, so only the first message is compared.
        Assert.Equal("GetValueOrDefault: typeName Double is not suported.", host.LogMessages(LogLevel.Error).First());
        // The stored entries stay as they are.
        Assert.Equal(9, PreferenceStore.GetInt("LaunchCountValue"));
        Assert.Equal("Double", PreferenceStore.GetString("LaunchCountType"));
    }

    [Theory]
    [InlineData("int")]    // the comparison is case-sensitive
    [InlineData("Int32")]
    public void Type_names_match_exactly(string typeName)
    {
        var host = TestHost.Create();
        var options = new OptionsProvider();
        PreferenceStore.SetInt("LaunchCountValue", 9);
        PreferenceStore.SetString("LaunchCountType", typeName);

        Assert.Equal(0, options.LaunchCount);
        // One read of a type name that is not recognised leaves exactly one error, so the fallback
        // is neither silent nor logged twice.
        Assert.Single(host.LogMessages(LogLevel.Error));
    }

    [Fact]
    public void A_value_entry_without_its_type_entry_reads_as_the_default()
    {
        var host = TestHost.Create();
        var options = new OptionsProvider();
        PreferenceStore.SetInt("LaunchCountValue", 9);

        // An option counts as present only with its type entry, so the stored 9 is hidden from
        // ContainsPref and from the property. LoadInt looks at the value entry alone and still
        // returns it.
        Assert.False(options.ContainsPref("LaunchCount"));
        Assert.Equal(0, options.LaunchCount);
        Assert.Equal(9, options.LoadInt("LaunchCount"));
        Assert.Empty(host.LogMessages(LogLevel.Error));
    }

    [Fact]
    public void An_empty_type_entry_or_a_missing_value_entry_reads_as_the_default()
    {
        var host = TestHost.Create();
        var options = new OptionsProvider();
        PreferenceStore.SetInt("LaunchCountValue", 9);
        PreferenceStore.SetString("LaunchCountType", "");
        // LaunchCount now has a value with an empty type, and LineThickness has a type with no
        // value.
        PreferenceStore.SetString("LineThicknessType", "Int");

        Assert.Equal(0, options.LaunchCount);
        Assert.Equal(EnumLineThickness.Thickness1, options.LineThickness);
        // Incomplete entries are treated as not stored, so unlike the unsupported name "Double"
        // they leave no error.
        Assert.Empty(host.LogMessages(LogLevel.Error));
    }

    [Fact]
    public void A_stored_value_of_another_type_than_the_property_gives_its_default()
    {
        TestHost.Create();
        var options = new OptionsProvider();
        options.SaveString("EnableBackgroundMusic", "yes");
        // Here the type entry does fit, since the enumeration is stored as Int. The property still
        // gives its default for 12, so the number itself is checked too.
        options.SaveInt("LineThickness", 12);

        Assert.True(options.EnableBackgroundMusic);
        // The general read returns the stored string although the default passed is a bool; the
        // check against the expected type happens in the property.
        Assert.Equal("yes", options.GetValueOrDefault("EnableBackgroundMusic", (object)true));
        Assert.Equal(EnumLineThickness.Thickness1, options.LineThickness);
    }

    [Fact]
    public void Generic_save_picks_the_writer_by_type_and_ignores_the_rest()
    {
        TestHost.Create();
        var options = new OptionsProvider();
        // The 600 milliseconds are there to be lost: dates are stored as text down to the second,
        // which is why the expected value below takes them off again.
        var when = new DateTime(2024, 3, 9, 17, 4, 5, 600);

        options.Save("i", 3);
        options.Save("f", 1.5f);
        options.Save("s", "text");
        options.Save("b", true);
        options.Save("c", 'q');
        options.Save("d", when);
        // Null has no type to choose a writer by, so neither entry is created.
        options.Save("n", null);
        options.Save("x", 2.5);                          // a double is not one of the six
        options.Save("e", EnumLineThickness.Thickness4); // nor is an enumeration

        // The default passed is null, so an entry that failed to save would show up as null and
        // not pass for a stored value.
        Assert.Equal(new object[] { 3, 1.5f, "text", true, 'q', when.AddMilliseconds(-600) },
            new[] { "i", "f", "s", "b", "c", "d" }.Select(n => options.GetValueOrDefault(n, (object?)null)!));
        Assert.Equal(new[] { "Int", "Float", "String", "Boolean", "Char", "DateTime" },
            new[] { "i", "f", "s", "b", "c", "d" }.Select(n => PreferenceStore.GetString(n + "Type")));
        Assert.False(options.ContainsPref("n") || options.ContainsPref("x") || options.ContainsPref("e"));
        Assert.Equal("2024-03-09 17:04:05", PreferenceStore.GetString("dValue"));
    }

    [Fact]
    public void Typed_readers_read_the_value_entry_only_with_the_store_defaults()
    {
        TestHost.Create();
        var options = new OptionsProvider();

        // With nothing stored, each typed reader returns the empty value of its own type; the
        // caller has no default to pass.
        Assert.Equal((0, 0f, "", false, '\0', default(DateTime)),
            (options.LoadInt("a"), options.LoadFloat("a"), options.LoadString("a"), options.LoadBoolean("a"), options.LoadChar("a"), options.LoadDateTime("a")));
        options.SaveString("word", "hello");
        // The entry was saved as a string, yet LoadChar ignores the type entry and takes the first
        // character.
        Assert.Equal('h', options.LoadChar("word"));
    }

    [Fact]
    public void A_date_entry_that_is_not_a_date_gives_the_default()
    {
        var host = TestHost.Create();
        var options = new OptionsProvider();
        PreferenceStore.SetString("FirstLaunchValue", "next tuesday");
        PreferenceStore.SetString("FirstLaunchType", "DateTime");
        var fallback = new DateTime(2020, 1, 1);

        Assert.Equal(fallback, options.GetValueOrDefault("FirstLaunch", fallback));
        Assert.Equal(default, options.LoadDateTime("FirstLaunch"));
        // Two reads meet the unreadable text, but one warning in total is expected; the test does
        // not say which read logs it.
        Assert.Single(host.LogMessages(LogLevel.Warning));
    }

    [Fact]
    public void First_launch_is_fixed_at_the_first_read_to_whole_seconds()
    {
        var host = TestHost.Create();
        var now = new DateTime(2024, 5, 1, 8, 30, 15, 250);
        // The lambda captures the variable and not its value, so assigning now below moves the
        // provider's clock.
        var options = new OptionsProvider { Clock = () => now };

        var first = options.FirstLaunch;
        now = now.AddMinutes(1);
        var later = options.FirstLaunch;

        Assert.Equal(new DateTime(2024, 5, 1, 8, 30, 15), first);
        Assert.Equal(first, later);
        TestHost.Create(host.DataFolder);
        // If the getter asked the clock again after the restart, it would give DateTime.MaxValue;
        // equality proves the stored date is used.
        Assert.Equal(first, new OptionsProvider { Clock = () => DateTime.MaxValue }.FirstLaunch);
    }

    [Fact]
    public void Property_changed_is_raised_through_the_protected_operation_only()
    {
        TestHost.Create();
        var options = new NotifyingOptions();
        var changed = new List<string?>();
        options.PropertyChanged += (sender, args) =>
        {
            Assert.Same(options, sender);
            changed.Add(args.PropertyName);
        };

        options.LaunchCount = 3;
        options.Touch("Volume");

        // The write to LaunchCount is missing from the list, so setting an option raises no event
        // by itself.
        Assert.Equal(new[] { "Volume" }, changed);
    }

    /// <summary>
    /// OnPropertyChanged is protected, so a subclass is needed to raise the event from a test.
    /// </summary>
    private sealed class NotifyingOptions : OptionsProvider
    {
        public void Touch(string name) => OnPropertyChanged(name);
    }
}
