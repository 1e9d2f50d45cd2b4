/*
 * Turns the mouse wheel over three scrolling controls in one walk through the game: the theme row,
 * the picture carousel and the colour palette. Every turn goes through Wheel, which sends the
 * notches at a screen point and runs one frame. The theme row and the carousel get time to finish
 * moving before the next action, because later clicks depend on where their items come to rest.
 * The palette is also pushed against both of its ends.
 */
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

/// <summary>The mouse wheel over the theme row, the picture carousel and the palette, as desktop users expect.</summary>
public class MouseWheelTests
{
    private static PageBase Active => (PageBase)EntryPointBase.NavigationController!.ActivPage();

    private static Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private static void Wheel(HeadlessHost host, Vector2 at, float notches)
    {
        host.MouseWheel(at.X, at.Y, notches);
        host.Step();
    }

    [Fact]
    public void The_wheel_pages_the_themes_turns_the_pictures_and_scrolls_the_palette_within_its_ends()
    {
        var host = HeadlessHost.Create(1280, 720);
        GamePages.BuildScene();
        host.RunFor(1f);
        host.Click(SceneGraph.FindAll<MainMenuPage>(includeInactive: true).Single().ButtonColoring!.SceneObject);
        host.RunFor(1f);
        var themes = Assert.IsType<SelectColoringThemePage>(Active);

        var middle = ScreenOf(themes.ThemeItems[1].Transform.Position);
        Wheel(host, middle, -1);
        host.RunFor(0.7f);
        // One notch towards the user moves the row by three cards: card 1 was in the middle, and
        // now card 4 stands at X = 0.
        Assert.Equal(0f, themes.ThemeItems[4].Transform.Position.X, 3);
        Wheel(host, middle, +1);
        host.RunFor(0.7f);
        Assert.Equal(0f, themes.ThemeItems[1].Transform.Position.X, 3);

        host.Click(themes.ThemeItems[1].SceneObject);
        host.RunFor(1f);
        var pictures = Assert.IsType<SelectColoringImagePage>(Active);
        int need = pictures.Slider!.NeedPos;
        Wheel(host, ScreenOf(pictures.Slider.CheckItemsList[2].Position), -1);
        // NeedPos is the place the carousel is heading for, so it changes within the wheel's own
        // frame; the wait after it lets the pictures catch up.
        Assert.Equal(need + 1, pictures.Slider.NeedPos);
        host.RunFor(1.2f);

        // The carousel has turned, so the picture to click is found by its enabled collider and
        // not by a fixed index.
        host.Click(pictures.Slider.ItemsList.First(i => i.CashedThemeItem!.Button!.GetComponent<Engine.Physics.BoxCollider>()!.Enabled)
            .CashedThemeItem!.Button!.SceneObject);
        host.RunFor(1.5f);
        var coloring = Assert.IsType<ColoringPage>(Active);
        var view = coloring.ColorSlider!.UIScrolView!.Transform;
        var swatch = ScreenOf(coloring.ColorSlider.Items[3].Position);
        // At the top already: turning away from the user moves nothing.
        Wheel(host, swatch, +1);
        Assert.Equal(0f, view.LocalPosition.Y, 3);
        // Scrolling down raises the column, so its local Y grows from 0.
        Wheel(host, swatch, -2);
        float down = view.LocalPosition.Y;
        Assert.True(down > 0f, $"column at {down}");
        // Sixty more notches, meant to run well past the end so that the limit is what stops the
        // column.
        for (int i = 0; i < 20; i++) Wheel(host, swatch, -3);
        // Never beyond the last swatch: the column's bottom meets the view's bottom.
        var bounds = coloring.ColorSlider.UIScrolView.Bounds!.Value;
        var clip = coloring.ColorSlider.UIScrolView.Panel!.ClipRect;
        Assert.Equal(clip.Min.Y, bounds.Min.Y, 1);
    }
}
