/*
 * Checks what MediaPlayer offers the game itself: its sound names, the music switch kept in the
 * options, and IsSoundPlaying, which loads a sound when asked about it. The first class uses a
 * ClipLoader, whose Requests show what was loaded; the second plays real clips through
 * ResourcesLoaderDefault. The player receives its loader and options as delegates.
 */
using Engine.Scene;
using painting;

namespace QuillnestLib.Tests.Media;

public class GameMediaPlayerTests
{
    private static (MediaPlayer player, ClipLoader loader, OptionsProvider options) Make()
    {
        TestHost.Create();
        var loader = new ClipLoader().Add("Sounds/undo", 0.5).Add("Sounds/act", 2.0);
        var options = new OptionsProvider();
        return (new MediaPlayer(new SceneObject("Application"), "Sounds/", () => loader, () => options), loader, options);
    }

    [Fact]
    public void Is_sound_playing_of_the_empty_name_touches_nothing()
    {
        var (player, loader, _) = Make();
        Assert.False(player.IsSoundPlaying(""));
        Assert.Empty(loader.Requests);
        Assert.Empty(player.NameSoundMap);
    }

    [Fact]
    public void Is_sound_playing_loads_a_name_never_played_and_answers_from_its_source()
    {
        var (player, loader, _) = Make();
        Assert.False(player.IsSoundPlaying(MediaPlayer.UndoSound));
        Assert.Equal(new[] { "Sounds/undo" }, loader.Requests);

        player.PlaySound(MediaPlayer.ActMusic, true, true);
        Assert.True(player.IsSoundPlaying("act"));
        // One request for "undo" and one for "act": asking about a sound that is already loaded
        // does not load it again.
        Assert.Equal(2, loader.Requests.Count);
    }

    [Fact]
    public void The_music_switch_lives_in_the_options_and_plays_nothing()
    {
        var (player, _, options) = Make();
        Assert.True(player.EnableBackgroundMusic);

        player.SwitchEnableBackgroundMusic();
        Assert.False(options.EnableBackgroundMusic);
        player.EnableBackgroundMusic = true;
        Assert.True(options.EnableBackgroundMusic);
        // Switching the music only changes the option; no source is created.
        Assert.Empty(player.NameSoundMap);
    }

    /// <summary>
    /// These names are appended to the "Sounds/" prefix to form the path to load, so changing one
    /// changes which asset is requested.
    /// </summary>
    [Fact]
    public void Sound_names_of_the_game() =>
        Assert.Equal(new[] { "MainMenuMusic", "act", "undo", "fill", "erasewithme", "drawwithme" },
            new[] { MediaPlayer.MainMenuMusic, MediaPlayer.ActMusic, MediaPlayer.UndoSound, MediaPlayer.FillSound, MediaPlayer.EraseSound, MediaPlayer.DrawSound });
}

public class MediaPlayerOnTheStoreTests
{
    [Fact]
    public void Sounds_load_from_the_store_through_the_default_loader_and_a_damaged_clip_stays_silent()
    {
        var host = TestHost.Create();
        var loader = new QuillnestLib.Pages.ResourcesLoader.ResourcesLoaderDefault();
        // A new OptionsProvider for each call is enough, because the values live in the store and
        // not in the object.
        var player = new MediaPlayer(new SceneObject("Application"), "Sounds/", () => loader, () => new OptionsProvider());

        player.PlaySound(MediaPlayer.UndoSound, false);
        player.PlaySound("broken", false);

        Assert.Equal(new[] { "undo" }, host.Audio.PlayedClipNames);
        Assert.Equal(0.25, player.GetSoundDuration("undo").TotalSeconds, 3);
        // The name stays in the map with a source that has no clip.
        Assert.Null(player.NameSoundMap["broken"].Clip);
        Assert.Single(host.LogMessages(Engine.Core.LogLevel.Error), m => m.Contains("Sounds/broken"));
    }
}
