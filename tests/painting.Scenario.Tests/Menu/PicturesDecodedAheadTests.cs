using System.Numerics;
using Engine.Resources;
using Engine.Scene;
using painting.Pages.SelectColoringTheme;
using painting.Scenario.Tests.Memory;
using painting.Sliders;
using painting.TasksManagers;

namespace painting.Scenario.Tests.Menu;

/// <summary>
/// The menu holds none of its games' pictures: the press of a game's button decodes ahead only the
/// memory pictures or theme covers in view when its page opens; the page shows those at once and
/// the others as they are decoded.
/// </summary>
public sealed class PicturesDecodedAheadTests : IDisposable
{
    private readonly MemoryScene _scene = MemoryScene.Start();

    public void Dispose() => _scene.Host.Dispose();

    private static IReadOnlyList<string> Covers => SceneDriver.Find<SelectColoringThemePage>().ItemsNames;

    private static string[] PicturesDecodingAhead() =>
        MemoryImages.MemoryImagesNames.Union(Covers)
            .Where(n => ResourceStore.LoadingAheadOf(ThemesSlider.GraphicsPicturesDataPath + n) != null).ToArray();

    /// <summary>Presses a button and holds it for a frame: its page has not come yet.</summary>
    private Vector2 Press(SceneObject button)
    {
        var at = SceneDriver.ScreenOf(SceneDriver.ColliderCentre(button));
        _scene.Host.TouchDown(0, at.X, at.Y);
        _scene.Host.Step();
        return at;
    }

    [Fact]
    public void The_menu_holds_no_pictures_a_press_decodes_those_in_view_and_the_carousel_shows_every_picture_once_open()
    {
        int all = MemoryImages.MemoryImagesNames.Count;
        Assert.True(all > 2 * ThemesSlider.NearPictures + 1);
        _scene.Host.RunFor(3f);
        Assert.Empty(PicturesDecodingAhead());

        var at = Press(_scene.Menu.ButtonMemory!.SceneObject);
        var near = _scene.Pictures.Slider!.MemoryPicturesNear(MemoryImages.MemoryImagesNames);
        Assert.Equal(2 * ThemesSlider.NearPictures + 1, near.Count);
        // Around picture 1 in the centre (item i shows picture n - i).
        Assert.Contains(MemoryImages.MemoryImagesNames[all - 1], near);
        Assert.Contains(MemoryImages.MemoryImagesNames[0], near);
        Assert.Equal(near.Order(), PicturesDecodingAhead().Order());
        _scene.Host.TouchUp(0, at.X, at.Y);
        _scene.Host.Step();
        _scene.Settle();
        Assert.Same(_scene.Pictures, SceneDriver.ActivePage);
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
        var at = Press(_scene.Menu.ButtonColoring!.SceneObject);
        Assert.True(Covers.Count > SelectColoringThemePage.CoversInView);
        // The theme cards in view first.
        Assert.Equal(Covers.Take(SelectColoringThemePage.CoversInView).Order(), PicturesDecodingAhead().Order());
        _scene.Host.TouchUp(0, at.X, at.Y);
        _scene.Host.Step();
        _scene.Settle();
        var page = SceneDriver.Find<SelectColoringThemePage>();
        Assert.Same(page, SceneDriver.ActivePage);
        Assert.Empty(PicturesDecodingAhead().Intersect(Covers));
        Assert.All(page.ThemeItems.Take(Covers.Count), card => Assert.NotNull(card.Texture!.MainTexture));
    }

    [Fact]
    public void A_finger_that_slides_off_a_game_button_leaves_nothing_decoding_behind()
    {
        _scene.Host.RunFor(3f);
        string sheet = painting.Scene.MainMenuPageScene.StickersAtlasPath;
        foreach (var button in new[] { _scene.Menu.ButtonColoring!, _scene.Menu.ButtonMemory!, _scene.Menu.ButtonDrawing! })
        {
            var at = Press(button.SceneObject);
            Assert.True(PicturesDecodingAhead().Length > 0 || ResourceStore.LoadingAheadOf(sheet) != null, button.Name);
            var off = at + new Vector2(0, 250);
            _scene.Host.TouchMove(0, off.X, off.Y);
            _scene.Host.Step();
            _scene.Host.TouchUp(0, off.X, off.Y);
            _scene.Host.Step();

            Assert.Same(_scene.Menu, SceneDriver.ActivePage);
            Assert.Empty(PicturesDecodingAhead());
            Assert.Null(ResourceStore.LoadingAheadOf(sheet));
        }
    }
}
