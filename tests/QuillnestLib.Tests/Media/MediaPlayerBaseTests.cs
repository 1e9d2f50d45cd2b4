/*
 * Checks a media player that loads clips by name, caches one audio source for a name, and plays
 * sounds alone, delayed or in lines, and a component that sounds on a chosen pointer event. Make
 * wires a player to a ClipLoader with silent clips of known lengths, so start and end times can be
 * worked out by hand. Tests give commands, step the headless host to let time pass, and read back
 * what its audio recorded: clips playing now, and past plays and stops with their times.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Engine.Scene;
using QuillnestLib.Media;

namespace QuillnestLib.Tests.Media;

public class MediaPlayerBaseTests
{
    /// <summary>
    /// Exact in binary floating point, so step counts turn into whole times: four steps are one
    /// second.
    /// </summary>
    private const float Frame = 0.25f;

    private sealed class Player : MediaPlayerBase
    {
        /// <summary>
        /// The prefix goes in front of a sound's name to form the path given to the loader, so
        /// "undo" is requested as "Sounds/undo".
        /// </summary>
        public Player(SceneObject root, ClipLoader loader) : base(root, "Sounds/", () => loader) { }
    }

    private static (HeadlessHost host, Player player, ClipLoader loader, SceneObject root) Make()
    {
        // The clip lengths set the expected times in the tests below; changing one shifts the
        // starts within sound lines.
        var host = HeadlessHost.Create();
        var loader = new ClipLoader()
            .Add("Sounds/MainMenuMusic", 3.0)
            .Add("Sounds/undo", 0.5)
            .Add("Sounds/fill", 1.0)
            .Add("Sounds/drawwithme", 2.0)
            .Add("Sounds/erasewithme", 1.0);
        var root = new SceneObject("Application");
        return (host, new Player(root, loader), loader, root);
    }

    private static IEnumerable<string> Playing(HeadlessHost host) => host.Audio.PlayingClips.Select(c => c.Name);

    [Fact]
    public void A_sound_on_top_of_looping_music_leaves_the_music_playing()
    {
        var (host, player, _, _) = Make();
        player.PlaySound("MainMenuMusic", true, true);
        host.Step(1, Frame);

        player.PlaySound("undo", false);
        host.Step(1, Frame);
        Assert.Equal(new[] { "MainMenuMusic", "undo" }, Playing(host));

        // Sixteen steps are 4 s, longer than both the 3 s music and the 0.5 s sound, so only
        // looping can keep the music in the list.
        host.Step(16, Frame); // past the music's own length: it loops, the sound has ended
        Assert.Equal(new[] { "MainMenuMusic" }, Playing(host));
        Assert.True(player.NameSoundMap["MainMenuMusic"].Loop);
    }

    [Fact]
    public void Music_stopping_all_sounds_stops_every_other_sound_first()
    {
        var (host, player, _, _) = Make();
        player.PlaySound("drawwithme", false);
        player.PlaySound("fill", false);

        player.PlaySound("MainMenuMusic", true, true);

        Assert.Equal(new[] { "MainMenuMusic" }, Playing(host));
        // The stops are compared in order, and they follow the order in which the sounds were
        // started.
        Assert.Equal(new[] { "drawwithme", "fill" },
            host.Audio.Events.Where(e => e.Kind == AudioEventKind.Stop).Select(e => e.ClipName));
    }

    [Fact]
    public void A_playing_sound_restarts_from_its_beginning()
    {
        var (host, player, _, _) = Make();
        player.PlaySound("drawwithme", false);
        host.Step(4, Frame);
        Assert.Equal(1f, player.NameSoundMap["drawwithme"].Time, 3);

        player.PlaySound("drawwithme", false);

        Assert.Equal(0f, player.NameSoundMap["drawwithme"].Time, 3);
        // The second play is recorded at 1 s with position 0, so the same source starts over and
        // does not go on from where it was.
        Assert.Equal(new[] { 0.0, 1.0 }, host.Audio.Plays.Select(p => p.Time));
        Assert.All(host.Audio.Plays, p => Assert.Equal(0.0, p.Position));
    }

    [Fact]
    public void A_name_is_loaded_once_and_tuned_for_plain_playback()
    {
        var (_, player, loader, root) = Make();
        player.PlaySound("undo", false);
        player.PlaySound("undo", false);
        player.StopSound("undo");
        player.PlaySound("undo", false);

        // Three plays and a stop lead to one request and one audio source, because the source is
        // kept under its name.
        Assert.Equal(new[] { "Sounds/undo" }, loader.Requests);
        var source = Assert.Single(root.GetComponents<AudioSource>());
        Assert.Same(source, player.NameSoundMap["undo"]);
        Assert.Equal((1f, false, false, 0f), (source.Volume, source.PlayOnAwake, source.Loop, source.SpatialBlend));
    }

    [Fact]
    public void Muted_nothing_starts_and_muting_stops_what_plays_and_forgets_the_lines()
    {
        var (host, player, _, _) = Make();
        player.PlaySound("MainMenuMusic", true, true);
        var line = player.PlaySoundsLine(new[] { "fill", "undo" });

        // Muting also cancels the rest of the line: "undo" was due at 1.5 s and must not appear in
        // the played names below.
        player.IsMuted = true;
        Assert.Empty(Playing(host));

        player.PlaySound("drawwithme", false);
        player.DeferredSoundPlay("fill", 100, false);
        player.PlaySoundsLine(new[] { "erasewithme" });
        // Three seconds give the delayed play and the line time to start, so silence shows that
        // they were refused and not merely late.
        host.Step(12, Frame);
        Assert.Empty(Playing(host));
        Assert.Equal(new[] { "MainMenuMusic", "fill" }, host.Audio.PlayedClipNames);

        player.IsMuted = false;
        // Uses a name from the old line on purpose, so a line still remembered would stop this
        // sound below.
        player.PlaySound("undo", false);
        Assert.Equal(new[] { "undo" }, Playing(host));

        // The line was forgotten when muting: stopping it now leaves the new sound alone.
        player.StopSoundsLine(line);
        Assert.Equal(new[] { "undo" }, Playing(host));
    }

    [Fact]
    public void A_sound_line_schedules_each_sound_after_the_previous_one_and_its_gap()
    {
        var (host, player, _, _) = Make();
        var line = player.PlaySoundsLine(new[] { "fill", "drawwithme", "undo" });

        host.Step(20, Frame);

        Assert.Equal(new[] { "fill", "drawwithme", "undo" }, line);
        // A start is the previous start plus that clip's length plus a gap of 0.5 s by default: 0
        // + 1 + 0.5 = 1.5, then 1.5 + 2 + 0.5 = 4.
        Assert.Equal(new[] { ("fill", 0.0), ("drawwithme", 1.5), ("undo", 4.0) },
            host.Audio.Plays.Select(p => (p.ClipName, Math.Round(p.Time, 3))));
    }

    [Fact]
    public void A_sound_line_honours_its_start_offset_and_gap()
    {
        var (host, player, _, _) = Make();
        player.PlaySoundsLine(TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(0.25), new[] { "undo", "fill" });

        host.Step(12, Frame);

        // The first sound waits for the 1 s offset; the second follows after the 0.5 s clip and
        // the 0.25 s gap, at 1.75 s.
        Assert.Equal(new[] { 1.0, 1.75 }, host.Audio.Plays.Select(p => Math.Round(p.Time, 3)));
    }

    [Fact]
    public void Stopping_a_line_stops_its_sounds_and_only_once()
    {
        var (host, player, _, _) = Make();
        var line = player.PlaySoundsLine(new[] { "fill", "drawwithme" });
        host.Step(1, Frame);

        player.StopSoundsLine(line);
        // Runs on to 3.25 s, well past 1.5 s when the second sound was due.
        host.Step(12, Frame);
        Assert.Equal(new[] { "fill" }, host.Audio.PlayedClipNames); // the second never started

        // The same name is played outside the line; stopping the forgotten line again must not
        // reach it.
        player.PlaySound("fill", false);
        player.StopSoundsLine(line); // forgotten already
        Assert.Equal(new[] { "fill" }, Playing(host));
    }

    [Fact]
    public void Stop_all_sounds_also_cancels_delayed_plays_and_a_stopped_line_is_then_unknown()
    {
        var (host, player, _, _) = Make();
        var line = player.PlaySoundsLine(TimeSpan.FromSeconds(1), new[] { "fill" });
        player.StopAllSounds();
        player.PlaySound("undo", false);
        player.StopSoundsLine(line);

        // Two seconds pass the 1 s at which the line was due, so its absence means the delayed
        // play was cancelled.
        host.Step(8, Frame);
        Assert.Equal(new[] { "undo" }, host.Audio.PlayedClipNames);
    }

    [Fact]
    public void Deferred_play_waits_and_by_default_stops_all_other_sounds()
    {
        var (host, player, _, _) = Make();
        player.PlaySound("MainMenuMusic", true, true);

        player.DeferredSoundPlay("fill", TimeSpan.FromSeconds(0.5));
        // The music stops when the deferred play is asked for, not when it starts half a second
        // later.
        Assert.Empty(Playing(host));
        host.Step(2, Frame);

        Assert.Equal(new[] { "fill" }, Playing(host));
        Assert.Equal(0.5, host.Audio.Plays[^1].Time, 3);
    }

    [Fact]
    public void Sound_durations_load_on_demand()
    {
        var (_, player, loader, _) = Make();

        Assert.Equal(TimeSpan.FromSeconds(2), player.GetSoundDuration("drawwithme"));
        // A clip that cannot be found has zero length, and the lookup does not throw.
        Assert.Equal(TimeSpan.Zero, player.GetSoundDuration("missing"));
        Assert.Equal(new[] { "Sounds/drawwithme", "Sounds/missing" }, loader.Requests);
    }

    /// <summary>
    /// A failed load still caches a source, but without a clip. The next load sees the missing
    /// clip, makes a new source and destroys the old one, so a name can recover once its asset is
    /// there.
    /// </summary>
    [Theory]
    [InlineData("missing")] // the loader finds nothing
    [InlineData("broken")]  // the loader refuses the name
    public void A_clip_that_cannot_be_loaded_plays_nothing_and_is_replaced_at_the_next_load(string name)
    {
        var (host, player, loader, root) = Make();
        loader.Failing.Add("Sounds/broken");

        player.PlaySound(name, false);
        host.Step(1, Frame);

        Assert.Empty(host.Audio.Plays);
        var stale = player.NameSoundMap[name];
        Assert.Null(stale.Clip);

        loader.Add("Sounds/" + name, 1.0);
        // The loader checks its failing paths before its clips, so the path must be cleared for
        // the added clip to be found.
        loader.Failing.Clear();
        var fresh = player.LoadSound(name);
        // Lets a frame pass before the old source is expected to be destroyed and gone from the
        // object.
        host.Step(1, Frame);

        Assert.NotSame(stale, fresh);
        Assert.NotNull(fresh.Clip);
        Assert.True(stale.IsDestroyed);
        Assert.Same(fresh, Assert.Single(root.GetComponents<AudioSource>()));
        player.PlaySound(name, false);
        Assert.Equal(new[] { name }, Playing(host));
    }

    [Fact]
    public void A_clip_in_hand_is_cached_under_its_own_name()
    {
        var (host, player, loader, _) = Make();
        var clip = AudioClip.Silence("chime", 1.0);

        player.PlaySound(clip, false, false);
        player.StopSound(clip);
        player.PlaySound(clip);

        // The clip's own name serves as the cache key, and no path is requested from the loader.
        Assert.Empty(loader.Requests);
        Assert.Equal(new[] { "chime", "chime" }, host.Audio.PlayedClipNames);
        Assert.Same(clip, player.NameSoundMap["chime"].Clip);
    }

    [Fact]
    public void Null_sources_and_unknown_names_do_nothing()
    {
        var (host, player, _, _) = Make();
        // The cast picks the overload that takes a source, since a bare null would fit several.
        player.PlaySound((AudioSource?)null);
        player.DeferredSoundPlay((AudioSource?)null, 1f, true);
        player.StopSound("never-played");
        // This list was not returned by PlaySoundsLine, so the player does not know it as a line.
        player.StopSoundsLine(new List<string> { "fill" });
        Assert.Empty(host.Audio.Events);
        Assert.Empty(player.NameSoundMap);
    }

    [Fact]
    public void Clear_destroys_every_source_and_empties_the_cache()
    {
        var (host, player, loader, root) = Make();
        player.PlaySound("MainMenuMusic", true, true);
        player.PlaySound("undo", false);

        player.Clear();
        host.Step();

        Assert.Empty(player.NameSoundMap);
        Assert.Empty(root.GetComponents<AudioSource>());
        Assert.Empty(Playing(host));
        player.PlaySound("undo", false);
        // One request came before Clear and one after, which shows that the cache was emptied and
        // not just silenced.
        Assert.Equal(2, loader.Requests.Count(r => r == "Sounds/undo"));
    }
}

public class UIPlaySoundCanvasTests
{
    [Theory]
    [InlineData(UIPlaySoundCanvas.Trigger.OnPress, "down")]
    [InlineData(UIPlaySoundCanvas.Trigger.OnRelease, "up")]
    [InlineData(UIPlaySoundCanvas.Trigger.OnClick, "click")]
    [InlineData(UIPlaySoundCanvas.Trigger.OnMouseOver, "enter")]
    [InlineData(UIPlaySoundCanvas.Trigger.OnMouseOut, "exit")]
    public void Sounds_only_on_its_trigger(UIPlaySoundCanvas.Trigger trigger, string matching)
    {
        var host = HeadlessHost.Create();
        var button = new SceneObject("button");
        var source = button.AddComponent<AudioSource>();
        // Keeps the source from starting by itself, so that a recorded play can come only from a
        // pointer event.
        source.PlayOnAwake = false;
        source.Clip = AudioClip.Silence("click", 0.1);
        var sound = button.AddComponent<UIPlaySoundCanvas>();
        sound.trigger = trigger;
        sound.AudioSourceClick = source;

        var events = new (string name, Action raise)[]
        {
            ("down", sound.OnPointerDown), ("up", sound.OnPointerUp), ("click", sound.OnPointerClick),
            ("enter", sound.OnPointerEnter), ("exit", sound.OnPointerExit),
        };
        foreach (var (name, raise) in events)
        {
            // Empties the record before an event is raised, so the count belongs to that event
            // alone.
            host.Audio.ClearEvents();
            raise();
            Assert.Equal(name == matching ? 1 : 0, host.Audio.Plays.Count);
        }
        Assert.Single(host.LogMessages(LogLevel.Info), "Play sound");
    }

    [Fact]
    public void Default_trigger_is_press() => Assert.Equal(UIPlaySoundCanvas.Trigger.OnPress, new UIPlaySoundCanvas().trigger);
}
