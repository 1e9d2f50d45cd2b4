using Engine.Graphics;
using Engine.Resources;
using Engine.Scene;
using QuillnestLib.Pages;

namespace painting.Scene;

/// <summary>
/// Builds every page of the game under the UI root and joins them: the main menu opens the themes,
/// a theme opens its pictures, a picture opens the colouring page. Returns the start page.
/// </summary>
public static class GamePages
{
    public static PageBase Build(GameScene.Parts parts)
    {
        var menu = MainMenuPageScene.Build(parts);
        var themes = SelectColoringThemePageScene.Build(parts);
        var pictures = SelectColoringImagePageScene.Build(parts);
        var coloring = ColoringPageScene.Build(parts);

        menu.ColoringPage = themes;
        themes.TargetPage = pictures;
        pictures.ColoringPage = coloring;
        return menu;
    }

    /// <summary>The whole game's scene, started on the main menu.</summary>
    public static GameScene BuildScene()
    {
        // The menu's two atlases decode side by side while the scene is built.
        ResourceStore.LoadAhead<Texture2D>(SceneNames.UIAtlasPath, MainMenuPageScene.StickersAtlasPath);
        return GameScene.Build(Build);
    }
}
