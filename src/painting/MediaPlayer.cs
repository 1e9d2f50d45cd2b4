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

    /// <param name="options">Gives the run's options (the start-up sequence publishes them before the player exists).</param>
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

    /// <summary>False for the empty name; otherwise loads the name if needed and tells whether it plays.</summary>
    public bool IsSoundPlaying(string soundFileName)
    {
        if (string.IsNullOrEmpty(soundFileName)) return false;
        return LoadSound(soundFileName).IsPlaying;
    }

    private OptionsProvider Options =>
        _options() ?? throw new InvalidOperationException("The media player needs the options, which are not created yet.");
}
