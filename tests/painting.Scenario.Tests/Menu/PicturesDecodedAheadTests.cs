using Engine.Resources;
using painting.Pages.SelectColoringTheme;
using painting.Scenario.Tests.Memory;
using painting.Sliders;
using painting.TasksManagers;

namespace painting.Scenario.Tests.Menu;

/// <summary>
/// The menu decodes ahead only the memory pictures and theme covers in view when their page opens;
/// the page shows those at once and the others as they are decoded.
/// </summary>
public sealed class PicturesDecodedAheadTests : IDisposable
{
    private readonly MemoryScene _scene = MemoryScene.Start();

    public void Dispose() => _scene.Host.Dispose();

    private static IReadOnlyList<string> Covers => SceneDriver.Find<SelectColoringThemePage>().ItemsNames;

    private static string[] PicturesDecodingAhead() =>
        MemoryImages.MemoryImagesNames.Union(Covers)
            .Where(n => ResourceStore.LoadingAheadOf(ThemesSlider.GraphicsPicturesDataPath + n) != null).ToArray();

    [Fact]
    public void The_menu_holds_only_the_pictures_in_view_and_the_carousel_shows_every_picture_once_open()
    {
        int all = MemoryImages.MemoryImagesNames.Count;
        Assert.True(all > 2 * ThemesSlider.NearPictures + 1);
        // Until the menu has arrived and started its decoding.
        _scene.Host.RunFor(3f);
        var near = _scene.Pictures.Slider!.MemoryPicturesNear(MemoryImages.MemoryImagesNames);
        Assert.Equal(2 * ThemesSlider.NearPictures + 1, near.Count);
        // Around picture 1 in the centre (item i shows picture n - i), and the theme cards in view first.
        Assert.Contains(MemoryImages.MemoryImagesNames[all - 1], near);
        Assert.Contains(MemoryImages.MemoryImagesNames[0], near);
        Assert.True(Covers.Count > SelectColoringThemePage.CoversInView);
        Assert.Equal(near.Union(Covers.Take(SelectColoringThemePage.CoversInView)).Order(), PicturesDecodingAhead().Order());

        _scene.OpenPictures();
        var slider = _scene.Pictures.Slider!;
        var items = slider.ItemsList.Select(i => i.CashedThemeItem!.ThemeTexture!).ToList();
        Assert.Equal(all, items.Count);
        Assert.All(slider.ItemsList.Where(i => i.IsInView()), i => Assert.NotNull(i.CashedThemeItem!.ThemeTexture!.MainTexture));
        Assert.Empty(PicturesDecodingAhead().Intersect(MemoryImages.MemoryImagesNames));
        Assert.All(items, t => Assert.NotNull(t.MainTexture));

        // A turn of the carousel shows its next picture at once.
        _scene.TapWorld(slider.CheckItemsList[3].Position);
        _scene.Settle();
        Assert.All(slider.ItemsList.Where(i => i.IsInView()), i => Assert.NotNull(i.CashedThemeItem!.ThemeTexture!.MainTexture));
    }

    [Fact]
    public void The_themes_page_shows_every_cover_once_open()
    {
        _scene.Host.RunFor(3f);
        _scene.TapObject(_scene.Menu.ButtonColoring!.SceneObject);
        _scene.Settle();
        var page = SceneDriver.Find<SelectColoringThemePage>();
        Assert.Same(page, SceneDriver.ActivePage);
        Assert.Empty(PicturesDecodingAhead().Intersect(Covers));
        Assert.All(page.ThemeItems.Take(Covers.Count), card => Assert.NotNull(card.Texture!.MainTexture));
    }
}
