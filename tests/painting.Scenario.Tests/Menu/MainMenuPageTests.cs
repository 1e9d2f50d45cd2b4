using Engine.Audio;
using Engine.Hosting;
using Engine.Platform;
using painting.Pages.GameMenu;
using painting.Scene;
using QuillnestLib.Application;
using Toolkit;

namespace painting.Scenario.Tests.Menu;

public class MainMenuPageTests
{
    private const string Music = "MainMenuMusic";

    /// <summary>
    /// The menu is caught in a local by the scene callback, which GameScene.Build runs before it
    /// returns. Because link runs inside that callback, pages and buttons set there are in place
    /// before the first frame lays out the rows.
    /// </summary>
    private static MainMenuPage BuildMenu(Action<MainMenuPage, GameScene.Parts>? link = null, Action<Application>? configure = null)
    {
        MainMenuPage? menu = null;
        GameScene.Build(parts =>
        {
            menu = MainMenuPageScene.Build(parts);
            link?.Invoke(menu, parts);
            return menu;
        }, configure);
        return menu!;
    }

    /// <summary>What was heard apart from the buttons' own click.</summary>
    private static (AudioEventKind, string)[] MusicEvents(HeadlessHost host) =>
        host.Audio.Events.Where(e => e.ClipName != MediaPlayer.ClickSound).Select(e => (e.Kind, e.ClipName)).ToArray();

    /// <summary>
    /// Writes through a provider of its own, so the value reaches the page by way of the preference
    /// store and not through a shared object.
    /// </summary>
    private static void StoreMusicOption(bool enabled) => new OptionsProvider().EnableBackgroundMusic = enabled;

    private static UISprite SoundSprite(MainMenuPage menu) => menu.ButtonSound!.GetComponent<UISprite>()!;

    /// <summary>
    /// Meant for the link callback, so that both buttons count when the corner row is first laid
    /// out. The page may still hide them again in editions without links.
    /// </summary>
    private static void ShowGrownUpButtons(MainMenuPage menu)
    {
        menu.ButtonMoreGames!.SetActive(true);
        menu.ButtonRateUs!.SetActive(true);
    }

    [Fact]
    public void Arriving_with_music_enabled_plays_the_menu_music_looped()
    {
        var host = HeadlessHost.Create();
        var menu = BuildMenu();
        host.Step();

        var play = Assert.Single(host.Audio.Plays);
        Assert.Equal(Music, play.ClipName);
        Assert.True(play.Loop);
        Assert.Equal(MainMenuPage.SoundOnNormalSprite, SoundSprite(menu).SpriteName);
    }

    /// <summary>
    /// Music is off in both rows. Only when the effects are off too does the speaker show its off
    /// pictures.
    /// </summary>
    [Theory]
    [InlineData(false, MainMenuPage.SoundOffNormalSprite, MainMenuPage.SoundOffPressedSprite)]
    // The sound effects still sound: the speaker says so.
    [InlineData(true, MainMenuPage.SoundOnNormalSprite, MainMenuPage.SoundOnPressedSprite)]
    public void Arriving_with_music_disabled_plays_nothing_and_the_speaker_shows_whether_any_sound_is_on(bool effects,
        string normal, string pressed)
    {
        var host = HeadlessHost.Create();
        StoreMusicOption(false);
        new OptionsProvider().EnableSoundEffects = effects;
        var menu = BuildMenu();
        host.Step(3);

        Assert.Empty(host.Audio.Plays);
        Assert.Equal(normal, SoundSprite(menu).SpriteName);
        Assert.Equal(pressed, menu.ButtonSoundImage!.PressedSpriteName);
    }

    [Fact]
    public void The_menu_music_stops_the_other_sounds_when_the_menu_is_shown_again()
    {
        var host = HeadlessHost.Create();
        StandInPage? other = null;
        BuildMenu((m, parts) => m.ColoringPage = other = StandInPage.Build(parts.UIRoot, "Themes"));
        host.Step();
        // A looped sound, so it still sounds when the menu comes back.
        EntryPointBase.MediaPlayer!.PlaySound(MediaPlayer.UndoSound, true, true);
        EntryPointBase.NavigationController!.NavitageTo(other!);
        host.RunFor(0.5f);
        // Drops the music started by the first arrival, so the events checked below can only come
        // from the return.
        host.Audio.ClearEvents();

        EntryPointBase.NavigationController.GoBack();
        host.RunFor(0.5f);

        Assert.Contains(host.Audio.Events, e => e is { Kind: AudioEventKind.Stop, ClipName: MediaPlayer.UndoSound });
        Assert.Contains(host.Audio.Events, e => e is { Kind: AudioEventKind.Play, ClipName: Music, Loop: true });
    }

    [Fact]
    public void The_sound_button_switches_the_music_off_and_on_and_stores_the_choice()
    {
        var host = HeadlessHost.Create();
        var menu = BuildMenu();
        host.Step();
        // A second sound that has to survive both presses: the first may stop the music alone, the
        // second may stop nothing.
        EntryPointBase.MediaPlayer!.PlaySound(MediaPlayer.UndoSound, false, true);
        host.Audio.ClearEvents();

        host.Click(menu.ButtonSound!.SceneObject);
        Assert.Equal(MainMenuPage.SoundOffNormalSprite, SoundSprite(menu).SpriteName);
        // The exact list matters: the music's stop is the only event besides the click, so the
        // undo sound was left running.
        Assert.Equal(new[] { (AudioEventKind.Stop, Music) }, MusicEvents(host));
        Assert.False(new OptionsProvider().EnableBackgroundMusic);
        // The option is kept as two entries, a number under the name plus "Value" and its type
        // under the name plus "Type". The default of -1 tells a missing entry from a stored false,
        // which is 0.
        Assert.Equal(0, PreferenceStore.GetInt("EnableBackgroundMusicValue", -1));
        Assert.Equal("Boolean", PreferenceStore.GetString("EnableBackgroundMusicType"));
        host.Audio.ClearEvents();

        host.Click(menu.ButtonSound.SceneObject);
        Assert.Equal(MainMenuPage.SoundOnNormalSprite, SoundSprite(menu).SpriteName);
        var play = Assert.Single(host.Audio.Events, e => e.ClipName != MediaPlayer.ClickSound);
        Assert.Equal((AudioEventKind.Play, Music, true), (play.Kind, play.ClipName, play.Loop));
        Assert.True(new OptionsProvider().EnableBackgroundMusic);
        // Switching the music on stops nothing else.
        Assert.True(EntryPointBase.MediaPlayer.LoadSound(MediaPlayer.UndoSound).IsPlaying);
    }

    [Fact]
    public void The_sound_button_shows_its_pressed_picture_while_held()
    {
        var host = HeadlessHost.Create();
        var menu = BuildMenu();
        host.Step();
        var screen = Engine.Cameras.Camera.Main!.WorldToScreenPoint(menu.ButtonSound!.Transform.Position);

        host.TouchDown(0, screen.X, screen.Y);
        host.Step();
        Assert.Equal(MainMenuPage.SoundOnPressedSprite, SoundSprite(menu).SpriteName);
        host.TouchUp(0, screen.X, screen.Y);
        host.Step();
        // The release completes a click and so switches the music off. The button therefore
        // returns to the off picture, not to the on picture it had before the touch.
        Assert.Equal(MainMenuPage.SoundOffNormalSprite, SoundSprite(menu).SpriteName);
    }

    /// <summary>
    /// Neighbours are 450 apart and the row is centred, so n buttons start at -(n - 1) * 225. Four
    /// buttons give -675, -225, 225 and 675, and a single one sits at 0.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0f })]
    [InlineData(2, new[] { -225f, 225f })]
    [InlineData(3, new[] { -450f, 0f, 450f })]
    [InlineData(4, new[] { -675f, -225f, 225f, 675f })]
    public void Game_buttons_without_a_page_are_hidden_and_the_others_close_up_around_the_centre(int linked, float[] xs)
    {
        var host = HeadlessHost.Create();
        var menu = BuildMenu((m, parts) =>
        {
            // The later games, linked from the last one back, so the gaps are in the middle of the row.
            if (linked >= 2) m.GalleryPage = StandInPage.Build(parts.UIRoot, "Gallery");
            if (linked >= 3) m.DrawingPage = StandInPage.Build(parts.UIRoot, "Drawing");
            if (linked >= 4) m.MemoryPage = StandInPage.Build(parts.UIRoot, "Memory");
            m.ColoringPage = StandInPage.Build(parts.UIRoot, "Themes");
        });
        host.Step();

        // Listed in the row's order from left to right, so the x values can be compared in
        // sequence. With two linked, colouring and gallery remain and must close over the two
        // hidden ones between them.
        var shown = new[] { menu.ButtonColoring!, menu.ButtonDrawing!, menu.ButtonMemory!, menu.ButtonGallery! }
            .Where(b => b.SceneObject.ActiveSelf).ToList();
        Assert.Equal(xs, shown.Select(b => b.Transform.LocalPosition.X));
        Assert.All(shown, b => Assert.Equal(0f, b.Transform.LocalPosition.Y));
    }

    [Fact]
    public void Unlinking_a_game_hides_its_button_and_the_row_closes_up_in_the_next_frame()
    {
        var host = HeadlessHost.Create();
        var menu = BuildMenu((m, parts) =>
        {
            m.ColoringPage = StandInPage.Build(parts.UIRoot, "Themes");
            m.DrawingPage = StandInPage.Build(parts.UIRoot, "Drawing");
        });
        host.Step();
        Assert.Equal(-225f, menu.ButtonColoring!.Transform.LocalPosition.X);

        // Clearing the page after the first layout must hide the button and also start a new
        // layout. Colouring moves from -225 to 0 as the only button left.
        menu.DrawingPage = null;
        host.Step();

        Assert.False(menu.ButtonDrawing!.SceneObject.ActiveSelf);
        Assert.Equal(0f, menu.ButtonColoring.Transform.LocalPosition.X);
    }

    [Fact]
    public void Tapping_the_colouring_button_opens_its_page()
    {
        var host = HeadlessHost.Create();
        StandInPage? themes = null;
        var menu = BuildMenu((m, parts) => m.ColoringPage = themes = StandInPage.Build(parts.UIRoot, "Themes"));
        host.Step();

        host.Click(menu.ButtonColoring!.SceneObject);
        // Time for the page change to finish, after which the menu is inactive and the new page
        // has been told of its arrival exactly once.
        host.RunFor(0.5f);

        Assert.Same(themes, EntryPointBase.NavigationController!.ActivPage());
        Assert.Equal(1, themes!.Arrivals);
        Assert.False(menu.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_grown_up_buttons_act_after_a_two_second_hold_only()
    {
        var host = HeadlessHost.Create();
        var opened = new List<string>();
        // Collects the addresses in a list instead of handing them to the system, in the order the
        // buttons are held.
        Platform.UrlOpener = opened.Add;
        var menu = BuildMenu((m, _) => ShowGrownUpButtons(m));
        host.Step();

        // A plain click is far shorter than the hold and must open nothing.
        host.Click(menu.ButtonRateUs!);
        Assert.Empty(opened);

        foreach (var button in new[] { menu.ButtonRateUs!, menu.ButtonMoreGames! })
        {
            var screen = Engine.Cameras.Camera.Main!.WorldToScreenPoint(button.Transform.Position);
            host.TouchDown(0, screen.X, screen.Y);
            // Slightly over the two seconds needed, so the test does not hang on the exact limit.
            host.RunFor(2.1f);
            host.TouchUp(0, screen.X, screen.Y);
            host.Step();
        }

        // The game's own page in the default edition's store, then the maker's page of games.
        Assert.Equal(new[]
        {
            "https://play.google.com/store/apps/details?id=com.quillnest.colourgarden",
            "https://play.google.com/store/search?q=pub%3AQuillnest%20Educational%20Games%20for%20Kids&c=apps",
        }, opened);
        // The log names the store's own address form, while the opener above received the web form
        // of the same search.
        Assert.Contains(host.Logs, l => l.Message == "Showing MoreGames. URL=market://search?q=pub%3AQuillnest%20Educational%20Games%20for%20Kids");
    }

    [Fact]
    public void With_every_button_shown_the_corner_row_ends_at_the_corner()
    {
        var host = HeadlessHost.Create();
        var menu = BuildMenu((m, _) => ShowGrownUpButtons(m));
        host.Step();

        // Buttons stand 190 apart and the row is anchored at its last one, so three of them lie at
        // -380, -190 and 0.
        Assert.Equal(new[] { -380f, -190f, 0f },
            new[] { menu.ButtonSound!.SceneObject, menu.ButtonMoreGames!, menu.ButtonRateUs! }.Select(o => o.Transform.LocalPosition.X));
    }

    /// <summary>
    /// Either condition is enough to hide the buttons: the first row does it by the build name
    /// although links are switched on, the second by the switch alone.
    /// </summary>
    [Theory]
    [InlineData("amazonUnderground", true)]
    [InlineData("googlePlayFull", false)]
    public void Editions_without_external_links_hide_the_grown_up_buttons_and_the_sound_button_closes_up(string build, bool showLinks)
    {
        var host = HeadlessHost.Create();
        // The buttons are switched on explicitly beforehand, so finding them inactive shows that
        // the page hid them itself.
        var menu = BuildMenu((m, _) => ShowGrownUpButtons(m), app =>
        {
            app.BuildName = build;
            app.ShowExternalLinks = showLinks;
        });
        host.Step();

        Assert.False(menu.ButtonMoreGames!.ActiveSelf);
        Assert.False(menu.ButtonRateUs!.ActiveSelf);
        // Left alone in its row, the sound button takes the corner place at 0, where it would
        // otherwise be at -380.
        Assert.Equal(0f, menu.ButtonSound!.Transform.LocalPosition.X);
    }

    /// <summary>
    /// The sizes cover 16:9, 4:3 and 16:10, because the visible width relative to the height
    /// differs between them.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1920, 1200)]
    public void The_whole_menu_is_on_screen_and_the_background_covers_it(int width, int height)
    {
        var host = HeadlessHost.Create(width, height);
        var menu = BuildMenu((m, parts) =>
        {
            m.ColoringPage = StandInPage.Build(parts.UIRoot, "Themes");
            m.DrawingPage = StandInPage.Build(parts.UIRoot, "Drawing");
            m.MemoryPage = StandInPage.Build(parts.UIRoot, "Memory");
            m.GalleryPage = StandInPage.Build(parts.UIRoot, "Gallery");
            ShowGrownUpButtons(m);
        });
        host.Step(2);

        var camera = Engine.Cameras.Camera.Main!;
        // These are the outer buttons of both rows: if the first and last of a row are on the
        // screen, the ones between them are too.
        var objects = new[] { menu.ButtonColoring!.SceneObject, menu.ButtonGallery!.SceneObject, menu.ButtonSound!.SceneObject, menu.ButtonRateUs! };
        foreach (var sprite in objects.Select(o => o.GetComponent<UISprite>()!))
        {
            foreach (var corner in sprite.WorldCorners)
            {
                var p = camera.WorldToScreenPoint(corner);
                Assert.InRange(p.X, 0f, width);
                Assert.InRange(p.Y, 0f, height);
            }
        }
        // No white from the camera's clear colour shows anywhere along the screen's edges.
        var shot = host.Screenshot();
        foreach (var (x, y) in new[] { (0, 0), (width - 1, 0), (0, height - 1), (width - 1, height - 1), (width / 2, height - 1), (0, height / 2) })
        {
            var c = shot.GetPixel(x, y);
            // A pixel counts as white only when all three channels exceed 0.97, so a bright but
            // tinted background passes.
            Assert.False(c.R > 0.97f && c.G > 0.97f && c.B > 0.97f, $"white at ({x}, {y})");
        }
    }
}
