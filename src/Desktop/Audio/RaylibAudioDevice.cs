using Engine.Audio;
using Engine.Core;

namespace Desktop.Audio;

/// <summary>
/// Plays sources through the machine's sound output. Voice clocks (<see cref="IsPlaying"/>,
/// <see cref="GetTime"/>) run in game time exactly as on the silent device, so the game behaves
/// the same with or without sound; the output only follows. When there is no sound device the
/// program stays silent and says so once.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    public const string NoDeviceWarning = "Sound is off: no sound device was found.";

    private readonly SilentAudioDevice _clock = new();
    private readonly ISoundOutput _output;
    private readonly Dictionary<int, ISoundVoice> _voices = new();
    private readonly HashSet<int> _paused = new();
    private readonly List<int> _ended = new();
    private readonly HashSet<string> _unplayableClips = new();
    private bool? _available;

    public RaylibAudioDevice(ISoundOutput output) => _output = output;

    /// <summary>A device on Raylib's output.</summary>
    public RaylibAudioDevice() : this(new RaylibSoundOutput()) { }

    /// <summary>True when sound reaches a device; opening is tried once, at the first need.</summary>
    public bool Available
    {
        get
        {
            if (_available == null)
            {
                _available = _output.TryOpen();
                if (_available == false) Log.Warning(NoDeviceWarning);
            }
            return _available.Value;
        }
    }

    public int Play(AudioClip clip, float volume, bool loop, double offset)
    {
        int voice = _clock.Play(clip, volume, loop, offset);
        if (!Available || !_clock.IsPlaying(voice)) return voice;
        var sound = _output.CreateVoice(clip);
        if (sound == null)
        {
            if (_unplayableClips.Add(clip.Name)) Log.Warning($"Sound '{clip.Name}' cannot be played.");
            return voice;
        }
        sound.Play(Math.Clamp(float.IsNaN(volume) ? 0 : volume, 0, 1), loop, _clock.GetTime(voice));
        _voices.Add(voice, sound);
        return voice;
    }

    public void Stop(int voice)
    {
        _clock.Stop(voice);
        Release(voice);
    }

    public void Pause(int voice)
    {
        _clock.Pause(voice);
        if (!_voices.TryGetValue(voice, out var s) || !_paused.Add(voice)) return;
        s.Pause();
    }

    public void Resume(int voice)
    {
        _clock.Resume(voice);
        if (!_voices.TryGetValue(voice, out var s) || !_clock.IsPlaying(voice) || !_paused.Remove(voice)) return;
        s.Resume();
    }

    public void SetVolume(int voice, float volume)
    {
        _clock.SetVolume(voice, volume);
        if (_voices.TryGetValue(voice, out var s)) s.SetVolume(Math.Clamp(float.IsNaN(volume) ? 0 : volume, 0, 1));
    }

    public void SetLoop(int voice, bool loop)
    {
        _clock.SetLoop(voice, loop);
        if (_voices.TryGetValue(voice, out var s)) s.SetLoop(loop);
    }

    public void Seek(int voice, double position)
    {
        _clock.Seek(voice, position);
        if (_voices.TryGetValue(voice, out var s)) s.Seek(_clock.GetTime(voice));
    }

    public bool IsPlaying(int voice) => _clock.IsPlaying(voice);

    public double GetTime(int voice) => _clock.GetTime(voice);

    public void StopAll()
    {
        _clock.StopAll();
        foreach (var voice in _voices.Keys.ToList()) Release(voice);
    }

    /// <summary>Called once a frame: feeds the output and frees voices whose clips have ended.</summary>
    public void Update()
    {
        if (_voices.Count == 0) return;
        // A voice neither sounding nor held has reached the end of its clip.
        _ended.Clear();
        foreach (var voice in _voices.Keys)
            if (!_clock.IsPlaying(voice) && !_paused.Contains(voice)) _ended.Add(voice);
        foreach (var voice in _ended) Release(voice);
        _ended.Clear();
        _output.Update();
    }

    public void Dispose()
    {
        foreach (var voice in _voices.Keys.ToList()) Release(voice);
        _output.Dispose();
    }

    private void Release(int voice)
    {
        _paused.Remove(voice);
        if (!_voices.Remove(voice, out var sound)) return;
        sound.Dispose();
    }
}
