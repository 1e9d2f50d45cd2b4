using System.Numerics;
using Engine.Cameras;
using Engine.Hosting;
using Engine.Scene;
using painting.Pages;
using painting.Pages.GameMenu;
using painting.Pages.SelectColoringImage;
using painting.Pages.SelectColoringTheme;
using painting.Scene;
using QuillnestLib.Application;
using QuillnestLib.Pages;

namespace painting.Scenario.Tests.Game;

/// <summary>
/// Taps as a small child makes them in the real game: fingers that wobble before they lift, and
/// quick repeated taps on one spot while the pages change under them.
/// </summary>
public class ChildTapTests
{
    private static PageBase Active => (PageBase)EntryPointBase.NavigationController!.ActivPage();

    private static T Page<T>() where T : class => SceneGraph.FindAll<T>(includeInactive: true).Single();

    private static Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private static HeadlessHost Start()
    {
        var host = HeadlessHost.Create(1280, 720);
        GamePages.BuildScene();
        host.RunFor(1f);
        Assert.IsType<MainMenuPage>(Active);
        return host;
    }

    /// <summary>A finger down, wandering by the offsets one frame each, and up where it ended.</summary>
    private static void WobblyTap(HeadlessHost host, Vector2 at, params (float X, float Y)[] path)
    {
        host.TouchDown(0, at.X, at.Y);
        host.Step();
        var p = at;
        foreach (var (x, y) in path)
        {
            p = at + new Vector2(x, y);
            host.TouchMove(0, p.X, p.Y);
            host.Step();
        }
        host.TouchUp(0, p.X, p.Y);
        host.Step();
    }

    // About 12 pixels at the 1920-wide design is 8 here; the finger ends 5 to 8 pixels away.
    private static readonly (float, float)[] Wobble = { (3, -2), (6, -4), (8, -3), (5, 2) };

    [Fact]
    public void Wobbly_taps_open_the_menu_button_the_theme_card_and_the_picture_and_choose_a_swatch()
    {
        var host = Start();
        var menu = Page<MainMenuPage>();
        WobblyTap(host, ScreenOf(menu.ButtonColoring!.Transform.Position), Wobble);
        host.RunFor(1f);
        var themes = Assert.IsType<SelectColoringThemePage>(Active);

        var strip = themes.StripManager!.Strip!.Transform;
        var before = strip.Position;
        WobblyTap(host, ScreenOf(themes.ThemeItems[1].Transform.Position), Wobble);
        // The row did not follow the wobble.
        Assert.Equal(before, strip.Position);
        host.RunFor(1f);
        var pictures = Assert.IsType<SelectColoringImagePage>(Active);
        Assert.Equal(painting.TasksManagers.ColoringTheme.Animals, pictures.ColoringTheme);

        float ring = pictures.Slider!.FirstPos;
        WobblyTap(host, ScreenOf(pictures.Slider.CheckItemsList[2].Position), Wobble);
        Assert.Equal(ring, pictures.Slider.FirstPos);
        host.RunFor(1.5f);
        var coloring = Assert.IsType<ColoringPage>(Active);

        var swatch = coloring.ColorSlider!.Items[6];
        var column = coloring.ColorSlider.UIScrolView!.Transform.LocalPosition;
        WobblyTap(host, ScreenOf(swatch.Position), (2, 3), (4, 6), (3, 8));
        Assert.Equal(column, coloring.ColorSlider.UIScrolView.Transform.LocalPosition);
        Assert.Equal(swatch.SceneObject.GetComponent<painting.Pages.DrawingAndColoring.ColorItem>()!.GetColor, coloring.Canvas!.ToolColor);
    }

    [Fact]
    public void A_swipe_on_a_theme_card_moves_the_row_and_opens_nothing()
    {
        var host = Start();
        host.Click(Page<MainMenuPage>().ButtonColoring!.SceneObject);
        host.RunFor(1f);
        var themes = Assert.IsType<SelectColoringThemePage>(Active);

        var at = ScreenOf(themes.ThemeItems[1].Transform.Position);
        WobblyTap(host, at, (-15, 0), (-35, 1), (-60, 2));
        host.RunFor(1f);
        Assert.Same(themes, Active);
        Assert.NotEqual(1, CardInMiddle(themes));
    }

    private static int CardInMiddle(SelectColoringThemePage themes)
    {
        var items = themes.ThemeItems;
        return Enumerable.Range(0, items.Count).MinBy(i => MathF.Abs(items[i].Transform.Position.X));
    }

    [Theory]
    [InlineData(0.45f, 2)]
    [InlineData(0.5f, 3)]
    [InlineData(0.3f, 4)]
    public void Quick_repeated_taps_on_one_spot_do_not_fall_through_onto_the_next_pages(float interval, int taps)
    {
        var host = Start();
        // The menu's colouring button, the middle theme card and the middle picture share this spot.
        var spot = ScreenOf(Page<MainMenuPage>().ButtonColoring!.Transform.Position);
        for (int i = 0; i < taps; i++)
        {
            host.Tap(spot.X, spot.Y);
            host.RunFor(interval - 2 / 60f);
        }
        host.RunFor(1f);
        var themes = Assert.IsType<SelectColoringThemePage>(Active);

        // A moment later the page takes the same tap as meant for it.
        host.Tap(spot.X, spot.Y);
        host.RunFor(1f);
        Assert.IsType<SelectColoringImagePage>(Active);
        Assert.NotSame(themes, Active);
    }
}
