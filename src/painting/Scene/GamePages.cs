using Engine.Scene;
using QuillnestLib.Pages;

namespace painting.Scene;

/// <summary>
/// Builds every page of the game under the UI root and joins them: the main menu opens the themes,
/// a theme opens its pictures, a picture opens the colouring page; the drawing button opens the drawing page. Returns the start page.
/// </summary>
public static class GamePages
{
    public static PageBase Build(GameScene.Parts parts)
    {
        var menu = MainMenuPageScene.Build(parts);
        var themes = SelectColoringThemePageScene.Build(parts);
        var pictures = SelectColoringImagePageScene.Build(parts);
        var coloring = ColoringPageScene.Build(parts);
        var drawing = DrawingPageScene.Build(parts);

        menu.ColoringPage = themes;
        themes.TargetPage = pictures;
        pictures.ColoringPage = coloring;
        menu.DrawingPage = drawing;
        return menu;
    }

    /// <summary>The whole game's scene, started on the main menu.</summary>
    public static GameScene BuildScene() => GameScene.Build(Build);
}
