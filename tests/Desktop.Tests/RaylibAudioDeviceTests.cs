/*
 * Checks how RaylibAudioDevice drives a sound output and how its voices keep time, without real
 * sound hardware. Each test creates a HeadlessHost, hands the device a FakeOutput, plays silent
 * clips and then looks at the log, at IsPlaying or at the fake's record of calls. The device
 * receives only the output, yet its warnings land in the host's log and its voices age as the host
 * steps, so the host is created first. FakeOutput and the voices it makes write into one shared
 * list, which lets a test check the order of calls across voices.
 */
using Desktop.Audio;
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;

namespace Desktop.Tests;

public class RaylibAudioDeviceTests
{
    /// <summary>
    /// Stands in for the sound hardware: hasDevice is the answer TryOpen gives, and Calls is passed
    /// on to each voice made here, so plays, frees and the final close appear in the order they
    /// happened.
    /// </summary>
    private sealed class FakeOutput(bool hasDevice) : ISoundOutput
    {
        public int OpenAttempts;
        public readonly List<string> Calls = new();
        public readonly List<FakeVoice> Voices = new();
        public HashSet<string> Unplayable { get; } = new();

        public bool TryOpen()
        {
            OpenAttempts++;
            return hasDevice;
        }

        /// <summary>
        /// Returns null for a name in Unplayable before anything is recorded, so Voices holds only
        /// the voices that were really made.
        /// </summary>
        public ISoundVoice? CreateVoice(AudioClip clip)
        {
            if (Unplayable.Contains(clip.Name)) return null;
            var v = new FakeVoice(clip.Name, Calls);
            Voices.Add(v);
            return v;
        }

        public void Update() { }
        public void Dispose() => Calls.Add("close");
    }

    private sealed class FakeVoice(string name, List<string> calls) : ISoundVoice
    {
        public bool Disposed;
        public void Play(float volume, bool loop, double offset) => calls.Add($"play {name} {volume} {loop} {offset}");
        public void Pause() => calls.Add($"pause {name}");
        public void Resume() => calls.Add($"resume {name}");
        public void SetVolume(float volume) => calls.Add($"volume {name} {volume}");
        public void SetLoop(bool loop) => calls.Add($"loop {name} {loop}");
        public void Seek(double position) => calls.Add($"seek {name} {position}");

        public void Dispose()
        {
            Disposed = true;
            calls.Add($"free {name}");
        }
    }

    private static AudioClip Clip(string name, double seconds) => AudioClip.Silence(name, seconds);

    [Fact]
    public void Without_a_sound_device_the_game_runs_silent_and_is_told_once()
    {
        var host = HeadlessHost.Create();
        var output = new FakeOutput(hasDevice: false);
        var device = new RaylibAudioDevice(output);

        var pop = Clip("Pop", 0.5);
        int first = device.Play(pop, 1, false, 0);
        int second = device.Play(Clip("Music", 2), 1, true, 0);
        device.Pause(second);
        device.Resume(second);
        device.Update();

        Assert.Equal(new[] { RaylibAudioDevice.NoDeviceWarning }, host.LogMessages(LogLevel.Warning));
        Assert.Equal("Sound is off: no sound device was found.", RaylibAudioDevice.NoDeviceWarning);
        Assert.Equal(1, output.OpenAttempts);
        Assert.Empty(output.Voices);
        // Voices still keep time, so the game behaves as if the sounds were heard.
        Assert.True(device.IsPlaying(first));
        host.Step(40); // 0.67 s
        // Forty steps of a sixtieth of a second pass the pop's 0.5 s, while the looping music has
        // no end to reach.
        Assert.False(device.IsPlaying(first));
        Assert.True(device.IsPlaying(second));
        device.Play(pop, 1, false, 0);
        Assert.Single(host.LogMessages(LogLevel.Warning));
    }

    [Fact]
    public void With_a_sound_device_voices_follow_the_clock_and_nothing_is_said()
    {
        var host = HeadlessHost.Create();
        var output = new FakeOutput(hasDevice: true);
        var device = new RaylibAudioDevice(output);
        Assert.True(device.Available);

        int pop = device.Play(Clip("Pop", 0.25), 0.5f, false, 0);
        int music = device.Play(Clip("Music", 2), 2f, true, 2.5); // volume clamped, offset wrapped into the loop
        device.Pause(music);
        device.Pause(music); // a second pause changes nothing
        device.Seek(music, 1.25);
        device.Resume(music);

        host.Step(30); // 0.5 s: the pop has ended
        device.Update();
        device.Stop(music);
        device.Stop(music);

        Assert.Empty(host.LogMessages(LogLevel.Warning));
        // Repeated Pause and Stop calls leave one entry each. Music starts at volume 1 because 2
        // is cut to 1, and at 0.5 because offset 2.5 less one length of 2 is 0.5. Pop is freed
        // without a Stop, since its 0.25 s ran out within the 0.5 s stepped.
        Assert.Equal(new[]
        {
            "play Pop 0.5 False 0", "play Music 1 True 0.5", "pause Music", "seek Music 1.25", "resume Music",
            "free Pop", "free Music",
        }, output.Calls);
        Assert.False(device.IsPlaying(pop));
        Assert.False(device.IsPlaying(music));
    }

    [Fact]
    public void A_paused_voice_is_kept_until_it_is_stopped()
    {
        var host = HeadlessHost.Create();
        var output = new FakeOutput(hasDevice: true);
        var device = new RaylibAudioDevice(output);
        int voice = device.Play(Clip("Pop", 0.25), 1, false, 0);
        device.Pause(voice);
        // One second is four times the clip's length, so the voice outlives Update only if its
        // time stands still while paused.
        host.Step(60);
        device.Update();
        Assert.False(output.Voices[0].Disposed);
        device.StopAll();
        Assert.True(output.Voices[0].Disposed);
    }

    [Fact]
    public void A_clip_the_output_cannot_play_is_reported_once_and_still_keeps_time()
    {
        var host = HeadlessHost.Create();
        var output = new FakeOutput(hasDevice: true);
        output.Unplayable.Add("Broken");
        var device = new RaylibAudioDevice(output);
        var broken = Clip("Broken", 1);

        int voice = device.Play(broken, 1, false, 0);
        device.Play(broken, 1, false, 0);

        Assert.Equal(new[] { "Sound 'Broken' cannot be played." }, host.LogMessages(LogLevel.Warning));
        Assert.True(device.IsPlaying(voice));
    }

    [Fact]
    public void Disposing_frees_every_voice_and_closes_the_output()
    {
        HeadlessHost.Create();
        var output = new FakeOutput(hasDevice: true);
        var device = new RaylibAudioDevice(output);
        device.Play(Clip("Music", 5), 1, true, 0);
        device.Dispose();
        // Close has to be the last entry: a voice freed after its output had closed would show up
        // behind it.
        Assert.Equal("close", output.Calls[^1]);
        Assert.True(output.Voices[0].Disposed);
    }
}
