using QuillnestLib.LocalStorage;

namespace painting;

/// <summary>The stored choice of line thickness, by its integer value.</summary>
public enum EnumLineThickness
{
    Thickness1 = 0,
    Thickness4 = 1,
    Thickness9 = 2,
    Thickness17 = 3,
}

/// <summary>The game's own stored options: music and sound switches, the chosen line thickness, full screen and the language.</summary>
public partial class OptionsProvider : OptionsProviderBase
{
    private const string EnableBackgroundMusicName = "EnableBackgroundMusic";
    private const string LineThicknessName = "LineThickness";
    private const string EnableSoundEffectsName = "EnableSoundEffects";
    private const string FullScreenName = "FullScreen";
    private const string LanguageName = "Language";

    /// <summary>Whether background music is wanted on the main menu and the drawing page.</summary>
    public bool EnableBackgroundMusic
    {
        get => GetValueOrDefault(EnableBackgroundMusicName, true);
        set => Save(EnableBackgroundMusicName, value);
    }

    /// <summary>The last chosen brush thickness; a stored number that is no thickness reads as the first.</summary>
    public EnumLineThickness LineThickness
    {
        get
        {
            var stored = (EnumLineThickness)GetValueOrDefault(LineThicknessName, (int)EnumLineThickness.Thickness1);
            return Enum.IsDefined(stored) ? stored : EnumLineThickness.Thickness1;
        }
        set => Save(LineThicknessName, (int)value);
    }

    /// <summary>Whether the game's sounds other than its music are heard.</summary>
    public bool EnableSoundEffects
    {
        get => GetValueOrDefault(EnableSoundEffectsName, true);
        set => Save(EnableSoundEffectsName, value);
    }

    /// <summary>Whether the game starts in full screen.</summary>
    public bool FullScreen
    {
        get => GetValueOrDefault(FullScreenName, false);
        set => Save(FullScreenName, value);
    }

    /// <summary>The chosen language by its name (such as "German"); empty to follow the system's.</summary>
    public string Language
    {
        get => GetValueOrDefault(LanguageName, "");
        set => Save(LanguageName, value ?? "");
    }

    /// <summary>Whether a thickness was ever chosen.</summary>
    public bool HasStoredLineThickness => ContainsPref(LineThicknessName);

    /// <summary>The stored thickness index as written, which an edited preference file may have put out of range; 0 when never stored.</summary>
    public int StoredLineThicknessIndex => GetValueOrDefault(LineThicknessName, (int)EnumLineThickness.Thickness1);
}
