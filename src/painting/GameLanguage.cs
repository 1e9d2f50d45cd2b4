namespace painting;

/// <summary>The languages offered on the settings page: the system's, or one of the game's own.</summary>
public enum GameLanguage
{
    System,
    English,
    German,
    French,
    Spanish,
    Italian,
    Portuguese,
    Dutch,
    Polish,
    Swedish,
    Turkish,
    Ukrainian,
    Russian,
}
