using Engine.Audio;
using Engine.Scene;
using QuillnestLib.Media;
using QuillnestLib.Pages.ResourcesLoader;

namespace painting;

/// <summary>The game's media player: its sound names and the background-music switch kept in the options.</summary>
public class MediaPlayer : MediaPlayerBase
{
    public const string MainMenuMusic = "MainMenuMusic";
    public const string ActMusic = "act";
    public const string UndoSound = "undo";
    public const string FillSound = "fill";
    public const string EraseSound = "erasewithme";
    public const string DrawSound = "drawwithme";

    /// <summary>Every button and swatch, as it is pressed.</summary>
    public const string ClickSound = "click";

    /// <summary>A picture was kept in the gallery.</summary>
    public const string SavedSound = "star";

    private readonly Func<OptionsProvider?> _options;

    /// <summary>
    /// A player of the sounds under <paramref name="soundsPath"/>; <paramref name="options"/> gives the
    /// run's options (the start-up sequence publishes them before the player exists).
    /// </summary>
    public MediaPlayer(SceneObject root, string soundsPath, Func<ResourcesLoaderBase?> resourcesLoader, Func<OptionsProvider?> options)
        : base(root, soundsPath, resourcesLoader)
    {
        _options = options ?? throw new ArgumentNullException(nameof(options));
    }

    /// <summary>The stored switch; writing it starts or stops nothing, the pages do that.</summary>
    public bool EnableBackgroundMusic
    {
        get => Options.EnableBackgroundMusic;
        set => Options.EnableBackgroundMusic = value;
    }

    public void SwitchEnableBackgroundMusic() => EnableBackgroundMusic = !EnableBackgroundMusic;

    /// <summary>The stored switch of every sound but the music; it takes effect at the next sound.</summary>
    public bool EnableSoundEffects
    {
        get => Options.EnableSoundEffects;
        set => Options.EnableSoundEffects = value;
    }

    /// <summary>
    /// Whether the game makes any sound: music or sound effects. Setting it switches both, as the
    /// menu's speaker button does; starting or stopping the music is the pages' part.
    /// </summary>
    public bool SoundEnabled
    {
        get => EnableBackgroundMusic || EnableSoundEffects;
        set
        {
            EnableBackgroundMusic = value;
            EnableSoundEffects = value;
        }
    }

    /// <summary>The names played as music, which the sound-effects switch leaves alone.</summary>
    public static readonly IReadOnlyList<string> MusicNames = [MainMenuMusic, ActMusic];

    public override void InnerPlay(AudioSource audioSource)
    {
        if (IsAllowed(audioSource)) base.InnerPlay(audioSource);
    }

    public override void DeferredSoundPlay(AudioSource? audioSource, float delay, bool isStopAllSounds)
    {
        if (audioSource != null && !IsAllowed(audioSource))
        {
            if (isStopAllSounds) StopAllSounds();
            return;
        }
        base.DeferredSoundPlay(audioSource, delay, isStopAllSounds);
    }

    /// <summary>Music always; any other sound only while sound effects are on.</summary>
    private bool IsAllowed(AudioSource source)
    {
        if (_options() is not { } options || options.EnableSoundEffects) return true;
        foreach (var name in MusicNames)
            if (NameSoundMap.TryGetValue(name, out var music) && ReferenceEquals(music, source)) return true;
        return false;
    }

    /// <summary>False for the empty name; otherwise loads the name if needed and tells whether it plays.</summary>
    public bool IsSoundPlaying(string soundFileName)
    {
        if (string.IsNullOrEmpty(soundFileName)) return false;
        return LoadSound(soundFileName).IsPlaying;
    }

    private OptionsProvider Options =>
        _options() ?? throw new InvalidOperationException("The media player needs the options, which are not created yet.");
}
