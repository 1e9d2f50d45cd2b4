using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// A device that plays nothing but keeps every voice's clock in game time
/// (<see cref="Time.TimeAsDouble"/>): a voice that does not loop stops playing once its clip's
/// length has passed, a looping one plays until stopped, and a paused one holds its position.
/// Sources on it therefore behave exactly as if they were heard. It is the default device, the
/// fallback when a machine has no sound output, and the base of <see cref="RecordingAudioDevice"/>.
/// </summary>
public class SilentAudioDevice : IAudioDevice
{
    private readonly Dictionary<int, Voice> _voices = new();
    private int _nextVoice = 1;

    private static double Now => Time.TimeAsDouble;

    /// <summary>The clips of the voices sounding now, oldest first.</summary>
    public IReadOnlyList<AudioClip> PlayingClips
    {
        get
        {
            double now = Now;
            return _voices.OrderBy(v => v.Key).Select(v => v.Value)
                .Where(v => !v.Paused && !v.IsFinished(now)).Select(v => v.Clip).ToList();
        }
    }

    /// <summary>True while any voice of a clip with this name sounds.</summary>
    public bool IsClipPlaying(string clipName) => PlayingClips.Any(c => c.Name == clipName);

    public int Play(AudioClip clip, float volume, bool loop, double offset)
    {
        ArgumentNullException.ThrowIfNull(clip);
        double now = Now;
        foreach (var finished in _voices.Where(v => v.Value.IsFinished(now)).Select(v => v.Key).ToList())
            _voices.Remove(finished);

        double start = double.IsFinite(offset) ? Math.Max(0, offset) : 0;
        if (loop && clip.Duration > 0) start %= clip.Duration;
        else start = Math.Min(start, clip.Duration);
        var voice = new Voice(clip, Clamp(volume), loop, now - start);
        int id = _nextVoice++;
        _voices.Add(id, voice);
        OnVoiceEvent(AudioEventKind.Play, clip, voice.Volume, loop, start);
        return id;
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        // A voice that already ran out was not heard any more: stopping it changes nothing.
        if (!v.IsFinished(Now)) Raise(AudioEventKind.Stop, v);
    }

    public void Pause(int voice)
    {
        if (!TryGetSounding(voice, out var v) || v.Paused) return;
        v.PausedPosition = v.Position(Now);
        v.Paused = true;
        Raise(AudioEventKind.Pause, v);
    }

    public void Resume(int voice)
    {
        if (!TryGetSounding(voice, out var v) || !v.Paused) return;
        v.Paused = false;
        v.Origin = Now - v.PausedPosition;
        Raise(AudioEventKind.Resume, v);
    }

    public void SetVolume(int voice, float volume)
    {
        if (TryGetSounding(voice, out var v)) v.Volume = Clamp(volume);
    }

    public void SetLoop(int voice, bool loop)
    {
        if (!TryGetSounding(voice, out var v) || v.Loop == loop) return;
        double position = v.Position(Now);
        v.Loop = loop;
        if (!v.Paused) v.Origin = Now - position;
    }

    public void Seek(int voice, double position)
    {
        if (!TryGetSounding(voice, out var v)) return;
        double duration = v.Clip.Duration;
        double p = double.IsFinite(position) ? Math.Clamp(position, 0, duration) : 0;
        if (v.Paused) v.PausedPosition = p;
        else v.Origin = Now - p;
    }

    public bool IsPlaying(int voice) => TryGetSounding(voice, out var v) && !v.Paused;

    public double GetTime(int voice) => TryGetSounding(voice, out var v) ? v.Position(Now) : 0;

    public void StopAll()
    {
        double now = Now;
        foreach (var (_, v) in _voices.OrderBy(v => v.Key).ToList())
            if (!v.IsFinished(now)) Raise(AudioEventKind.Stop, v);
        _voices.Clear();
    }

    /// <summary>Called for every play, for every stop of a voice still sounding, and for pauses and resumes.</summary>
    protected virtual void OnVoiceEvent(AudioEventKind kind, AudioClip clip, float volume, bool loop, double position) { }

    private void Raise(AudioEventKind kind, Voice v) => OnVoiceEvent(kind, v.Clip, v.Volume, v.Loop, v.Position(Now));

    private bool TryGetSounding(int voice, out Voice v) =>
        _voices.TryGetValue(voice, out v!) && !v.IsFinished(Now);

    private static float Clamp(float volume) => float.IsNaN(volume) ? 0 : Math.Clamp(volume, 0f, 1f);

    private sealed class Voice(AudioClip clip, float volume, bool loop, double origin)
    {
        public AudioClip Clip { get; } = clip;
        public float Volume { get; set; } = volume;
        public bool Loop { get; set; } = loop;

        /// <summary>The game time at which the voice was (or would have been) at position 0.</summary>
        public double Origin { get; set; } = origin;

        public bool Paused { get; set; }
        public double PausedPosition { get; set; }

        public bool IsFinished(double now)
        {
            double duration = Clip.Duration;
            if (duration <= 0) return true;
            return !Loop && !Paused && now - Origin >= duration;
        }

        public double Position(double now)
        {
            if (Paused) return PausedPosition;
            double p = Math.Max(0, now - Origin);
            if (Loop) return p % Clip.Duration;
            return Math.Min(p, Clip.Duration);
        }
    }
}
