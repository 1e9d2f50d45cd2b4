using Engine.Audio;
using Engine.Core;
using Engine.Resources;
using Engine.Scene;
using QuillnestLib.Pages.ResourcesLoader;

namespace QuillnestLib.Media;

/// <summary>
/// Plays every sound and every piece of music. A name is loaded from the sounds folder at its first
/// use, given an audio source of its own on the root object and kept for the run, so later plays
/// cost only a play call. Music is a sound played in a loop.
/// </summary>
public abstract class MediaPlayerBase : IDisposable
{
    static MediaPlayerBase() => ResetRegistry.Register(() => Current = null);

    /// <summary>The application's player; published by the game's application when it is created.</summary>
    public static MediaPlayerBase? Current { get; set; }

    public Dictionary<string, AudioSource> NameSoundMap { get; } = new();

    /// <summary>Gap between two sounds of a sound line.</summary>
    public TimeSpan OffsetTime { get; set; } = TimeSpan.FromMilliseconds(500);

    private readonly SceneObject _root;
    private bool _isMuted;
    private readonly List<List<string>> _soundLines = new();
    private readonly string _soundsPath;

    // The loader is looked up at each load: the start-up sequence creates it after the player.
    private readonly Func<ResourcesLoaderBase?> _resourcesLoader;

    /// <param name="root">The object every audio source is added to.</param>
    /// <param name="soundsPath">Put before a sound name to make its resource path.</param>
    /// <param name="resourcesLoader">Gives the run's resource loader when a clip is needed.</param>
    protected MediaPlayerBase(SceneObject root, string soundsPath, Func<ResourcesLoaderBase?> resourcesLoader)
    {
        _root = root ?? throw new ArgumentNullException(nameof(root));
        _soundsPath = soundsPath ?? throw new ArgumentNullException(nameof(soundsPath));
        _resourcesLoader = resourcesLoader ?? throw new ArgumentNullException(nameof(resourcesLoader));
    }

    /// <summary>While true nothing starts playing. Muting stops what plays and forgets the sound lines.</summary>
    public virtual bool IsMuted
    {
        get => _isMuted;
        set
        {
            if (value) StopAllSounds();
            _isMuted = value;
        }
    }

    /// <summary>The audio source of a name, loading the clip when the name has no live source with a clip.</summary>
    public virtual AudioSource LoadSound(string soundFileName)
    {
        ArgumentNullException.ThrowIfNull(soundFileName);
        if (NameSoundMap.TryGetValue(soundFileName, out var cached) && IsLive(cached) && cached.Clip != null)
            return cached;
        var clip = LoadAudioClip(_soundsPath + soundFileName);
        return CacheAudioClip(clip, soundFileName);
    }

    /// <summary>The audio source for a clip already in hand, keyed by the clip's name; nothing is loaded.</summary>
    public virtual AudioSource LoadSound(AudioClip audioClip)
    {
        ArgumentNullException.ThrowIfNull(audioClip);
        if (NameSoundMap.TryGetValue(audioClip.Name, out var cached) && IsLive(cached) && cached.Clip != null)
            return cached;
        return CacheAudioClip(audioClip, audioClip.Name);
    }

    /// <summary>
    /// The clip at a resource path, or nothing. A sound that cannot be found or read is reported
    /// and leaves the game silent rather than breaking what asked for it.
    /// </summary>
    public virtual AudioClip? LoadAudioClip(string path)
    {
        var loader = _resourcesLoader();
        if (loader == null)
        {
            Log.Error($"MediaPlayer: no resource loader to load \"{path}\".");
            return null;
        }
        try
        {
            return loader.Load<AudioClip>(path);
        }
        catch (Exception e) when (e is ArgumentException or AudioFormatException or IOException or InvalidDataException)
        {
            Log.Warning($"MediaPlayer: sound \"{path}\" could not be loaded: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Adds a new audio source holding the clip to the root object and caches it under the name
    /// (the clip's name when the name is empty), replacing any source cached under that key.
    /// </summary>
    public virtual AudioSource CacheAudioClip(AudioClip? audioClip, string soundFileName)
    {
        string key = string.IsNullOrEmpty(soundFileName) ? audioClip?.Name ?? "" : soundFileName;
        var source = _root.AddComponent<AudioSource>();
        // Before the clip goes in, so that adding it never starts a sound.
        TuneAudioSource(source, 1f, false, false, 0f);
        source.Clip = audioClip;
        if (NameSoundMap.TryGetValue(key, out var replaced) && !ReferenceEquals(replaced, source) && IsLive(replaced))
            SceneObject.Destroy(replaced);
        NameSoundMap[key] = source;
        return source;
    }

    public virtual void TuneAudioSource(AudioSource audioSource, float volume, bool playOnAwake, bool isLooped, float panLevel)
    {
        ArgumentNullException.ThrowIfNull(audioSource);
        audioSource.Volume = volume;
        audioSource.PlayOnAwake = playOnAwake;
        audioSource.Loop = isLooped;
        audioSource.SpatialBlend = panLevel;
    }

    public virtual void StopSound(string soundFileName)
    {
        if (soundFileName != null && NameSoundMap.TryGetValue(soundFileName, out var source) && IsLive(source))
            source.Stop();
    }

    public virtual void StopSound(AudioClip audioClip)
    {
        if (audioClip != null) StopSound(audioClip.Name);
    }

    public virtual void PlaySound(AudioClip audioClip, bool isStopAllSounds, bool isLooped)
    {
        if (audioClip == null) return;
        if (!NameSoundMap.ContainsKey(audioClip.Name)) LoadSound(audioClip);
        PlaySound(audioClip.Name, isStopAllSounds, isLooped);
    }

    /// <summary>Plays a name from its beginning (restarting it if it plays), optionally after stopping every other sound.</summary>
    public virtual void PlaySound(string soundFileName, bool isStopAllSounds, bool isLooped)
    {
        ArgumentNullException.ThrowIfNull(soundFileName);
        if (!NameSoundMap.ContainsKey(soundFileName)) LoadSound(soundFileName);
        if (!NameSoundMap.TryGetValue(soundFileName, out var source)) return;
        if (isStopAllSounds) StopAllSounds();
        if (!IsLive(source)) return;
        source.Loop = isLooped;
        PlaySound(source);
    }

    public virtual void PlaySound(AudioSource? audioSource)
    {
        if (audioSource == null || !IsLive(audioSource)) return;
        audioSource.Time = 0f;
        InnerPlay(audioSource);
    }

    public virtual void InnerPlay(AudioSource audioSource)
    {
        if (!_isMuted) audioSource.Play();
    }

    /// <summary>Starts the source after <paramref name="delay"/> seconds on the audio clock.</summary>
    public virtual void DeferredSoundPlay(AudioSource? audioSource, float delay, bool isStopAllSounds)
    {
        if (audioSource == null || !IsLive(audioSource)) return;
        if (isStopAllSounds) StopAllSounds();
        if (!_isMuted) audioSource.PlayDelayed(delay);
    }

    public void PlaySound(AudioClip audioClip) => PlaySound(audioClip, true, false);

    public void PlaySound(string soundFileName) => PlaySound(soundFileName, true, false);

    public void PlaySound(string soundFileName, bool isStopAllSounds) => PlaySound(soundFileName, isStopAllSounds, false);

    /// <summary>Stops every cached sound and forgets the sound lines.</summary>
    public void StopAllSounds()
    {
        foreach (var source in NameSoundMap.Values)
            if (IsLive(source)) source.Stop();
        _soundLines.Clear();
    }

    public List<string> PlaySoundsLine(IEnumerable<string> sounds) => PlaySoundsLine(TimeSpan.Zero, OffsetTime, sounds);

    public List<string> PlaySoundsLine(TimeSpan startTimeOffset, IEnumerable<string> sounds) =>
        PlaySoundsLine(startTimeOffset, OffsetTime, sounds);

    /// <summary>
    /// Schedules the sounds one after another, each <paramref name="offset"/> after the previous
    /// one ends; no sound of the line stops another. The returned list is the line's handle.
    /// </summary>
    public List<string> PlaySoundsLine(TimeSpan startTimeOffset, TimeSpan offset, IEnumerable<string> sounds)
    {
        ArgumentNullException.ThrowIfNull(sounds);
        var line = new List<string>(sounds);
        _soundLines.Add(line);
        float at = (float)startTimeOffset.TotalSeconds;
        float gap = (float)offset.TotalSeconds;
        foreach (var name in line)
        {
            var source = NameSoundMap.TryGetValue(name, out var cached) ? cached : LoadSound(name);
            DeferredSoundPlay(source, at, false);
            at += (float)GetSoundDuration(source).TotalSeconds + gap;
        }
        return line;
    }

    /// <summary>Stops the sounds of a started line and forgets it; a line already forgotten is left alone.</summary>
    public void StopSoundsLine(List<string> soundsLine)
    {
        if (soundsLine == null || !_soundLines.Contains(soundsLine)) return;
        foreach (var name in soundsLine) StopSound(name);
        _soundLines.Remove(soundsLine);
    }

    public TimeSpan GetSoundDuration(string soundFileName)
    {
        ArgumentNullException.ThrowIfNull(soundFileName);
        if (!NameSoundMap.ContainsKey(soundFileName)) LoadSound(soundFileName);
        return NameSoundMap.TryGetValue(soundFileName, out var source) ? GetSoundDuration(source) : TimeSpan.Zero;
    }

    public TimeSpan GetSoundDuration(AudioSource audioSource) =>
        audioSource?.Clip == null ? TimeSpan.Zero : TimeSpan.FromSeconds(audioSource.Clip.Length);

    public void DeferredSoundPlay(string soundFileName, TimeSpan timeSpan) => DeferredSoundPlay(soundFileName, timeSpan, true);

    public void DeferredSoundPlay(string soundFileName, TimeSpan timeSpan, bool isStopAllSounds)
    {
        ArgumentNullException.ThrowIfNull(soundFileName);
        if (!NameSoundMap.ContainsKey(soundFileName)) LoadSound(soundFileName);
        if (NameSoundMap.TryGetValue(soundFileName, out var source))
            DeferredSoundPlay(source, (float)timeSpan.TotalSeconds, isStopAllSounds);
    }

    public void DeferredSoundPlay(string soundFileName, int milliseconds) => DeferredSoundPlay(soundFileName, milliseconds, true);

    public void DeferredSoundPlay(string soundFileName, int milliseconds, bool isStopAllSounds) =>
        DeferredSoundPlay(soundFileName, TimeSpan.FromMilliseconds(milliseconds), isStopAllSounds);

    /// <summary>Destroys every cached audio source, forgets the lines and the cache, and lets the platform release the clips.</summary>
    public void Clear()
    {
        foreach (var source in NameSoundMap.Values)
            if (IsLive(source)) SceneObject.Destroy(source);
        _soundLines.Clear();
        NameSoundMap.Clear();
        ReleaseUnusedAssets();
    }

    /// <summary>Gives the memory back; done on the main thread by its owner rather than by a finaliser, because it touches the scene.</summary>
    public void Dispose()
    {
        Clear();
        GC.SuppressFinalize(this);
    }

    /// <summary>Asks the platform to unload assets that nothing uses any more.</summary>
    protected virtual void ReleaseUnusedAssets() => ResourceStore.UnloadUnusedAssets();

    private static bool IsLive(AudioSource? source) => source != null && !source.IsDestroyed;
}
