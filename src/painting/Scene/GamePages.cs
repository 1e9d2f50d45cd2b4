using Engine.Graphics;
using Engine.Resources;
using QuillnestLib.Pages;

namespace painting.Scene;

/// <summary>
/// Builds every page of the game under the UI root and joins them: the main menu opens the themes,
/// the drawing page, the memory pictures and the gallery; a theme opens its pictures, a picture
/// opens the colouring page; a memory picture opens the memory game. Returns the start page.
/// </summary>
public static class GamePages
{
    public static PageBase Build(GameScene.Parts parts)
    {
        var menu = MainMenuPageScene.Build(parts);
        var themes = SelectColoringThemePageScene.Build(parts);
        var pictures = SelectColoringImagePageScene.Build(parts);
        var coloring = ColoringPageScene.Build(parts);
        var memoryPictures = SelectMemoryThemePageScene.Build(parts);
        var memory = MemoryPageScene.Build(parts);
        var gallery = GalleryPageScene.Build(parts);
        var drawing = DrawingPageScene.Build(parts);
        var settings = SettingsPageScene.Build(parts);

        menu.ColoringPage = themes;
        themes.TargetPage = pictures;
        pictures.ColoringPage = coloring;
        menu.MemoryPage = memoryPictures;
        memoryPictures.MemoryPage = memory;
        menu.GalleryPage = gallery;
        gallery.ColoringPage = themes;
        gallery.ColourOnColoringPage = coloring;
        gallery.ColourOnDrawingPage = drawing;
        menu.DrawingPage = drawing;
        menu.SettingsPage = settings;
        settings.PicturesPage = gallery;

        // What each page loads when it is shown and gives back when it leaves: one line a page.
        // The drawing page holds the sticker sheet itself, only while it is shown.
        PageAssets.Attach(menu);
        PageAssets.Attach(themes);
        PageAssets.Attach(pictures);
        PageAssets.Attach(coloring);
        PageAssets.Attach(drawing);
        PageAssets.Attach(memoryPictures);
        PageAssets.Attach(memory);
        PageAssets.Attach(gallery);
        PageAssets.Attach(settings);
        return menu;
    }

    /// <summary>The whole game's scene, started on the main menu.</summary>
    public static GameScene BuildScene()
    {
        // The UI atlas decodes while the scene is built, or, where the renderer takes it in strips,
        // only its header is read; so does the gallery preview's, drawn only once a preview opens.
        // The menu cuts its few stickers itself.
        ResourceStore.DecodeForFirstFrame(SceneNames.UIAtlasPath);
        ResourceStore.DecodeWhenDrawn(Pages.Gallery.PreviewPopup.ButtonsAtlasPath);
        ResourceStore.LoadAhead<Texture2D>(SceneNames.UIAtlasPath);
        return GameScene.Build(Build);
    }
}
