using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Engine.Scene;

namespace Engine.Tests.Audio;

public class AudioSourceTests
{
    // An exact binary fraction, so game times in these tests carry no rounding.
    private const float Eighth = 0.125f;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Play_on_awake_plays_whenever_the_source_becomes_enabled_and_active(bool playOnAwake)
    {
        var f = new AudioHostFixture();
        var obj = new SceneObject("Music");
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSource>();
        source.PlayOnAwake = playOnAwake;
        source.Loop = true;
        source.Clip = AudioClip.Silence("theme", 3);
        // Two frames pass while the object is inactive, so a source that ignored activity would
        // record a Play before 0.25.
        f.Host.Step(2, Eighth);

        obj.SetActive(true);
        f.Host.Step(2, Eighth);
        // Both calls fall between frames at game time 0.5, so the Stop and the second Play carry
        // the same time and only their order in the list tells them apart.
        obj.SetActive(false);
        obj.SetActive(true);

        var expected = playOnAwake
            ? new[] { (AudioEventKind.Play, 0.25), (AudioEventKind.Stop, 0.5), (AudioEventKind.Play, 0.5) }
            : [];
        Assert.Equal(expected, f.Audio.Events.Select(e => (e.Kind, e.Time)));
        Assert.Equal(playOnAwake, source.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_without_a_clip_plays_nothing()
    {
        var f = new AudioHostFixture();
        var source = new SceneObject("Empty").AddComponent<AudioSource>();

        // With no clip assigned, the explicit Play must be as quiet as the enabling of the
        // component.
        source.Play();
        f.Host.Step();

        Assert.Empty(f.Audio.Events);
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(Eighth)]
    [InlineData(1f / 60f)]
    [InlineData(0.3f)]
    public void A_delayed_play_starts_in_the_first_frame_its_game_time_has_come(float dt)
    {
        var f = new AudioHostFixture();
        var source = f.Source("chime");
        // Starting away from time zero shows that the delay counts from the call. With frames of
        // 0.3 the call comes at 0.9 and is due at 1.4, so the frame at 1.2 is too early and the
        // one at 1.5 plays.
        f.Host.Step(3, dt);
        double due = Time.TimeAsDouble + 0.5;

        source.PlayDelayed(0.5f);
        // A pending play already counts as playing; IsScheduled is what tells waiting from
        // sounding.
        Assert.True(source.IsPlaying && source.IsScheduled);
        while (f.Audio.Events.Count == 0 && Time.TimeAsDouble < 2) f.Host.Step(1, dt);

        // The loop above gives up at two seconds of game time, so a play that never came fails
        // here instead of hanging the test.
        var play = Assert.Single(f.Audio.Events);
        Assert.Equal(AudioEventKind.Play, play.Kind);
        // The window is one frame wide. The small tolerance allows for rounding at the due time
        // and, at the upper end, rejects a play that came a whole frame late.
        Assert.InRange(play.Time, due - 1e-6, due + dt - 1e-6);
        Assert.False(source.IsScheduled);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Delayed_plays_on_several_sources_follow_one_another_without_stopping_each_other()
    {
        var f = new AudioHostFixture();
        var one = f.Source("one", 1.0);
        var two = f.Source("two", 2.0);
        var three = f.Source("three", 1.0);

        // A delay of zero is recorded at 0.0, before any step has moved the clock.
        one.PlayDelayed(0);
        two.PlayDelayed(1.5f);
        three.PlayDelayed(4.0f);
        f.Host.RunFor(6, Eighth);

        // The clips run out at 1.0, 3.5 and 5.0, all within the six seconds, and add no Stop
        // events.
        Assert.Equal(
            [(AudioEventKind.Play, "one", 0.0), (AudioEventKind.Play, "two", 1.5), (AudioEventKind.Play, "three", 4.0)],
            f.Audio.Events.Select(e => (e.Kind, e.ClipName, e.Time)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_clip_plays_for_its_length_unless_it_loops(bool loop)
    {
        var f = new AudioHostFixture();
        var source = f.Source("drum", 1.0);
        source.Loop = loop;
        source.Play();

        f.Host.RunFor(0.875f, Eighth);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.875f, source.Time);

        // This takes the clock to 1.125, an eighth past the one-second clip: a loop wraps to
        // 0.125, while a finished source reads 0.
        f.Host.RunFor(0.25f, Eighth);
        Assert.Equal(loop, source.IsPlaying);
        Assert.Equal(loop ? 0.125f : 0f, source.Time);
        Assert.Equal(loop, f.Audio.IsClipPlaying("drum"));
        Assert.Single(f.Audio.Events); // running out is not a stop
    }

    /// <summary>
    /// A new value needs its own case in the switch of the next test; without one the music would
    /// play on and the expected Stop would be missing.
    /// </summary>
    public enum Silencing { Stop, DeactivateParent, DisableComponent, DestroyObject, DestroyComponentImmediately }

    [Theory]
    [InlineData(Silencing.Stop, 0.5)]
    [InlineData(Silencing.DeactivateParent, 0.5)]
    [InlineData(Silencing.DisableComponent, 0.5)]
    [InlineData(Silencing.DestroyObject, 0.625)] // deferred to the end of the next frame
    [InlineData(Silencing.DestroyComponentImmediately, 0.5)]
    public void Stopping_deactivating_or_destroying_stops_the_sound(Silencing how, double stoppedAt)
    {
        var f = new AudioHostFixture();
        var parent = new SceneObject("Page");
        var source = f.Source("music", 10, parent: parent);
        source.Loop = true;
        source.Volume = 0.5f;
        source.Play();
        f.Host.Step(4, Eighth);

        switch (how)
        {
            case Silencing.Stop: source.Stop(); break;
            // Only the parent is switched off, so the source must notice that it is inactive
            // through its hierarchy.
            case Silencing.DeactivateParent: parent.SetActive(false); break;
            case Silencing.DisableComponent: source.Enabled = false; break;
            case Silencing.DestroyObject: SceneObject.Destroy(source.SceneObject); break;
            case Silencing.DestroyComponentImmediately: SceneObject.DestroyImmediate(source); break;
        }
        // The deferred destroy takes effect in this frame, hence its stop at 0.625; the other ways
        // have already stopped the voice at 0.5.
        f.Host.Step(1, Eighth);

        // The last argument is the position in the clip. It equals the stop time because the play
        // began at 0 and the ten-second clip has not wrapped.
        Assert.Equal(
            [new AudioEvent(AudioEventKind.Play, "music", 0, 0.5f, true), new AudioEvent(AudioEventKind.Stop, "music", stoppedAt, 0.5f, true, stoppedAt)],
            f.Audio.Events);
        Assert.False(source.IsPlaying);
        Assert.Empty(f.Audio.PlayingClips);
    }

    [Theory]
    [InlineData(Silencing.Stop)]
    [InlineData(Silencing.DeactivateParent)]
    public void Stopping_or_deactivating_cancels_a_pending_delayed_play(Silencing how)
    {
        var f = new AudioHostFixture();
        var parent = new SceneObject("Page");
        var source = f.Source("later", parent: parent);
        source.PlayDelayed(0.5f);
        f.Host.Step(2, Eighth);

        if (how == Silencing.Stop) source.Stop();
        else parent.SetActive(false);
        // This brings the deactivated parent back, which must not revive the cancelled play; after
        // Stop the parent is still active. The run that follows goes to 1.25, well past the due
        // time of 0.5.
        parent.SetActive(true);
        f.Host.RunFor(1, Eighth);

        Assert.Empty(f.Audio.Events);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Playing_a_playing_source_restarts_it_from_the_beginning()
    {
        var f = new AudioHostFixture();
        var source = f.Source("undo", 2);
        source.Play();
        f.Host.Step(4, Eighth);

        // The seek moves the voice that is still sounding, so the Stop caused by the next Play is
        // recorded at position 0 and not at 0.5.
        source.Time = 0;
        source.Play();

        Assert.Equal(
            [(AudioEventKind.Play, 0.0, 0.0), (AudioEventKind.Stop, 0.5, 0.0), (AudioEventKind.Play, 0.5, 0.0)],
            f.Audio.Events.Select(e => (e.Kind, e.Time, e.Position)));
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Time_set_before_playing_is_where_the_play_starts_and_set_while_playing_seeks()
    {
        var f = new AudioHostFixture();
        var source = f.Source("story", 4);

        source.Time = 1.5f;
        source.Play();
        f.Host.Step(2, Eighth);
        Assert.Equal(1.75f, source.Time);

        // Two frames lead from 3.5 to 3.75, and two more reach the end at 4, where the source
        // stops by itself.
        source.Time = 3.5f;
        f.Host.Step(2, Eighth);
        Assert.Equal(3.75f, source.Time);
        f.Host.Step(2, Eighth);
        Assert.False(source.IsPlaying);

        // Single also proves that the seek did not start a second play.
        Assert.Equal(1.5, f.Audio.Plays.Single().Position);
        // A time beyond the end is limited to the clip length, even when nothing is playing.
        source.Time = 99;
        Assert.Equal(4f, source.Time);
    }

    /// <summary>
    /// NaN needs a row of its own because an ordinary Math.Clamp would let it through.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_is_clamped_to_the_unit_range(float set, float expected)
    {
        var f = new AudioHostFixture();
        var source = f.Source();

        source.Volume = set;
        source.Play();

        Assert.Equal(expected, source.Volume);
        Assert.Equal(expected, f.Audio.Plays.Single().Volume);
    }

    [Fact]
    public void Mute_and_volume_changes_reach_a_playing_voice()
    {
        var f = new AudioHostFixture();
        var source = f.Source(length: 5);
        source.Volume = 0.8f;
        source.Mute = true;
        source.Play();
        source.Mute = false;
        source.Volume = 0.4f;

        source.Stop();

        // Volume changes are not events themselves. The Play shows 0 because the source was muted,
        // and the Stop shows the 0.4 that the voice had reached by then.
        Assert.Equal([0f, 0.4f], f.Audio.Events.Select(e => e.Volume));
        Assert.True(source.IsPlaying == false && source.Volume == 0.4f && !source.Mute);
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_goes_on_from_it()
    {
        var f = new AudioHostFixture();
        var source = f.Source("song", 1);
        source.Play();
        f.Host.Step(2, Eighth);

        source.Pause();
        // This pause of one second is longer than the 0.75 left in the clip, so a position that
        // kept running would have reached the end.
        f.Host.Step(8, Eighth);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(0.25f, source.Time);

        source.UnPause();
        // Five frames lead from 0.25 to 0.875, and the sixth reaches the clip end at 1.0.
        f.Host.Step(5, Eighth);
        Assert.True(source.IsPlaying);
        f.Host.Step(1, Eighth);
        Assert.False(source.IsPlaying);
        Assert.Equal(
            [(AudioEventKind.Play, 0.0), (AudioEventKind.Pause, 0.25), (AudioEventKind.Resume, 1.25)],
            f.Audio.Events.Select(e => (e.Kind, e.Time)));
    }

    [Fact]
    public void Pausing_a_delayed_play_holds_its_countdown()
    {
        var f = new AudioHostFixture();
        var source = f.Source();
        source.PlayDelayed(0.5f);
        f.Host.Step(2, Eighth);

        source.Pause();
        f.Host.Step(8, Eighth);
        source.UnPause();
        f.Host.RunFor(1, Eighth);

        // A quarter second of the delay had passed before the pause from 0.25 to 1.25, so the
        // remaining quarter ends at 1.5.
        Assert.Equal(1.5, f.Audio.Plays.Single().Time);
    }

    [Fact]
    public void Playing_an_inactive_source_warns_and_plays_nothing()
    {
        var f = new AudioHostFixture();
        var source = f.Source("hidden");
        source.SceneObject.SetActive(false);

        source.Play();
        source.PlayDelayed(0.25f);
        // Neither refused call may leave anything pending that this activation would start.
        source.SceneObject.SetActive(true);
        f.Host.RunFor(1, Eighth);

        Assert.Empty(f.Audio.Events);
        // Play and PlayDelayed warn once each. The name in the message is the object's, which the
        // fixture forms from the clip name plus "Source".
        Assert.Equal(2, f.Host.LogMessages(LogLevel.Warning).Count(m => m == "Cannot play audio source 'hiddenSource': it is disabled or inactive."));
    }

    [Fact]
    public void Replacing_the_clip_stops_the_old_one()
    {
        var f = new AudioHostFixture();
        var source = f.Source("old", 5);
        source.Play();

        source.Clip = AudioClip.Silence("new", 5);

        // The new clip is not started in place of the old one; that takes another Play.
        Assert.Equal([(AudioEventKind.Play, "old"), (AudioEventKind.Stop, "old")], f.Audio.Events.Select(e => (e.Kind, e.ClipName)));
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_voice_is_stopped_on_the_device_it_was_started_on()
    {
        var f = new AudioHostFixture();
        var source = f.Source(length: 5);
        source.Play();
        var other = new RecordingAudioDevice();
        AudioDevice.Current = other;

        // The voice belongs to the first recorder, so the stop must go there although
        // AudioDevice.Current now points elsewhere.
        source.Stop();

        Assert.Equal([AudioEventKind.Play, AudioEventKind.Stop], f.Audio.Events.Select(e => e.Kind));
        Assert.Empty(other.Events);
    }

    [Fact]
    public void A_runtime_reset_stops_every_voice_and_installs_a_silent_device()
    {
        var f = new AudioHostFixture();
        var source = f.Source(length: 5);
        // A looping voice cannot run out, so only the reset can end it.
        source.Loop = true;
        source.Play();

        EngineHost.Reset();

        Assert.Equal([AudioEventKind.Play, AudioEventKind.Stop], f.Audio.Events.Select(e => e.Kind));
        // IsType accepts the exact type only, so a recorder left installed would fail here.
        Assert.IsType<SilentAudioDevice>(AudioDevice.Current);
    }
}
