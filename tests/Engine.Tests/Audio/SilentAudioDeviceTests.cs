/*
 * These tests call the recording device directly, without an AudioSource, to pin down how a voice
 * keeps its position. Play returns an integer that the later calls use to name the voice, and
 * stepping the fixture's host moves playing voices along.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class SilentAudioDeviceTests
{
    private const float Eighth = 0.125f;

    /// <summary>
    /// A looping offset wraps, so 2.25 in a one-second clip becomes 0.25. Without looping it is
    /// limited to the range from 0 to the length, and NaN counts as 0.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5, 0.5)]
    [InlineData(false, 3.0, 1.0)] // past the end: finished at once
    [InlineData(true, 2.25, 0.25)]
    [InlineData(false, -1.0, 0.0)]
    [InlineData(false, double.NaN, 0.0)]
    public void A_start_offset_is_kept_inside_the_clip(bool loop, double offset, double startsAt)
    {
        var f = new AudioHostFixture();

        f.Audio.Play(AudioClip.Silence("x", 1), 1, loop, offset);

        Assert.Equal(startsAt, f.Audio.Plays.Single().Position);
    }

    [Fact]
    public void Switching_looping_off_keeps_the_position_and_ends_at_the_clip_end()
    {
        var f = new AudioHostFixture();
        int voice = f.Audio.Play(AudioClip.Silence("x", 1), 1, loop: true, offset: 0);
        f.Host.Step(20, Eighth); // two and a half loops

        // The voice has run for 2.5 seconds, so it must go on from 0.5 within the clip and not be
        // judged by its total running time.
        f.Audio.SetLoop(voice, false);
        Assert.Equal(0.5, f.Audio.GetTime(voice));
        f.Host.Step(3, Eighth);
        Assert.True(f.Audio.IsPlaying(voice));
        // The fourth frame after the switch reaches 1.0; a voice that has ended reports time 0.
        f.Host.Step(1, Eighth);

        Assert.False(f.Audio.IsPlaying(voice));
        Assert.Equal(0, f.Audio.GetTime(voice));
    }

    [Fact]
    public void Seeking_a_paused_voice_moves_where_it_resumes()
    {
        var f = new AudioHostFixture();
        int voice = f.Audio.Play(AudioClip.Silence("x", 2), 1, loop: false, offset: 0);
        f.Audio.Pause(voice);

        f.Audio.Seek(voice, 1.5);
        // These eight frames must add nothing: the voice resumes at 1.5, and three more frames
        // give 1.875.
        f.Host.Step(8, Eighth);
        f.Audio.Resume(voice);
        f.Host.Step(3, Eighth);

        Assert.Equal(1.875, f.Audio.GetTime(voice));
        Assert.Equal(1.5, f.Audio.Events[^1].Position);
    }

    [Fact]
    public void An_empty_clip_never_plays()
    {
        var f = new AudioHostFixture();

        // Looping is the hard case, since a length of zero leaves nothing to wrap into. The
        // returned voice can still be queried.
        int voice = f.Audio.Play(AudioClip.Silence("nothing", 0), 1, loop: true, offset: 0);

        Assert.False(f.Audio.IsPlaying(voice));
        Assert.Empty(f.Audio.PlayingClips);
    }

    [Fact]
    public void Stop_all_records_a_stop_only_for_voices_still_sounding()
    {
        var f = new AudioHostFixture();
        f.Audio.Play(AudioClip.Silence("short", 0.25), 1, false, 0);
        f.Audio.Play(AudioClip.Silence("long", 5), 1, false, 0);
        // At 0.5 the short clip has already run out, so StopAll finds only the long one.
        f.Host.Step(4, Eighth);

        f.Audio.StopAll();

        Assert.Equal(
            [(AudioEventKind.Play, "short"), (AudioEventKind.Play, "long"), (AudioEventKind.Stop, "long")],
            f.Audio.Events.Select(e => (e.Kind, e.ClipName)));
        Assert.Empty(f.Audio.PlayingClips);
    }
}
