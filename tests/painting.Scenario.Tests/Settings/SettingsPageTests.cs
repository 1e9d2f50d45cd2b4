/*
 * Plays the whole game on a headless host to check that choices on the settings page act at once,
 * are stored and survive a restart, and that texts follow the chosen or the system language. Start
 * builds the game, OpenSettings gets to the page by the long hold on the menu's button, and the
 * other helpers turn widgets into screen points and touches. They reach the running game through
 * statics such as EntryPointBase, SceneGraph and Camera. Stored values are read back through a new
 * OptionsProvider, and a restart is a second Start on the first host's data folder.
 */
using Engine.Cameras;
using Engine.Core;
using Engine.Hosting;
using Engine.Platform;
using Engine.Scene;
using painting.Pages.GameMenu;
using painting.Pages.SelectColoringTheme;
using painting.Pages.Settings;
using painting.Scene;
using painting.TasksManagers;
using QuillnestLib.Application;
using QuillnestLib.Localizer;
using QuillnestLib.Pages;
using Toolkit;

namespace painting.Scenario.Tests.Settings;

/// <summary>The grown-ups' settings page and the game's languages, through the whole game as a parent would use it.</summary>
public class SettingsPageTests
{
    /// <summary>A page takes no touch until a little after it arrived.</summary>
    private const float Settle = 0.9f;

    /// <summary>
    /// Serves both as the key in the media player's sound map and as the clip name in the host's
    /// record of plays.
    /// </summary>
    private const string Music = MediaPlayer.MainMenuMusic;

    private static PageBase Active => (PageBase)EntryPointBase.NavigationController!.ActivPage();

    private static HeadlessHost Start(string? dataFolder = null, SystemLanguage language = SystemLanguage.English,
        int width = 1280, int height = 720)
    {
        // The order matters: the system language is set before BuildScene, so the labels are in
        // that language when the menu first shows.
        var host = HeadlessHost.Create(width, height, dataFolder);
        Platform.SystemLanguage = language;
        GamePages.BuildScene();
        host.RunFor(Settle);
        return host;
    }

    /// <summary>
    /// Inactive objects are included because tests also fetch pages that are not on show, such as
    /// the drawing page before going to it. Single fails on none as well as on several.
    /// </summary>
    private static T Find<T>() where T : Component => SceneGraph.FindAll<T>(includeInactive: true).Single();

    /// <summary>
    /// Runs just one step after the release. A caller that expects a page change has to wait for
    /// Settle itself.
    /// </summary>
    private static void Hold(HeadlessHost host, SceneObject target, float seconds)
    {
        var screen = Camera.Main!.WorldToScreenPoint(target.Transform.Position);
        host.TouchDown(0, screen.X, screen.Y);
        host.RunFor(seconds);
        host.TouchUp(0, screen.X, screen.Y);
        host.Step();
    }

    private static void Tap(HeadlessHost host, SceneObject target)
    {
        // The position is worked out at the moment of the tap, so a row that was scrolled before
        // is hit where it is now.
        var screen = Camera.Main!.WorldToScreenPoint(target.Transform.Position);
        host.Tap(screen.X, screen.Y);
        host.Step(2);
    }

    /// <summary>Drags the settings up by <paramref name="pixels"/>, as a finger would, and lets the list settle.</summary>
    private static void DragUp(HeadlessHost host, float pixels)
    {
        // Screen y grows upwards. On a height of 720 the finger starts at 216, and a drag of 600
        // ends at 816, above the top edge, which the host's touches allow.
        float x = Screen.Width / 2f, y = Screen.Height * 0.3f;
        host.TouchDown(0, x, y);
        host.Step();
        // Ten equal moves with a step after each, so 600 pixels become moves of 60 and the list
        // sees a moving finger instead of one jump.
        for (int i = 1; i <= 10; i++)
        {
            host.TouchMove(0, x, y + pixels * i / 10);
            host.Step();
        }
        host.TouchUp(0, x, y + pixels);
        host.RunFor(1.5f);
    }

    private static SettingsPage OpenSettings(HeadlessHost host)
    {
        // 2.1 seconds is just over the two that the button asks for.
        Hold(host, Find<MainMenuPage>().ButtonSettings!.SceneObject, 2.1f);
        host.RunFor(Settle);
        // Fails here if the hold did not open the page, so callers can use the result without
        // checking it.
        return Assert.IsType<SettingsPage>(Active);
    }

    /// <summary>
    /// Takes, for each game, the first label whose parent object bears the game's name. The result
    /// keeps the order of MainMenuPageScene.Games, and tests rely on that: index 0 is the coloring
    /// entry, index 3 the gallery.
    /// </summary>
    private static string[] MenuLabels() =>
        MainMenuPageScene.Games.Select(g => Find<MainMenuPage>().SceneObject.GetComponentsInChildren<UILabel>(true)
            .First(l => l.Transform.Parent!.SceneObject.Name == g.Name).Text).ToArray();

    /// <summary>
    /// False both when the music has no entry in the map and when its source exists but is not
    /// playing.
    /// </summary>
    private static bool MusicPlaying() => EntryPointBase.MediaPlayer!.NameSoundMap.TryGetValue(Music, out var source) && source.IsPlaying;

    [Fact]
    public void The_settings_open_only_after_a_two_second_hold_on_their_button()
    {
        using var host = Start();
        var button = Find<MainMenuPage>().ButtonSettings!.SceneObject;

        // Neither a tap nor 1.5 seconds may be enough. The wait after them gives a page opened by
        // mistake time to arrive, so the check cannot pass merely by looking too early.
        Tap(host, button);
        Hold(host, button, 1.5f);
        host.RunFor(Settle);
        Assert.IsType<MainMenuPage>(Active);

        OpenSettings(host);
        host.PressBack();
        host.RunFor(Settle);
        Assert.IsType<MainMenuPage>(Active);
    }

    [Fact]
    public void Music_switches_off_and_on_at_once_and_stays_off_after_a_restart()
    {
        var host = Start();
        {
            Assert.True(MusicPlaying());
            var page = OpenSettings(host);

            Tap(host, page.Music!.SceneObject);
            Assert.False(MusicPlaying());
            // Asks a new provider, so the check concerns the stored option and not the state of
            // the page's toggle.
            Assert.False(new OptionsProvider().EnableBackgroundMusic);
            Tap(host, page.Music.SceneObject);
            Assert.True(MusicPlaying());
            // The third tap leaves the music off again (off, on, off), which is the state the
            // second run has to find.
            Tap(host, page.Music.SceneObject);

            host.PressBack();
            host.RunFor(Settle);
            Assert.False(MusicPlaying());
            // The sound effects are still on, so the speaker still shows sound.
            Assert.Equal(MainMenuPage.SoundOnNormalSprite, SpeakerSprite());
        }

        // A second run on the same folder; the first host's folder lives on with it.
        using (var again = Start(host.DataFolder))
        {
            // Searches the record of plays since the start, which also catches music that began
            // and was stopped again before this check.
            Assert.DoesNotContain(again.Audio.Plays, p => p.ClipName == Music);
            var page = OpenSettings(again);
            Assert.False(page.Music!.Toggle!.Value);
        }
    }

    private static string SpeakerSprite() => Find<MainMenuPage>().ButtonSound!.GetComponent<UISprite>()!.SpriteName;

    /// <summary>
    /// The third value is what the speaker must show: on as soon as music or effects is on, off
    /// only when both are off.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    public void The_menus_speaker_and_the_settings_show_and_switch_the_same_sound(bool music, bool effects, bool speakerOn)
    {
        using var host = Start();
        var page = OpenSettings(host);
        // Both sounds start switched on, so a tap is needed only for the one that the case wants
        // off.
        if (!music) Tap(host, page.Music!.SceneObject);
        if (!effects) Tap(host, page.SoundEffects!.SceneObject);
        host.PressBack();
        host.RunFor(Settle);
        Assert.Equal(speakerOn ? MainMenuPage.SoundOnNormalSprite : MainMenuPage.SoundOffNormalSprite, SpeakerSprite());
        Assert.Equal(music, MusicPlaying());

        // The speaker silences whatever sounds, or switches everything on when nothing does.
        Tap(host, Find<MainMenuPage>().ButtonSound!.SceneObject);
        // One tap brings both sounds to the same state, the opposite of what the speaker showed.
        // With only the effects on, the speaker shows sound and the tap turns both off; with both
        // off, it turns both on.
        bool on = !speakerOn;
        Assert.Equal(on ? MainMenuPage.SoundOnNormalSprite : MainMenuPage.SoundOffNormalSprite, SpeakerSprite());
        Assert.Equal(on, MusicPlaying());
        // Clears the record so that only the undo sound requested next can be counted.
        host.Audio.ClearEvents();
        EntryPointBase.MediaPlayer!.PlaySound(MediaPlayer.UndoSound, false);
        Assert.Equal(on, host.Audio.Plays.Any(p => p.ClipName == MediaPlayer.UndoSound));

        page = OpenSettings(host);
        Assert.Equal((on, on), (page.Music!.Toggle!.Value, page.SoundEffects!.Toggle!.Value));
        Assert.Equal((on, on), (new OptionsProvider().EnableBackgroundMusic, new OptionsProvider().EnableSoundEffects));
    }

    [Fact]
    public void Sound_effects_full_screen_and_line_thickness_are_stored_and_act_at_once()
    {
        using var host = Start();
        var page = OpenSettings(host);

        Tap(host, page.SoundEffects!.SceneObject);
        host.Audio.ClearEvents();
        EntryPointBase.MediaPlayer!.PlaySound(MediaPlayer.UndoSound, false);
        Assert.Empty(host.Audio.Plays);
        Assert.False(new OptionsProvider().EnableSoundEffects);

        // The right end of the track: the thickest line.
        var track = page.LineThickness!.Slider!.GetComponent<UIWidget>()!;
        var corners = track.WorldCorners;
        var end = Camera.Main!.WorldToScreenPoint(corners[3]);
        // Corners 2 and 3 are the two ends of the track's right edge, so the average of their y is
        // its middle. One pixel less in x keeps the tap inside the track.
        host.Tap(end.X - 1, (end.Y + Camera.Main.WorldToScreenPoint(corners[2]).Y) / 2);
        host.Step(2);
        Assert.Equal(EnumLineThickness.Thickness17, new OptionsProvider().LineThickness);

        // Full screen is further down the list, past the languages.
        DragUp(host, 600);
        Tap(host, page.FullScreen!.SceneObject);
        Assert.True(Platform.FullScreen);
        Assert.True(new OptionsProvider().FullScreen);
        // The window's own key switches it back; the page and the stored choice follow.
        Platform.FullScreen = false;
        Assert.False(page.FullScreen.Toggle!.Value);
        Assert.False(new OptionsProvider().FullScreen);

    }

    /// <summary>A widget's screen rectangle: left, bottom, right, top.</summary>
    private static (float X0, float Y0, float X1, float Y1) ScreenRect(UIWidget widget)
    {
        // Takes the smallest and largest coordinates of the corners, so the result does not depend
        // on their order.
        var c = widget.WorldCorners.Select(p => Camera.Main!.WorldToScreenPoint(p)).ToArray();
        return (c.Min(p => p.X), c.Min(p => p.Y), c.Max(p => p.X), c.Max(p => p.Y));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void A_scroll_bar_beside_the_settings_shows_there_is_more_below_and_follows_the_list(int width, int height)
    {
        using var host = Start(width: width, height: height);
        var page = OpenSettings(host);
        var bar = page.ScrollBar!;
        var last = page.Credits!.GetComponent<UISprite>()!;
        // The part of the screen in which the list is visible. It is read once, before scrolling,
        // because the rows move and this area is used again at the end.
        var clip = page.Helper!.ScrollView!.Panel!.ScreenClipRect!.Value;

        // The last line lies below what is shown; the bar is drawn beside the card, its thumb at the top and shorter than the track.
        Assert.True(ScreenRect(last).Y1 < clip.YMin);
        Assert.True(bar.SceneObject.ActiveInHierarchy);
        var track = ScreenRect(bar.Background!);
        var thumb = ScreenRect(bar.Foreground!);
        // The bar's left edge has to be at or right of the card's right edge, and still on the
        // screen.
        Assert.InRange(track.X0, ScreenRect(page.Music!.GetComponent<UISprite>()!).X1, width - 1);
        Assert.InRange(thumb.Y1 - thumb.Y0, 0.2f * (track.Y1 - track.Y0), 0.9f * (track.Y1 - track.Y0));
        Assert.Equal(track.Y1, thumb.Y1, 1f);
        var shot = host.Screenshot();
        // Pixels are stored row after row, so the index is column plus row times width: at a width
        // of 1280, column 1200 in row 400 is 1200 + 512000 = 513200.
        var centre = shot.GetPixels32()[(int)((thumb.X0 + thumb.X1) / 2) + (int)((thumb.Y0 + thumb.Y1) / 2) * width];
        // The rectangles above would be right even if nothing were painted, so one pixel at the
        // thumb's centre is tested: its blue must exceed its red by more than 60.
        Assert.True(centre.B > centre.R + 60, $"the thumb is not drawn: {centre}");

        // At the end of the list the last line is in view and the thumb at the bottom of the track.
        DragUp(host, 2400);
        Assert.InRange(ScreenRect(last).Y0, clip.YMin - 1, clip.YMax);
        Assert.Equal(track.Y0, ScreenRect(bar.Foreground!).Y0, 1f);
    }

    [Fact]
    public void The_language_rows_keep_clean_edges_however_wide_they_are()
    {
        using var host = Start();
        var page = OpenSettings(host);
        var shot = host.Screenshot();
        var pixels = shot.GetPixels32();

        foreach (var language in new[] { GameLanguage.English, GameLanguage.German })
        {
            var row = page.Language!.Toggles[language].GetComponentsInChildren<UISprite>()
                .Single(s => s.Name == QuillnestLib.Settings.SettingsRadioButtonGroup.BackgroundSpriteName);
            var r = ScreenRect(row);
            // Right of the caption, up to just inside the rim: one even colour, with no fade towards the edge.
            int y = (int)((r.Y0 + r.Y1) / 2);
            // Starts at 60 percent of the row's width and stops 8 pixels before its right edge. A
            // row from x 100 to 600 is read from 400 for 192 pixels, up to 591.
            var line = Enumerable.Range((int)(r.X0 + 0.6f * (r.X1 - r.X0)), (int)(0.4f * (r.X1 - r.X0)) - 8)
                .Select(x => pixels[x + y * Screen.Width]).ToArray();
            // For each colour channel the difference between its highest and lowest value on the
            // line, and of these three the largest. Red from 200 to 204 and blue from 90 to 97
            // give 7, one more than the limit allows.
            int spread = new Func<Engine.Graphics.Color32, int>[] { c => c.R, c => c.G, c => c.B }
                .Max(channel => line.Max(channel) - line.Min(channel));
            Assert.True(spread <= 6, $"{language}: the row's colour runs over {spread} steps towards its edge");
        }
    }

    [Fact]
    public void The_pictures_line_opens_the_gallery_and_back_returns_to_the_settings()
    {
        using var host = Start();
        var page = OpenSettings(host);
        DragUp(host, 800);

        Tap(host, page.Pictures!.SceneObject);
        host.RunFor(Settle);
        Assert.IsType<painting.Pages.Gallery.GalleryPage>(Active);
        host.PressBack();
        host.RunFor(Settle);
        // Back has to lead to the very same page object, not to another settings page.
        Assert.Same(page, Active);
    }

    [Fact]
    public void A_thickness_chosen_in_the_settings_is_the_brush_of_the_drawing_page_already_visited()
    {
        using var host = Start();
        var nav = EntryPointBase.NavigationController!;
        // The drawing page is visited before the change, so a page that took up the thickness only
        // on its first visit would fail at the end.
        nav.NavitageTo(Find<painting.Pages.DrawingPage>());
        host.RunFor(Settle);
        nav.GoToStartPage();
        host.RunFor(Settle);
        var page = OpenSettings(host);

        // Sets the slider directly, without a touch. Two thirds of the way is Thickness9, while
        // the right end is Thickness17.
        page.LineThickness!.Slider!.Value = 2f / 3f;
        Assert.Equal(EnumLineThickness.Thickness9, new OptionsProvider().LineThickness);
        nav.GoToStartPage();
        host.RunFor(Settle);
        nav.NavitageTo(Find<painting.Pages.DrawingPage>());
        host.RunFor(Settle);

        Assert.Equal(9f, Application.CanvasController!.LineBold);
    }

    [Fact]
    public void A_German_system_shows_German_labels_on_the_menu_and_the_theme_cards()
    {
        // Checks the reading of the environment by itself, with a lookup that knows only LANG. The
        // game started below gets its language from Platform instead.
        Assert.Equal(SystemLanguage.German, SystemLanguages.FromEnvironment(n => n == "LANG" ? "de_DE.UTF-8" : null));
        using var host = Start(language: SystemLanguage.German);

        Assert.Equal(new[] { "Ausmalen", "Malen", "Gedächtnis", "Meine Bilder" }, MenuLabels());

        EntryPointBase.NavigationController!.NavitageTo(Find<SelectColoringThemePage>());
        host.RunFor(Settle);
        var cards = Find<SelectColoringThemePage>().ThemeItems.Select(c => c.Label!.Text).ToArray();
        Assert.Equal("Fahrzeuge", cards[0]);
        Assert.Equal("Tiere", cards[1]);
        Assert.Equal("Wasserwelt", cards[3]);
    }

    [Fact]
    public void A_French_choice_wins_over_the_system_language_at_once_and_after_a_restart()
    {
        var host = Start(language: SystemLanguage.German);
        {
            var page = OpenSettings(host);
            var french = page.Language!.Toggles[GameLanguage.French];
            // Scrolls the French row to where a tap can reach it; the toggle fetched above remains
            // the same object.
            DragUp(host, 300);

            Tap(host, french.SceneObject);

            Assert.Equal("French", new OptionsProvider().Language);
            // The page is still open, so its heading, the first control, must have changed
            // language in place without being opened again.
            Assert.Equal("Réglages pour les parents", page.Helper!.Controls[0].GetComponentInChildren<UILabel>()!.Text);
            host.PressBack();
            host.RunFor(Settle);
            Assert.Equal(new[] { "Coloriage", "Dessin", "Mémoire", "Mes dessins" }, MenuLabels());
        }

        // The system language is German again, so a French label can come only from the stored
        // choice.
        using (Start(host.DataFolder, SystemLanguage.German))
            Assert.Equal("Coloriage", MenuLabels()[0]);
    }

    [Theory]
    [InlineData(SystemLanguage.English, "My gallery")]
    [InlineData(SystemLanguage.German, "Meine Bilder")]
    [InlineData(SystemLanguage.French, "Mes dessins")]
    [InlineData(SystemLanguage.Spanish, "Mis dibujos")]
    public void The_gallery_has_one_name_on_the_menu_on_its_page_and_in_the_settings(SystemLanguage language, string name)
    {
        using var host = Start(language: language);
        Assert.Equal(name, MenuLabels()[3]);

        var page = OpenSettings(host);
        // The label can be read while the line is still out of view; only the tap further down
        // needs the scrolling.
        Assert.Equal(name, page.Pictures!.GetComponentInChildren<UILabel>()!.Text);
        DragUp(host, 1200);
        Tap(host, page.Pictures.SceneObject);
        host.RunFor(Settle);
        var gallery = Assert.IsType<painting.Pages.Gallery.GalleryPage>(Active);
        Assert.Contains(gallery.SceneObject.GetComponentsInChildren<UILabel>(), l => l.Text == name);
    }

    [Fact]
    public void The_english_texts_spell_colour_as_the_games_name_does()
    {
        using var host = HeadlessHost.Create();
        var table = LocalizationTable.Load();
        Assert.Contains("Colour", MainMenuPageScene.Title, StringComparison.Ordinal);
        foreach (var key in table.Keys)
        {
            Assert.True(table.TryGet(key, out var entry));
            // Ignores case and matches only at the start of a word: "Color" and "coloring" fail,
            // "Colour" passes. Just the texts are checked, so a key such as Menu.Coloring may keep
            // its spelling.
            Assert.DoesNotMatch(@"(?i)\bcolor", entry.Default);
        }
        Assert.DoesNotMatch(@"(?i)\bcolor", painting.Pages.Memory.MemoryPage.ScoreFormat);
    }

    [Fact]
    public void English_texts_stay_as_they_were_and_a_language_without_texts_shows_them()
    {
        using var host = Start(language: SystemLanguage.Japanese);

        // With no Japanese texts the labels written in the code are expected. The checks below
        // make this an ordinary case that logs neither an error nor a localization warning.
        Assert.Equal(MainMenuPageScene.Games.Select(g => g.Label), MenuLabels());
        Assert.Empty(host.LogMessages(LogLevel.Error));
        Assert.DoesNotContain(host.LogMessages(LogLevel.Warning), m => m.StartsWith("Localization", StringComparison.Ordinal));
    }

    [Fact]
    public void A_stored_language_no_longer_offered_falls_back_to_the_system_language()
    {
        var first = HeadlessHost.Create();
        // Stored while the first host is the current one, so it ends up in the folder that the
        // second host is then started on.
        new OptionsProvider().Language = "Klingon";
        using var host = Start(first.DataFolder, SystemLanguage.Spanish);

        Assert.Equal("Colorear", MenuLabels()[0]);
        Assert.Contains(string.Format(System.Globalization.CultureInfo.InvariantCulture, GameSettings.UnknownLanguageMessage, "Klingon"), host.LogMessages(LogLevel.Warning));
        // The page shows the choice as System, in line with the Spanish menu, and not the unknown
        // name.
        Assert.Equal(GameLanguage.System, OpenSettings(host).Language!.Value);
    }

    [Fact]
    public void A_malformed_language_file_is_reported_once_and_the_default_texts_are_shown()
    {
        var host = HeadlessHost.Create();
        Platform.SystemLanguage = SystemLanguage.German;
        // The text breaks off after the key, so it cannot be parsed. The table has to be replaced
        // between creating the host and building the scene, which is why Start, doing both in one
        // call, is not used here.
        LocalizationTable.Current = LocalizationTable.Parse("{ \"Menu.Coloring\": ");
        GamePages.BuildScene();
        host.RunFor(Settle);

        Assert.Equal(MainMenuPageScene.Games.Select(g => g.Label), MenuLabels());
        // Several labels look up their texts, yet the error may be logged only once.
        Assert.Single(host.LogMessages(LogLevel.Error), m => m.StartsWith("Localization: 'Localization' cannot be read", StringComparison.Ordinal));
        host.Dispose();
    }

    [Fact]
    public void A_corrupt_settings_file_starts_the_settings_from_their_defaults()
    {
        var first = HeadlessHost.Create();
        // The broken file must be in the folder before the second host starts, because that start
        // is the one that has to cope with it.
        File.WriteAllText(Path.Combine(first.DataFolder, "preferences.json"), "{ not json");
        using var host = Start(first.DataFolder);

        var page = OpenSettings(host);
        // The defaults are music on, effects on and the language left to the system.
        Assert.True(page.Music!.Toggle!.Value);
        Assert.True(page.SoundEffects!.Toggle!.Value);
        Assert.Equal(GameLanguage.System, page.Language!.Value);
        Assert.Single(host.LogMessages(LogLevel.Warning), m => m.Contains("preferences.json", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(SystemLanguage.English, "About Colour Garden", "licence CC BY-SA 4.0")]
    [InlineData(SystemLanguage.German, "Über Colour Garden", "Lizenz CC BY-SA 4.0")]
    [InlineData(SystemLanguage.French, "À propos de Colour Garden", "licence CC BY-SA 4.0")]
    [InlineData(SystemLanguage.Spanish, "Acerca de Colour Garden", "licencia CC BY-SA 4.0")]
    [InlineData(SystemLanguage.Italian, "Informazioni su Colour Garden", "licenza CC BY-SA 4.0")]
    [InlineData(SystemLanguage.Portuguese, "Sobre o Colour Garden", "licença CC BY-SA 4.0")]
    [InlineData(SystemLanguage.Dutch, "Over Colour Garden", "licentie CC BY-SA 4.0")]
    [InlineData(SystemLanguage.Polish, "O grze Colour Garden", "licencja CC BY-SA 4.0")]
    [InlineData(SystemLanguage.Swedish, "Om Colour Garden", "licens CC BY-SA 4.0")]
    [InlineData(SystemLanguage.Turkish, "Colour Garden hakkında", "lisans CC BY-SA 4.0")]
    [InlineData(SystemLanguage.Ukrainian, "Про Colour Garden", "ліцензія CC BY-SA 4.0")]
    [InlineData(SystemLanguage.Russian, "О Colour Garden", "лицензия CC BY-SA 4.0")]
    public void The_last_lines_credit_the_artwork_the_font_and_the_libraries_in_the_games_language(SystemLanguage language, string heading, string artworkLicence)
    {
        using var host = Start(language: language);
        var page = OpenSettings(host);
        DragUp(host, 2400);

        var label = page.Credits!.UiLabel!;
        var clip = page.Helper!.ScrollView!.Panel!.ScreenClipRect!.Value;
        var row = ScreenRect(page.Credits.GetComponent<UISprite>()!);
        // The whole row has to be visible at the end of the list, with one pixel of tolerance at
        // either edge for rounding.
        Assert.InRange(row.Y0, clip.YMin - 1, clip.YMax);
        Assert.InRange(row.Y1, clip.YMin, clip.YMax + 1);
        // A control without a label yields null, which simply does not match, so the search goes
        // on to the next one.
        Assert.Contains(page.Helper.Controls, c => c.GetComponentInChildren<UILabel>(true)?.Text == heading);
        // The names and the other licences read the same in each language; only the artwork's
        // licence phrase comes from the test case.
        foreach (var credit in new[] { "OpenMoji", "openmoji.org", artworkLicence, "Andika", "SIL Open Font License 1.1", "raylib", "NVorbis", "MIT" })
            Assert.Contains(credit, label.Text);
        // Shrunk to fit the row, not cut: every word is drawn, at a size a grown-up reads.
        Assert.Equal(label.Text.Split(' ', StringSplitOptions.RemoveEmptyEntries),
            label.ProcessedText.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries));
        Assert.InRange(label.FinalFontSize, 32, SettingsPageScene.TextFontSize);
    }

    [Fact]
    public void Every_text_of_the_data_file_has_every_offered_language_and_the_game_texts_are_its_defaults()
    {
        using var host = HeadlessHost.Create();
        var table = LocalizationTable.Load();
        Assert.Empty(host.LogMessages(LogLevel.Warning));
        foreach (var key in table.Keys)
        {
            Assert.True(table.TryGet(key, out var entry));
            // The languages expected are those of GameLanguage without System, which is no
            // language of its own, and English, which the default text provides. They are matched
            // to SystemLanguage by name, so a new GameLanguage needs a member of the same name
            // there and a text in each entry. Both sides are sorted, so the order in the file does
            // not matter.
            Assert.Equal(Enum.GetValues<GameLanguage>().Where(l => l is not (GameLanguage.System or GameLanguage.English))
                .Select(l => Enum.Parse<SystemLanguage>(l.ToString())).Order(), entry.Languages.Order());
            Assert.NotEqual("", entry.Default);
        }
        // Gathers the English texts held in the code as pairs of key and text. A coloring theme's
        // text is its enum name, except for MyPictures, which has a label of its own.
        var english = MainMenuPageScene.Games.ToDictionary(g => MainMenuPageScene.LabelKey(g.Name), g => g.Label)
            .Concat(SettingsPage.Texts)
            .Append(new("Memory.Remembered", painting.Pages.Memory.MemoryPage.RememberedText))
            .Append(new("Memory.Score", painting.Pages.Memory.MemoryPage.ScoreFormat))
            .Append(new("Memory.Congratulations", painting.Pages.Memory.MemoryPage.CongratulationsText))
            .Append(new("Memory.GreatMemory", painting.Pages.Memory.MemoryPage.GreatMemoryText))
            .Append(new("Gallery.Title", GalleryPageScene.Title))
            .Append(new("Gallery.Empty", GalleryPageScene.EmptyText))
            .Concat(Enum.GetNames<ColoringTheme>().Select(t => new KeyValuePair<string, string>(SelectColoringThemePage.ThemeKey(t),
                t == nameof(ColoringTheme.MyPictures) ? SelectColoringThemePage.MyPicturesLabel : t)))
            .Concat(painting.Pages.Settings.MyPicturesLine.Texts)
            .Concat(painting.MyPictures.MyPicturesSummary.Texts);
        // Goes from the code to the data file: changing an English text in one of these places
        // means changing the default in the file too, or this fails.
        foreach (var (key, text) in english)
        {
            // The key is passed as the message, so a failure tells which text is missing from the
            // file.
            Assert.True(table.TryGet(key, out var entry), key);
            Assert.Equal(text, entry.Default);
        }
    }
}
