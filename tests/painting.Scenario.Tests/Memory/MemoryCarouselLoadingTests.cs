using Engine.Resources;
using painting.Pages.SelectColoringTheme;
using painting.Sliders;
using painting.TasksManagers;

namespace painting.Scenario.Tests.Memory;

/// <summary>
/// The menu decodes ahead only the memory pictures in view when their carousel opens; the carousel
/// shows those at once and the others as they are decoded.
/// </summary>
public class MemoryCarouselLoadingTests : IDisposable
{
    private readonly MemoryScene _scene = MemoryScene.Start();

    public void Dispose() => _scene.Host.Dispose();

    private static string[] PicturesDecodingAhead() =>
        MemoryImages.MemoryImagesNames.Where(n => ResourceStore.LoadingAheadOf(ThemesSlider.GraphicsPicturesDataPath + n) != null).ToArray();

    [Fact]
    public void The_menu_holds_only_the_pictures_in_view_and_the_carousel_shows_every_picture_once_open()
    {
        int all = MemoryImages.MemoryImagesNames.Count;
        Assert.True(all > 2 * ThemesSlider.NearPictures + 1);
        // Until the menu has arrived and started its decoding.
        _scene.Host.RunFor(3f);
        var covers = SceneDriver.Find<SelectColoringThemePage>().ItemsNames;
        var near = _scene.Pictures.Slider!.MemoryPicturesNear(MemoryImages.MemoryImagesNames);
        Assert.Equal(2 * ThemesSlider.NearPictures + 1, near.Count);
        // Around picture 1 in the centre (item i shows picture n - i); some memory pictures are theme covers too.
        Assert.Contains(MemoryImages.MemoryImagesNames[all - 1], near);
        Assert.Contains(MemoryImages.MemoryImagesNames[0], near);
        Assert.Equal(near.Union(covers.Intersect(MemoryImages.MemoryImagesNames)).Order(), PicturesDecodingAhead().Order());

        _scene.OpenPictures();
        var slider = _scene.Pictures.Slider!;
        var items = slider.ItemsList.Select(i => i.CashedThemeItem!.ThemeTexture!).ToList();
        Assert.Equal(all, items.Count);
        Assert.All(slider.ItemsList.Where(i => i.IsInView()), i => Assert.NotNull(i.CashedThemeItem!.ThemeTexture!.MainTexture));
        Assert.All(items, t => Assert.NotNull(t.MainTexture));
        Assert.Empty(PicturesDecodingAhead());

        // A turn of the carousel shows its next picture at once.
        _scene.TapWorld(slider.CheckItemsList[3].Position);
        _scene.Settle();
        Assert.All(slider.ItemsList.Where(i => i.IsInView()), i => Assert.NotNull(i.CashedThemeItem!.ThemeTexture!.MainTexture));
    }
}
