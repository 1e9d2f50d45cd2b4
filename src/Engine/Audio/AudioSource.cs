using Engine.Core;
using Engine.Scene;

namespace Engine.Audio;

/// <summary>
/// Plays one clip through <see cref="AudioDevice.Current"/>. With <see cref="PlayOnAwake"/> it
/// starts whenever it becomes enabled and active; disabling, deactivating or destroying it stops
/// the sound. A delayed play counts down in game time and starts in this behaviour's Update.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>A delayed play due within this many seconds of the frame's time starts in that frame.</summary>
    private const double DueTolerance = 1e-6;

    private AudioClip? _clip;
    private float _volume = 1f;
    private bool _loop;
    private bool _mute;
    private float _spatialBlend;

    // The voice currently held, on the device it was started on.
    private IAudioDevice? _device;
    private int _voice;

    private bool _paused;
    private bool _scheduled;
    private double _dueTime;
    private double _delayLeftWhilePaused;

    // Where the next play starts; set through Time while nothing is playing.
    private double _startPosition;

    /// <summary>Replacing the clip stops what is playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            Stop();
            _clip = value;
        }
    }

    /// <summary>Volume in [0, 1]; other values are clamped.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0 : Mathf.Clamp01(value);
            ApplyVolume();
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (HasVoice) _device!.SetLoop(_voice, value);
        }
    }

    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    /// <summary>Plays whenever the source becomes enabled and active (true by default, as on the usual runtimes).</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>0 is plain stereo, 1 fully placed in 3D. Kept for the scene; the devices play every sound as 2D.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = float.IsNaN(value) ? 0 : Mathf.Clamp01(value);
    }

    /// <summary>True while the clip sounds or a delayed play is pending; false while paused.</summary>
    public bool IsPlaying
    {
        get
        {
            ReleaseFinishedVoice();
            return !_paused && (_scheduled || HasVoice);
        }
    }

    /// <summary>True while a delayed play is waiting for its time.</summary>
    public bool IsScheduled => _scheduled;

    public bool IsPaused => _paused;

    /// <summary>
    /// The playback position in seconds. Set while playing it seeks; set otherwise it is where
    /// the next play starts. Clamped to the clip's length.
    /// </summary>
    public float Time
    {
        get
        {
            ReleaseFinishedVoice();
            return HasVoice ? (float)_device!.GetTime(_voice) : (float)_startPosition;
        }
        set
        {
            double position = float.IsFinite(value) ? Math.Max(0, value) : 0;
            if (_clip != null) position = Math.Min(position, _clip.Duration);
            ReleaseFinishedVoice();
            if (HasVoice) _device!.Seek(_voice, position);
            else _startPosition = position;
        }
    }

    private bool HasVoice => _voice != 0;

    private float EffectiveVolume => _mute ? 0 : _volume;

    /// <summary>Plays the clip from the start (or from <see cref="Time"/> if it was set), restarting it if it was playing.</summary>
    public void Play()
    {
        if (!CanPlay()) return;
        CancelSchedule();
        StartVoice();
    }

    /// <summary>Stops what is playing now and plays the clip after <paramref name="delay"/> seconds of game time.</summary>
    public void PlayDelayed(float delay)
    {
        if (!CanPlay()) return;
        CancelSchedule();
        ReleaseVoice();
        _paused = false;
        if (!(delay > 0))
        {
            StartVoice();
            return;
        }
        _scheduled = true;
        _dueTime = Core.Time.TimeAsDouble + delay;
    }

    /// <summary>Stops the sound and any pending delayed play; the next play starts from the beginning.</summary>
    public void Stop()
    {
        CancelSchedule();
        ReleaseVoice();
        _paused = false;
        _startPosition = 0;
    }

    /// <summary>Holds the sound (or the countdown of a delayed play) until <see cref="UnPause"/>.</summary>
    public void Pause()
    {
        ReleaseFinishedVoice();
        if (_paused) return;
        if (_scheduled)
        {
            _delayLeftWhilePaused = Math.Max(0, _dueTime - Core.Time.TimeAsDouble);
            _paused = true;
        }
        else if (HasVoice)
        {
            _device!.Pause(_voice);
            _paused = true;
        }
    }

    public void UnPause()
    {
        if (!_paused) return;
        _paused = false;
        if (_scheduled) _dueTime = Core.Time.TimeAsDouble + _delayLeftWhilePaused;
        else if (HasVoice) _device!.Resume(_voice);
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake && _clip != null) Play();
    }

    protected override void Update()
    {
        if (_scheduled && !_paused && Core.Time.TimeAsDouble >= _dueTime - DueTolerance)
        {
            _scheduled = false;
            StartVoice();
        }
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    private bool CanPlay()
    {
        if (IsActiveAndEnabled) return true;
        Log.Warning($"Cannot play audio source '{Name}': it is disabled or inactive.");
        return false;
    }

    private void StartVoice()
    {
        ReleaseVoice();
        _paused = false;
        if (_clip == null) return;
        _device = AudioDevice.Current;
        _voice = _device.Play(_clip, EffectiveVolume, _loop, _startPosition);
        _startPosition = 0;
    }

    private void CancelSchedule() => _scheduled = false;

    private void ReleaseVoice()
    {
        if (!HasVoice) return;
        var device = _device!;
        int voice = _voice;
        _device = null;
        _voice = 0;
        device.Stop(voice);
    }

    /// <summary>A voice that ran to its end is given back, so the source reads as stopped at position 0.</summary>
    private void ReleaseFinishedVoice()
    {
        if (HasVoice && !_paused && !_device!.IsPlaying(_voice)) ReleaseVoice();
    }

    private void ApplyVolume()
    {
        if (HasVoice) _device!.SetVolume(_voice, EffectiveVolume);
    }
}
