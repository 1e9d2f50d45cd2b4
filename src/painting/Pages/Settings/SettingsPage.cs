/*
 * Builds a list of option controls once at start and ties each to its live setting. Start runs
 * BuildControls, which asks Helper for one line after another, fills in a label and a starting
 * value, and hangs a change handler on it. Handlers write to the application's options, the media
 * player, the platform or the scanning helpers. Values that can change elsewhere flow back through
 * Show, on navigation and on the full-screen event, without firing those handlers. Helper,
 * ScrollBar, PicturesPage and MyPicturesLineTemplate have to be assigned before Start for their
 * parts to work from the beginning.
 */
using Engine.Core;
using Engine.Platform;
using QuillnestLib.Application;
using QuillnestLib.Localizer;
using QuillnestLib.Pages;
using QuillnestLib.Settings;
using Toolkit;

namespace painting.Pages.Settings;

/// <summary>
/// The grown-ups' settings, reached from the menu through a held button: music, sound effects,
/// line thickness, language and full screen, and a way to the saved pictures. Every change is
/// stored at once and takes effect at once.
/// </summary>
public class SettingsPage : PageBase
{
    /// <summary>Text keys of the page and their English texts.</summary>
    public static readonly IReadOnlyDictionary<string, string> Texts = new Dictionary<string, string>
    {
        [TitleKey] = "Settings for grown-ups",
        [MusicKey] = "Music",
        [SoundsKey] = "Sound effects",
        [ThicknessKey] = "Line thickness",
        [LanguageKey] = "Language",
        [SystemLanguageKey] = "Language of the computer",
        [FullScreenKey] = "Full screen",
        [PicturesKey] = "My gallery",
        [ScanningKey] = "Switch scanning",
        [ScanIntervalKey] = "Time on each choice",
        [AboutKey] = "About Colour Garden",
        [CreditsKey] = CreditsEnglish,
    };

    public const string AboutKey = "Settings.About";
    public const string CreditsKey = "Settings.Credits";

    /// <summary>The credits the licences ask for: the artwork's source and licence, the font, the libraries.</summary>
    public const string CreditsEnglish =
        "Pictures: OpenMoji, the open-source emoji and icon project (openmoji.org), licence CC BY-SA 4.0; "
        + "the game's pictures are adapted from it and shared under the same licence. "
        + "Font: Andika by SIL International, SIL Open Font License 1.1. "
        + "Libraries: raylib and Raylib-cs (zlib licence), StbImageSharp, StbImageWriteSharp and StbTrueTypeSharp "
        + "(public domain or MIT), NVorbis (MIT), .NET (MIT). The game itself: MIT licence.";

    public const string TitleKey = "Settings.Title";
    public const string MusicKey = "Settings.Music";
    public const string SoundsKey = "Settings.SoundEffects";
    public const string ThicknessKey = "Settings.LineThickness";
    public const string LanguageKey = "Settings.Language";
    public const string SystemLanguageKey = "Settings.SystemLanguage";
    public const string FullScreenKey = "Settings.FullScreen";
    public const string PicturesKey = "Settings.Pictures";
    public const string ScanningKey = "Settings.SwitchScanning";
    public const string ScanIntervalKey = "Settings.ScanInterval";

    /// <summary>Each fixed language named in itself, as a grown-up looks for it.</summary>
    public static readonly IReadOnlyDictionary<GameLanguage, string> LanguageNames = new Dictionary<GameLanguage, string>
    {
        [GameLanguage.English] = "English",
        [GameLanguage.German] = "Deutsch",
        [GameLanguage.French] = "Français",
        [GameLanguage.Spanish] = "Español",
        [GameLanguage.Italian] = "Italiano",
        [GameLanguage.Portuguese] = "Português",
        [GameLanguage.Dutch] = "Nederlands",
        [GameLanguage.Polish] = "Polski",
        [GameLanguage.Swedish] = "Svenska",
        [GameLanguage.Turkish] = "Türkçe",
        [GameLanguage.Ukrainian] = "Українська",
        [GameLanguage.Russian] = "Русский",
    };

    /// <summary>
    /// Creates the lines of the list. When it is null at Start, an error is logged and no control
    /// is built, so the control properties below stay null.
    /// </summary>
    public SettingsHelper? Helper;

    /// <summary>The bar that shows where the list stands; hidden while everything is in view.</summary>
    public UIScrollBar? ScrollBar;

    /// <summary>The page the pictures line opens; none leaves the line out.</summary>
    public PageBase? PicturesPage;

    /// <summary>
    /// The control properties are null until BuildControls has run, and stay null if Helper gives
    /// no control, so code that uses them has to test first.
    /// </summary>
    public SettingsCheckbox? Music { get; private set; }
    public SettingsCheckbox? SoundEffects { get; private set; }
    public SettingsSlider? LineThickness { get; private set; }
    public SettingsRadioButtonGroup? Language { get; private set; }
    public SettingsCheckbox? FullScreen { get; private set; }
    public SettingsRedirect? Pictures { get; private set; }
    public SettingsCheckbox? Scanning { get; private set; }
    public SettingsSlider? ScanInterval { get; private set; }
    public SettingsText? Credits { get; private set; }

    /// <summary>The line of the "My pictures" folder; made from this template, none leaves it out.</summary>
    public Engine.Scene.Template? MyPicturesLineTemplate;

    public MyPicturesLine? MyPicturesLine { get; private set; }

    /// <summary>
    /// Null when the running entry point is not an Application; the page then still builds, showing
    /// default values, and handlers that need the options or the player do nothing.
    /// </summary>
    private static Application? App => EntryPointBase.Current as Application;

    protected override void Start()
    {
        // The controls are added first, so that the base class starts with them already in place.
        BuildControls();
        base.Start();
    }

    public override void OnNavigatedTo(object? arg)
    {
        base.OnNavigatedTo(arg);
        // The menu's music button and F11 change these too.
        if (App?.AppOptions is { } options)
        {
            // Read again on every visit because the controls got their values only once, when they
            // were built. Show accepts a null box, so a visit before the controls exist does no
            // harm here.
            Show(Music, options.EnableBackgroundMusic);
            Show(SoundEffects, options.EnableSoundEffects);
        }
        Show(FullScreen, Platform.FullScreen);
    }

    /// <summary>The scroll bar shows only when there is something to scroll to.</summary>
    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (ScrollBar == null) return;
        // BarSize is compared with slightly less than 1, so a full-length bar that rounding leaves
        // at 0.9995 still counts as nothing to scroll.
        bool scrolls = ScrollBar.BarSize < 0.999f;
        // Compared first, so that SetActive is called only when the state flips and not on every
        // frame.
        if (ScrollBar.SceneObject.ActiveSelf != scrolls) ScrollBar.SceneObject.SetActive(scrolls);
    }

    /// <summary>
    /// Meant to run once: a second call would add a second set of lines and subscribe the event
    /// handlers again. The options and player found here are captured by the handlers and not
    /// looked up again.
    /// </summary>
    private void BuildControls()
    {
        if (Helper == null)
        {
            Log.Error($"{Name}: SettingsPage needs its Helper");
            return;
        }
        var options = App?.AppOptions;
        var player = App?.AppMediaPlayer;

        var title = Helper.AddControl<SettingsTitle>();
        if (title != null) title.Label = Localized(title, TitleKey);

        Music = Checkbox(MusicKey, options?.EnableBackgroundMusic ?? true, on =>
        {
            if (player == null) return;
            // Besides setting the flag, the handler starts or stops the menu track itself, so the
            // switch is heard while the page is open.
            player.EnableBackgroundMusic = on;
            if (on) player.PlaySound(MediaPlayer.MainMenuMusic, false, true);
            else player.StopSound(MediaPlayer.MainMenuMusic);
        });
        SoundEffects = Checkbox(SoundsKey, options?.EnableSoundEffects ?? true, on =>
        {
            if (player != null) player.EnableSoundEffects = on;
        });

        LineThickness = Helper.AddControl<SettingsSlider>();
        if (LineThickness != null)
        {
            LineThickness.Label = Localized(LineThickness, ThicknessKey);
            LineThickness.Min = (int)EnumLineThickness.Thickness1;
            LineThickness.Max = (int)EnumLineThickness.Thickness17;
            // One step for each declared thickness, so the slider's stops match the enum as long
            // as its values are evenly spaced between Min and Max.
            if (LineThickness.Slider != null) LineThickness.Slider.NumberOfSteps = Enum.GetValues<EnumLineThickness>().Length;
            LineThickness.InitValue((int)(options?.LineThickness ?? EnumLineThickness.Thickness1));
            LineThickness.OnChange = v =>
            {
                // The slider reports a float. Rounding comes before the cast because a bare cast
                // cuts off the fraction: 4.9999 would become 4 instead of 5.
                if (options != null) options.LineThickness = (EnumLineThickness)(int)MathF.Round(v);
            };
        }

        Language = Helper.AddControl<SettingsRadioButtonGroup>();
        if (Language != null)
        {
            // The group has its own Title and Label, so Localized, which takes a label found among
            // the children, is not used here. Title gets the text for now; Attach keeps the label
            // in step with later language changes.
            Language.Title = LocalizedText.Get(LanguageKey, Texts[LanguageKey]);
            if (Language.Label != null) LocalizedText.Attach(Language.Label, LanguageKey, Texts[LanguageKey]);
            Language.RadiobuttonsLabels = RadioLabels();
            Language.InitValue(options == null ? GameLanguage.System : GameSettings.StoredLanguage(options));
            Language.OnChange = v =>
            {
                // The group hands over a general Enum value; anything that is not a GameLanguage
                // is ignored.
                if (options != null && v is GameLanguage language) GameSettings.ChangeLanguage(options, App?.Localizer, language);
            };
            // The caption of the system choice is not attached to its key, so it is rewritten on
            // each language change. The other names are written in their own language and stay as
            // they are.
            if (App?.Localizer is { } localizer) localizer.LanguageChanged += ShowSystemLanguageName;
        }

        // The starting value comes from the platform's present state, not from the options.
        FullScreen = Checkbox(FullScreenKey, Platform.FullScreen, on => Platform.FullScreen = on);
        // F11 while the page is shown.
        Platform.FullScreenChanged += on => Show(FullScreen, on);
        BuildScanningControls(options);

        // The property shares its type's name: AddTo is called on the type, so it does not matter
        // that the property is still null.
        if (MyPicturesLineTemplate != null) MyPicturesLine = MyPicturesLine.AddTo(Helper, MyPicturesLineTemplate);

        if (PicturesPage != null)
        {
            Pictures = Helper.AddControl<SettingsRedirect>();
            if (Pictures != null)
            {
                Pictures.Label = Localized(Pictures, PicturesKey);
                Pictures.TargetPanel = PicturesPage;
            }
        }
        AddAbout();
        // Repositioning and layout come after the last line is added, so that both take in the
        // complete list; add new lines above this point.
        Helper.SettingsList?.GetComponent<QuillnestLib.Layout.UIList>()?.OnReposition();
        Helper.LayOut();
    }

    /// <summary>The last lines: the credits, in the game's language.</summary>
    private void AddAbout()
    {
        var heading = Helper!.AddControl<SettingsTitle>();
        if (heading != null) heading.Label = Localized(heading, AboutKey);
        Credits = Helper.AddControl<SettingsText>();
        if (Credits != null) Credits.Label = Localized(Credits, CreditsKey);
    }

    /// <summary>One-switch scanning: on or off, and the time the ring stays on each choice (half-second steps).</summary>
    private void BuildScanningControls(OptionsProvider? options)
    {
        // May be null: ScanningSettings then stores the choice in the options and skips only
        // handing it to the navigator.
        var navigator = Toolkit.Focus.FocusNavigator.Current;
        Scanning = Checkbox(ScanningKey, options?.SwitchScanning ?? false, on =>
        {
            if (options != null) ScanningSettings.ChangeScanning(options, navigator, on);
        });
        ScanInterval = Helper!.AddControl<SettingsSlider>();
        if (ScanInterval == null) return;
        ScanInterval.Label = Localized(ScanInterval, ScanIntervalKey);
        ScanInterval.Min = OptionsProvider.MinScanInterval;
        ScanInterval.Max = OptionsProvider.MaxScanInterval;
        if (ScanInterval.Slider != null)
            ScanInterval.Slider.NumberOfSteps = (int)MathF.Round((OptionsProvider.MaxScanInterval - OptionsProvider.MinScanInterval) * 2) + 1;
        ScanInterval.InitValue(options?.ScanInterval ?? OptionsProvider.DefaultScanInterval);
        ScanInterval.OnChange = v =>
        {
            // Snaps to the nearest half second: 1.7 doubles to 3.4, rounds to 3 and is stored as
            // 1.5.
            if (options != null) ScanningSettings.ChangeInterval(options, navigator, MathF.Round(v * 2) / 2);
        };
    }

    /// <summary>
    /// Relies on BuildControls having checked Helper for null, as the other building methods do.
    /// </summary>
    private SettingsCheckbox? Checkbox(string key, bool value, Action<bool> change)
    {
        var box = Helper!.AddControl<SettingsCheckbox>();
        if (box == null) return null;
        box.Label = Localized(box, key);
        // The value is set before the handler is attached, so building the page cannot trigger a
        // change.
        box.InitValue(value);
        box.OnChange = change;
        return box;
    }

    /// <summary>The text of the key now, kept in the current language on the control's label.</summary>
    private static string Localized(Engine.Scene.Component control, string key)
    {
        // Every key passed in needs an entry in Texts; a missing one throws KeyNotFoundException
        // while the page is being built.
        string english = Texts[key];
        var label = control.SceneObject.GetComponentInChildren<UILabel>(true);
        // Without a label the caller still gets the text, but nothing keeps it up to date when the
        // language changes.
        if (label != null) LocalizedText.Attach(label, key, english);
        return LocalizedText.Get(key, english);
    }

    private static Dictionary<Enum, string> RadioLabels()
    {
        var labels = new Dictionary<Enum, string> { [GameLanguage.System] = LocalizedText.Get(SystemLanguageKey, Texts[SystemLanguageKey]) };
        foreach (var (language, name) in LanguageNames) labels[language] = name;
        return labels;
    }

    private void ShowSystemLanguageName()
    {
        // Does nothing if the group was not made or has no toggle for the system language.
        if (Language == null || !Language.Toggles.TryGetValue(GameLanguage.System, out var toggle)) return;
        var caption = toggle.SceneObject.GetComponentInChildren<UILabel>(true);
        if (caption != null) caption.Text = LocalizedText.Get(SystemLanguageKey, Texts[SystemLanguageKey]);
    }

    /// <summary>
    /// Sets both the control's value and its visible toggle, with notification off, so a state that
    /// was just read is not sent back through the change handler.
    /// </summary>
    private static void Show(SettingsCheckbox? box, bool value)
    {
        if (box == null) return;
        box.InitValue(value);
        box.Toggle?.Set(value, notify: false);
    }
}
