/*
 * Sends the game through repeated visits to the gallery and the theme page and checks that the
 * resource loader holds as much at the end as at the start. The first test puts a CountingLoader
 * into EntryPointBase.ResourcesLoader while the scene is prepared, and compares its Live count
 * around ten trips. The second goes through the pages of the running application and requires the
 * loader settings component on each of them.
 */
using Engine.Core;
using painting.Pages.GameMenu;
using painting.Pages.SelectColoringTheme;
using QuillnestLib.Application;
using QuillnestLib.Pages.ResourcesLoader;
using Toolkit;
using static painting.Scenario.Tests.SceneDriver;

namespace painting.Scenario.Tests.Gallery;

/// <summary>Pages load what they list when shown and give it back when they leave, however often the child comes and goes.</summary>
public class PageAssetsTests
{
    [Fact]
    public void Ten_round_trips_to_the_gallery_and_the_themes_leave_no_texture_behind()
    {
        var loader = new CountingLoader(new ResourcesLoaderDefault());
        var g = GalleryScene.Start(8, prepare: _ => EntryPointBase.ResourcesLoader = loader);
        // If starting the scene had put another loader in place, the Live counts below would
        // measure nothing.
        Assert.Same(loader, EntryPointBase.ResourcesLoader);
        var themes = Engine.Scene.SceneGraph.FindAll<SelectColoringThemePage>(includeInactive: true).Single();
        // The baseline is whatever is live with the menu showing, so the final check asks for no
        // growth, not for zero.
        int atStart = loader.Live.Count;
        // The menu's decorations keep the sticker picture the drawing page shares.
        var stickers = g.Menu.GetComponentsInChildren<UISprite>(includeInactive: true).Select(s => s.Atlas).First(a => a?.Name == "Stickers")!;
        Assert.NotNull(stickers.Texture);

        for (int trip = 0; trip < 10; trip++)
        {
            g.OpenGallery();
            Assert.NotNull(stickers.Texture);
            Assert.True(g.Page.Thumbnails!.DecodedCount > 0);
            g.TapObject(g.Page.RightButton!.SceneObject);
            g.Settle();
            g.Back();
            Assert.IsType<MainMenuPage>(ActivePage);
            // Read from the same page object after leaving it: the page stays, its decoded
            // pictures must not.
            Assert.Equal(0, g.Page.Thumbnails.DecodedCount);
            Assert.NotNull(stickers.Texture);

            g.TapObject(g.Menu.ButtonColoring!.SceneObject);
            g.Settle();
            Assert.Same(themes, ActivePage);
            g.Back();
            Assert.IsType<MainMenuPage>(ActivePage);
        }

        Assert.Equal(atStart, loader.Live.Count);
        Assert.Empty(g.Host.LogMessages(LogLevel.Error));
    }

    [Fact]
    public void Every_page_of_the_game_carries_its_asset_settings()
    {
        var g = GalleryScene.Start(0);
        foreach (var page in EntryPointBase.Current!.AllPages)
            Assert.NotNull(page.GetComponent<ResourcesLoaderSettingsToolkit>());
        Assert.Empty(g.Menu.GetComponent<ResourcesLoaderSettingsToolkit>()!.MaterialsToLoad);
    }
}
