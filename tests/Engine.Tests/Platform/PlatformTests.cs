/*
 * Exercises the static Platform class and its helpers UserHome and SystemLanguages. The lookups of
 * folders, homes and locales take their sources as delegates, so those tests pass values in
 * directly and leave the process environment alone. The other tests change static state through
 * Platform's setters, then read it back from properties, events or a behaviour in the scene.
 * Because that state is shared, EngineHost.Reset has to bring it back to its defaults, which two
 * of the tests check. URL tests read the inherited OpenedUrls and Warnings to see what reached the
 * opener.
 */
using Engine.Platform;
using Engine.Scene;

namespace Engine.Tests.Platform;

using Engine.Hosting;
using Platform = Engine.Platform.Platform;
public class PlatformTests : HostedTest
{
    /// <summary>
    /// The rows fail for different reasons: a scheme other than http or https, no scheme at all,
    /// http without a host, a line break inside an otherwise good address, and empty or null input.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/relative/page.html")]
    [InlineData("www.example.com")]
    [InlineData("market://search?q=pub:Someone")]
    [InlineData("http://")]
    [InlineData("https://example.com/\nline")]
    [InlineData("")]
    [InlineData(null)]
    public void OpenUrl_refuses_anything_but_absolute_web_addresses_with_one_warning(string? url)
    {
        Assert.False(Platform.OpenUrl(url));

        Assert.Empty(OpenedUrls);
        var warning = Assert.Single(Warnings);
        Assert.StartsWith("OpenUrl refused '", warning);
        // The row with a line break would split the log entry if the refused address were quoted
        // raw.
        Assert.DoesNotContain('\n', warning);
    }

    /// <summary>
    /// Spaces become %20, while the quote, semicolon, ampersand and tilde pass unchanged. Scheme
    /// and host come back in lower case, and a bare host gains its root slash.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/a page?q=1&r=2", "https://example.com/a%20page?q=1&r=2")]
    [InlineData("HTTP://Example.com", "http://example.com/")]
    [InlineData("https://example.com/'; rm -rf ~", "https://example.com/';%20rm%20-rf%20~")]
    public void OpenUrl_hands_the_escaped_address_to_the_opener(string url, string expected)
    {
        Assert.True(Platform.OpenUrl(url));

        Assert.Equal([expected], OpenedUrls);
        Assert.Empty(Warnings);
    }

    [Fact]
    public void The_desktop_opener_gets_the_address_as_one_argument_without_a_shell()
    {
        // This builds the start info without launching anything. The space and semicolon would
        // split the address in a shell, but one ArgumentList entry reaches the program whole.
        // Arguments has to stay empty, since a process cannot start with both filled in.
        var info = Platform.CreateOpenerStartInfo("https://example.com/a b;c");

        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal(["https://example.com/a b;c"], info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }

    /// <summary>
    /// An absolute XDG_DATA_HOME wins even when no home is known. Null, empty and relative values
    /// count as unset and fall back to .local/share under the home. With neither source the result
    /// is null, so callers must cope with having no folder.
    /// </summary>
    [Theory]
    [InlineData("/data/home", "/home/kid", "/data/home/ColourGarden")]
    [InlineData(null, "/home/kid", "/home/kid/.local/share/ColourGarden")]
    [InlineData("", "/home/kid", "/home/kid/.local/share/ColourGarden")]
    [InlineData("relative/data", "/home/kid", "/home/kid/.local/share/ColourGarden")]
    [InlineData("/data/home", null, "/data/home/ColourGarden")]
    [InlineData(null, null, null)]
    [InlineData("relative/data", null, null)]
    public void The_data_folder_follows_the_XDG_rules_and_never_guesses_a_home(string? dataHome, string? home, string? expected)
    {
        // Other variable names get null, so a lookup under the wrong name would fail the first
        // row.
        var path = Platform.DefaultPersistentDataPath(name => name == "XDG_DATA_HOME" ? dataHome : null, () => home);

        Assert.Equal(expected, path);
    }

    /// <summary>
    /// Both sources must give an absolute path. A HOME of "relative" is passed over for the second
    /// source, and an empty or relative answer from that one ends in null.
    /// </summary>
    [Theory]
    [InlineData("/home/kid", "/home/from-passwd", "/home/kid")]
    [InlineData(null, "/home/from-passwd", "/home/from-passwd")]
    [InlineData("", "/home/from-passwd", "/home/from-passwd")]
    [InlineData("relative", "/home/from-passwd", "/home/from-passwd")]
    [InlineData(null, null, null)]
    [InlineData(null, "", null)]
    [InlineData(null, "relative", null)]
    public void The_home_is_HOME_else_the_password_database_else_none(string? home, string? passwordHome, string? expected)
    {
        Assert.Equal(expected, UserHome.Find(name => name == "HOME" ? home : null, () => passwordHome));
    }

    [Fact]
    public void The_password_database_home_is_the_users_entry()
    {
        // Needs the id and getent programs on the machine running the test. An entry such as
        // kid:x:1000:1000::/home/kid:/bin/sh splits at its colons so that index 5 is the home.
        string uid = Run("id", "-u");
        string entry = Run("getent", "passwd", uid);

        Assert.Equal(entry.Split(':')[5], UserHome.PasswordDatabaseHome());
    }

    /// <summary>
    /// Runs a program and returns its trimmed output; without the trim, the line end after the uid
    /// would go into the getent lookup. Output is read to its end before waiting, because a child
    /// blocked on a full pipe would not exit. A non-zero exit code fails the calling test.
    /// </summary>
    private static string Run(string program, params string[] args)
    {
        var info = new System.Diagnostics.ProcessStartInfo(program) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in args) info.ArgumentList.Add(arg);
        using var process = System.Diagnostics.Process.Start(info)!;
        string output = process.StandardOutput.ReadToEnd().Trim();
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
        return output;
    }

    [Fact]
    public void Quit_sets_the_flag_and_raises_the_event_once()
    {
        int raised = 0;
        Platform.Quitting += () => raised++;

        Platform.Quit();
        Platform.Quit();

        Assert.True(Platform.QuitRequested);
        Assert.Equal(1, raised);
    }

    /// <summary>
    /// Six calls make four changes: focus starts as true and the second SetPaused(true) repeats the
    /// current state, so neither is told. Behaviour and event listeners must each see the remaining
    /// four in call order.
    /// </summary>
    [Fact]
    public void Focus_and_pause_changes_reach_behaviours_and_listeners_once_per_change()
    {
        var listener = new SceneObject("listener").AddComponent<AppStateRecorder>();
        var events = new List<string>();
        Platform.FocusChanged += f => events.Add($"focus event {f}");
        Platform.PauseChanged += p => events.Add($"pause event {p}");

        Platform.SetFocus(true); // already focused: nothing happens
        Platform.SetFocus(false);
        Platform.SetPaused(true);
        Platform.SetPaused(true);
        Platform.SetPaused(false);
        Platform.SetFocus(true);

        Assert.Equal(["focus False", "pause True", "pause False", "focus True"], listener.Calls);
        Assert.Equal(["focus event False", "pause event True", "pause event False", "focus event True"], events);
    }

    [Fact]
    public void Reset_restores_every_default()
    {
        // Values are first moved off their defaults, since a reset that skipped one would
        // otherwise go unnoticed. The quality default is the highest level, so one step down is
        // enough.
        Platform.TargetFrameRate = 60;
        Platform.DecreaseQualityLevel();
        Platform.SystemMemoryMB = 256;
        Platform.SystemLanguage = SystemLanguage.German;
        Platform.Quit();
        Platform.SetPaused(true);
        Platform.Activity = new RecordingActivity();

        EngineHost.Reset();

        Assert.Equal(Platform.DefaultTargetFrameRate, Platform.TargetFrameRate);
        Assert.Equal(Platform.QualityLevelNames.Count - 1, Platform.QualityLevel);
        // The real memory size depends on the machine, so the test can ask no more than that the
        // replaced figure is gone.
        Assert.NotEqual(256, Platform.SystemMemoryMB);
        Assert.False(Platform.QuitRequested);
        Assert.False(Platform.IsPaused);
        Assert.True(Platform.HasFocus);
        Assert.IsType<DesktopActivity>(Platform.Activity);
        Assert.NotEqual(DataFolder, Platform.PersistentDataPath);
    }

    /// <summary>
    /// Stepping past either end leaves the level where it is, but assigning an index outside 0 to
    /// Count - 1 throws.
    /// </summary>
    [Fact]
    public void Quality_steps_stay_within_the_levels()
    {
        Platform.QualityLevel = 0;
        Platform.DecreaseQualityLevel();
        Assert.Equal(0, Platform.QualityLevel);

        Platform.QualityLevel = Platform.QualityLevelNames.Count - 1;
        Platform.IncreaseQualityLevel();
        Assert.Equal(Platform.QualityLevelNames.Count - 1, Platform.QualityLevel);

        Assert.Throws<ArgumentOutOfRangeException>(() => Platform.QualityLevel = Platform.QualityLevelNames.Count);
    }

    [Fact]
    public void Memory_figures_are_real_unless_replaced()
    {
        Assert.True(Platform.SystemMemoryMB > 0);
        Assert.True(Platform.ManagedHeapBytes > 0);

        // Real figures vary, so above they need only be positive; the replaced reader's
        // 629,145,600 bytes must come back exactly.
        Platform.ManagedHeapReader = () => 600L * 1024 * 1024;
        Assert.Equal(600L * 1024 * 1024, Platform.ManagedHeapBytes);
    }

    /// <summary>
    /// Region matters for Chinese, where TW and CN give different scripts. The empty name is the
    /// invariant culture and counts as English, while a language without a member of its own gives
    /// Unknown.
    /// </summary>
    [Theory]
    [InlineData("en-US", SystemLanguage.English)]
    [InlineData("de-AT", SystemLanguage.German)]
    [InlineData("nb-NO", SystemLanguage.Norwegian)]
    [InlineData("zh-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("", SystemLanguage.English)]
    [InlineData("sw-KE", SystemLanguage.Unknown)]
    public void System_language_comes_from_the_culture(string culture, SystemLanguage expected)
    {
        Assert.Equal(expected, SystemLanguages.FromCulture(new System.Globalization.CultureInfo(culture)));
    }

    /// <summary>
    /// LC_ALL goes before LC_MESSAGES, and that before LANG; an empty value counts as unset. C and
    /// POSIX give null and also end the search, so POSIX in LC_ALL hides de_DE in LANG. Null means
    /// no language was named, unlike Unknown for sw_KE.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", null, "fr_FR.UTF-8", SystemLanguage.German)]
    [InlineData(null, "fr_FR", "de_DE.UTF-8", SystemLanguage.French)]
    [InlineData(null, null, "es_ES.UTF-8@euro", SystemLanguage.Spanish)]
    [InlineData("", "", "zh_TW.UTF-8", SystemLanguage.ChineseTraditional)]
    [InlineData(null, null, "sw_KE", SystemLanguage.Unknown)]
    [InlineData(null, null, "C.UTF-8", null)]
    [InlineData("POSIX", null, "de_DE", null)]
    [InlineData(null, null, null, null)]
    public void System_language_comes_from_the_first_locale_variable_set(string? all, string? messages, string? lang, SystemLanguage? expected)
    {
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(expected, SystemLanguages.FromEnvironment(name => variables.GetValueOrDefault(name)));
    }

    [Fact]
    public void Full_screen_is_a_flag_that_tells_each_change_once()
    {
        var changes = new List<bool>();
        Platform.FullScreenChanged += changes.Add;

        Platform.FullScreen = true;
        Platform.FullScreen = true;
        Platform.FullScreen = false;

        Assert.Equal(new[] { true, false }, changes);
        // Set once more so that the reset has something to clear.
        Platform.FullScreen = true;
        EngineHost.Reset();
        Assert.False(Platform.FullScreen);
    }

    /// <summary>
    /// Notes both callbacks in one list, so their order relative to each other can be checked as
    /// well.
    /// </summary>
    private sealed class AppStateRecorder : Behaviour
    {
        public List<string> Calls { get; } = new();
        protected internal override void OnApplicationFocus(bool hasFocus) => Calls.Add($"focus {hasFocus}");
        protected internal override void OnApplicationPause(bool paused) => Calls.Add($"pause {paused}");
    }

    /// <summary>
    /// Drops its calls and answers with default values; the reset test needs it just as a type that
    /// differs from DesktopActivity.
    /// </summary>
    private sealed class RecordingActivity : IPlatformActivity
    {
        public void Call(string method, params object?[] args) { }
        public T? Call<T>(string method, params object?[] args) => default;
    }
}
