using Engine.Core;
using Engine.Scene;
using QuillnestLib.Application;
using QuillnestLib.NativePlugins;
using QuillnestLib.Pages;
using QuillnestLib.Pages.Buttons;
using Toolkit;

namespace painting.Pages.GameMenu;

/// <summary>
/// The game's menu: navigation buttons that open the games, the background music and the speaker
/// button that switches the game's sound, and the grown-up buttons (rate this game, more games)
/// that some editions leave out.
/// </summary>
public class MainMenuPage : PageBase
{
    /// <summary>The edition whose store forbids links out of the game.</summary>
    public const string NoExternalLinksBuildName = "amazonUnderground";

    public const string SoundOnNormalSprite = "SoundButton_on_u";
    public const string SoundOnPressedSprite = "SoundButton_on_s";
    public const string SoundOffNormalSprite = "SoundButton_off_u";
    public const string SoundOffPressedSprite = "SoundButton_off_s";

    public SceneObject? ButtonRateUs;
    public SceneObject? ButtonMoreGames;
    public UIButtonSimple? ButtonSound;
    public UIImageButtonSimple? ButtonSoundImage;
    public CustomUIGrid? UIGrid;
    private MediaPlayer? _mediaPlayer;

    /// <summary>
    /// The buttons that open the games; each is shown only while its page is linked. A button
    /// finds its page at its first frame, so link the pages before the menu is first shown.
    /// </summary>
    public UIButtonNavigateTo? ButtonColoring;
    public UIButtonNavigateTo? ButtonDrawing;
    public UIButtonNavigateTo? ButtonMemory;
    public UIButtonNavigateTo? ButtonGallery;

    /// <summary>Lays out the game buttons, closing the gaps of those without a page.</summary>
    public CustomUIGrid? GamesGrid;

    private PageBase? _coloringPage, _drawingPage, _memoryPage, _galleryPage, _settingsPage;

    /// <summary>The child-locked button that opens the grown-ups' settings.</summary>
    public UIButtonNavigateTo? ButtonSettings;

    /// <summary>The grown-ups' settings page; none hides its button.</summary>
    public PageBase? SettingsPage
    {
        get => _settingsPage;
        set
        {
            _settingsPage = value;
            if (ButtonSettings == null) return;
            ButtonSettings.TargetPanel = value?.SceneObject;
            ButtonSettings.SceneObject.SetActive(value != null);
            if (UIGrid != null) UIGrid.repositionNow = true;
        }
    }

    /// <summary>The page the colouring button opens (the theme selection); none hides the button. Its covers in view start decoding when the button is pressed.</summary>
    public PageBase? ColoringPage
    {
        get => _coloringPage;
        set
        {
            _coloringPage = LinkGame(ButtonColoring, value);
            const int inView = SelectColoringTheme.SelectColoringThemePage.CoversInView;
            var themes = value as SelectColoringTheme.SelectColoringThemePage;
            LoadAheadOnPress.On(ButtonColoring,
                themes == null ? null : () => themes.LoadCoversAhead(inView),
                themes == null ? null : () => themes.ForgetCoversAhead(inView));
        }
    }

    /// <summary>The page the drawing button opens; none hides the button. Its sticker sheet starts decoding when the button is pressed.</summary>
    public PageBase? DrawingPage
    {
        get => _drawingPage;
        set
        {
            _drawingPage = LinkGame(ButtonDrawing, value);
            Action? forget = value is DrawingPage drawing ? () => drawing.StickerSheet?.Unload() : null;
            LoadAheadOnPress.On(ButtonDrawing, value == null ? null : value.LoadAhead, forget);
        }
    }

    /// <summary>The page the memory game button opens; none hides the button. The pictures its carousel opens on start decoding when the button is pressed.</summary>
    public PageBase? MemoryPage
    {
        get => _memoryPage;
        set
        {
            _memoryPage = LinkGame(ButtonMemory, value);
            var pictures = value as SelectMemoryTheme.SelectMemoryThemePage;
            LoadAheadOnPress.On(ButtonMemory, pictures == null ? null : pictures.LoadPicturesAhead, pictures == null ? null : pictures.ForgetPicturesAhead);
        }
    }

    /// <summary>The page the gallery button opens; none hides the button.</summary>
    public PageBase? GalleryPage
    {
        get => _galleryPage;
        set => _galleryPage = LinkGame(ButtonGallery, value);
    }

    public override void OnNavigatedTo(object? arg)
    {
        base.OnNavigatedTo(arg);
        _mediaPlayer = AppMediaPlayer();
        // The settings page switches the music and the sound effects too.
        if (_mediaPlayer != null) SetSoundButton(_mediaPlayer.SoundEnabled);
        if (_mediaPlayer is { EnableBackgroundMusic: true })
            _mediaPlayer.PlaySound(MediaPlayer.MainMenuMusic, true, true);
    }

    protected override void Start()
    {
        var app = EntryPointBase.Current;
        if (app == null || !app.ShowExternalLinks || app.BuildName == NoExternalLinksBuildName)
        {
            ButtonMoreGames?.SetActive(false);
            ButtonRateUs?.SetActive(false);
        }
        else
        {
            HookLockable(ButtonMoreGames, nameof(ButtonMoreGames), ShowMoreGames);
            HookLockable(ButtonRateUs, nameof(ButtonRateUs), RateUs);
        }

        _mediaPlayer ??= AppMediaPlayer();
        if (ButtonSound != null) ButtonSound.Click += OnSoundButtonClick;
        else Log.Error($"{Name}: MainMenuPage needs its ButtonSound");
        SetSoundButton(_mediaPlayer?.SoundEnabled ?? false);

        UIGrid?.Reposition();
        base.Start();
    }

    /// <summary>Opens this game's store page, where it can be rated.</summary>
    public virtual void RateUs(object? sender, EventArgs e) => new NativePluginFactory().GetNativePlugin().RateThisApp();

    /// <summary>Opens the maker's page of games in the store.</summary>
    public virtual void ShowMoreGames(object? sender, EventArgs e) => new NativePluginFactory().GetNativePlugin().ShowPublisherApps();

    /// <summary>
    /// The speaker is the game's sound as a whole, the music and the sound effects the settings
    /// page switches one by one: while either is on it shows "on" and a press silences both; when
    /// both are off a press switches both on.
    /// </summary>
    public virtual void OnSoundButtonClick(object? sender, EventArgs e)
    {
        var player = _mediaPlayer ??= AppMediaPlayer();
        if (player == null) return;
        bool enabled = !player.SoundEnabled;
        player.SoundEnabled = enabled;
        if (enabled) player.PlaySound(MediaPlayer.MainMenuMusic, false, true);
        else player.StopSound(MediaPlayer.MainMenuMusic);
        SetSoundButton(enabled);
    }

    /// <summary>Shows the sound-on or sound-off pictures on the sound button.</summary>
    public virtual void SetSoundButton(bool enable)
    {
        if (ButtonSoundImage == null) return;
        ButtonSoundImage.NormalSpriteName = enable ? SoundOnNormalSprite : SoundOffNormalSprite;
        ButtonSoundImage.PressedSpriteName = enable ? SoundOnPressedSprite : SoundOffPressedSprite;
        // The image button takes its sprite at its own first frame, which may come after this page's.
        var sprite = ButtonSoundImage.TargetUiSprite ?? ButtonSoundImage.GetComponent<UISprite>();
        if (sprite != null) sprite.SpriteName = ButtonSoundImage.NormalSpriteName;
    }

    private static MediaPlayer? AppMediaPlayer() => (EntryPointBase.Current as Application)?.AppMediaPlayer;

    private void HookLockable(SceneObject? button, string field, EventHandler handler)
    {
        if (button == null) return;
        var lockable = button.GetComponent<UIButtonLockable>();
        if (lockable != null) lockable.Click += handler;
        else Log.Error($"{Name}: {field} '{button.Name}' has no lockable button");
    }

    private PageBase? LinkGame(UIButtonNavigateTo? button, PageBase? page)
    {
        if (button == null)
        {
            if (page != null) Log.Error($"{Name}: the menu has no button for the page '{page.Name}'");
            return page;
        }
        button.TargetPanel = page?.SceneObject;
        button.SceneObject.SetActive(page != null);
        if (GamesGrid != null) GamesGrid.repositionNow = true;
        return page;
    }
}
