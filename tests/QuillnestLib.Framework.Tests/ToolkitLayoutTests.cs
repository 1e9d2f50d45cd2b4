/*
 * Runs UI layouts, picture buttons and the splash screen in a test scene and checks what ends up
 * on the screen: sizes, positions, sprite names, clicks, alpha and pixels. Each test creates its
 * scene first, and layouts are configured before Host.Step, since that step makes them act.
 * Expected numbers follow from the screen size, which is either passed to Create or left at 1280
 * by 720. Incomplete set-ups are judged by the error log, not by exceptions.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using QuillnestLib.Layout;
using QuillnestLib.Pages.Buttons;
using QuillnestLib.SplashScreen;
using Toolkit;

namespace QuillnestLib.Framework.Tests;

/// <summary>Layout components, picture buttons and the splash screen on real widgets.</summary>
public class ToolkitLayoutTests
{
    /// <summary>
    /// The expected centre is 66 because the 92 pixel widget lies 20 pixels off both edges: 20 + 92
    /// / 2 = 66. Towards the right and top the same distance comes off the screen size, so RightTop
    /// gives 1296 - 66 = 1230 and 776 - 66 = 710, with y growing upwards.
    /// </summary>
    [Theory]
    [InlineData(Position.LeftBottom, 66, 66)]
    [InlineData(Position.RightTop, 1296 - 66, 776 - 66)]
    [InlineData(Position.LeftTop, 66, 776 - 66)]
    [InlineData(Position.RightBottom, 1296 - 66, 66)]
    public void The_corner_layout_pins_a_real_widget_and_its_touch_area_into_the_corner(Position corner, int cx, int cy)
    {
        var scene = TestScene.Create(width: 1296, height: 776, ui: true);
        var button = TestUi.SpriteButton<UIButtonSimple>(scene.Start.Transform, "Settings", "ButtonSettings", 0, 0);
        int clicks = 0;
        button.Click += (_, _) => clicks++;
        var layout = button.SceneObject.AddComponent<UICornerLayout>();
        layout.PositionLayout = corner;
        layout.ColliderExtensionMode = BoxColliderExtension.FillCorner;
        scene.Host.Step();

        var widget = button.GetComponent<UISprite>()!;
        Assert.Equal((92, 92), (widget.Width, widget.Height));
        var screen = Engine.Cameras.Camera.Main!.WorldToScreenPoint(widget.Transform.Position);
        Assert.Equal(cx, screen.X, 1);
        Assert.Equal(cy, screen.Y, 1);
        // FillCorner adds the 20 pixel margin to the collider on both axes, 92 + 20 = 112, so it
        // reaches from the screen edge to the far side of the widget.
        Assert.Equal(new Vector3(112, 112, 0), button.GetComponent<BoxCollider>()!.Size);

        // The touch area reaches into the corner: a tap 4 pixels from the screen's corner presses it.
        float x = corner is Position.LeftBottom or Position.LeftTop ? 4 : 1296 - 4;
        float y = corner is Position.LeftBottom or Position.RightBottom ? 4 : 776 - 4;
        // With a collider of only the widget's size the touch area would start 20 pixels in, and
        // this tap would miss.
        scene.Host.Tap(x, y);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The step has to finish although there is no widget to lay out. Contains compares whole log
    /// entries here, so the message must match exactly.
    /// </summary>
    [Fact]
    public void A_corner_layout_without_a_widget_says_so()
    {
        var scene = TestScene.Create(ui: true);
        new Engine.Scene.SceneObject("Bare", scene.Start.Transform).AddComponent<UICornerLayout>();
        scene.Host.Step();
        Assert.Contains("UICornerLayout: I can not find widget", scene.Host.LogMessages(LogLevel.Error));
    }

    [Fact]
    public void A_corner_layout_run_every_frame_follows_a_screen_size_change()
    {
        var scene = TestScene.Create(width: 1296, height: 776, ui: true);
        var widget = TestUi.SpriteButton<UIButtonSimple>(scene.Start.Transform, "S", "ButtonSettings", 0, 0).GetComponent<UISprite>()!;
        var layout = widget.SceneObject.AddComponent<UICornerLayout>();
        // After a single pass the widget would keep the 92 pixels worked out for the first screen
        // size.
        layout.RunOnlyOnce = false;
        scene.Host.Step();
        // Both sides are halved, so the widget's size halves too, from 92 to 46.
        Screen.SetSize(648, 388);
        scene.Host.Step();
        Assert.Equal((46, 46), (widget.Width, widget.Height));
    }

    [Fact]
    public void A_picture_button_shows_its_pressed_sprite_while_a_finger_holds_it()
    {
        var scene = TestScene.Create(ui: true);
        var button = TestUi.SpriteButton<UIImageButtonSimple>(scene.Start.Transform, "Brush", "ToolBrush", 0, 0);
        button.NormalSpriteName = "ToolBrush";
        button.PressedSpriteName = "ToolBrush_pressed";
        // The picture is only the look; the click comes from the one button beside it.
        button.SceneObject.AddComponent<UIButtonSimple>();
        int clicks = 0;
        // Both button components on the object are subscribed, so a picture button that also
        // raised Click would bring the count to 2.
        foreach (var b in button.SceneObject.GetComponents<UIButtonSimpleBase>()) b.Click += (_, _) => clicks++;
        scene.Host.Step();
        var p = TestScene.ScreenPoint(0, 0);
        scene.Host.TouchDown(0, p.X, p.Y);
        scene.Host.Step();
        Assert.Equal("ToolBrush_pressed", button.TargetUiSprite!.SpriteName);
        scene.Host.TouchUp(0, p.X, p.Y);
        scene.Host.Step();
        Assert.Equal("ToolBrush", button.TargetUiSprite.SpriteName);
        Assert.Equal(1, clicks);

        // This press ends by deactivation instead of a TouchUp. The normal sprite has to be back
        // at once, without another step, or the button would still look pressed when it is shown
        // again.
        scene.Host.TouchDown(0, p.X, p.Y);
        scene.Host.Step();
        button.SceneObject.SetActive(false);
        Assert.Equal("ToolBrush", button.TargetUiSprite.SpriteName);
    }

    [Fact]
    public void A_picture_button_without_a_sprite_says_so()
    {
        var scene = TestScene.Create(ui: true);
        new Engine.Scene.SceneObject("Bare", scene.Start.Transform).AddComponent<UIImageButtonSimple>();
        scene.Host.Step();
        Assert.Contains(scene.Host.LogMessages(LogLevel.Error), m => m.Contains("needs a sprite widget"));
    }

    [Fact]
    public void The_splash_covers_the_screen_then_fades_through_its_panel_and_is_removed()
    {
        // The splash settings go through the callback because the test reads App.SplashScreen as
        // soon as Create returns.
        var scene = TestScene.Create(app =>
        {
            app.ShowSplashScreen = true;
            app.SplashScreenTemplate = SplashScreenPage.CreateTemplate();
        }, ui: true);
        var splash = (SplashScreenPage)scene.App.SplashScreen!;
        scene.Host.Step();
        var cover = scene.Host.Screenshot();
        TestUi.Keep(cover, "splash");
        var c = cover.GetPixel(5, 5);
        Assert.True(c.G > 0.7f && c.R < 0.6f, $"the corner shows the cover, got {c}");

        // The panel must be partly transparent after 3.65 seconds and the splash gone after 3.95.
        // The wide alpha range leaves room for the frame on which the fade is sampled.
        scene.Host.RunFor(3.5f + 0.15f);
        Assert.InRange(splash.Panel!.Alpha, 0.2f, 0.8f);
        scene.Host.RunFor(0.3f);
        Assert.True(splash.IsDestroyed);
        Assert.True(scene.Host.Screenshot().GetPixel(5, 5).G < 0.1f);
    }

    /// <summary>
    /// The axis ratios are 1000 / 1000 = 1 and 500 / 1000 = 0.5; uniform scaling takes the smaller,
    /// filling the larger. In the smart case a scale of 1.5 makes the content 1500 by 900, too big
    /// for 1000 by 500, while the work area becomes 900 by 450 and fits, so 1.5 stands.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 1f)]
    public void The_scaler_fits_or_fills_its_container(bool uniform, float expected)
    {
        TestScene.Create(width: 1000, height: 500, ui: true);
        Assert.Equal(expected, Scaler.GetSimpleScaleCoefficient(uniform, new Vector2(1000, 500), new Vector2(1000, 1000)));
        // Content that overflows both ways while its work area fits keeps the graphic scale.
        Assert.Equal(1.5f, Scaler.GetSmartScaleCoefficient(true, true, new Vector2(1000, 500),
            new Vector2(1000, 600), new Vector2(600, 300), 1.5f));
    }

    /// <summary>
    /// The sign of cut picks the side: positive cuts the left edge, negative the right. On the left
    /// the widget must end at 60 + 10 = 70, on the right at 1280 - 60 - 10 = 1210, and direction is
    /// the sign of the shift that takes it there.
    /// </summary>
    [Theory]
    [InlineData(-600f, 60f, 10f, 1f)]
    [InlineData(600f, -60f, 10f, -1f)]
    public void The_notch_layout_pushes_a_widget_into_the_safe_area(float x, float cut, float offset, float direction)
    {
        var scene = TestScene.Create(ui: true);
        Screen.SafeArea = cut > 0 ? new Rect(cut, 0, 1280 - cut, 720) : new Rect(0, 0, 1280 + cut, 720);
        var widget = TestUi.SpriteButton<UIButtonSimple>(scene.Start.Transform, "Back", "ButtonBack", x, 0).GetComponent<UISprite>()!;
        var notch = widget.SceneObject.AddComponent<NotchLayoutToolkit>();
        notch.Widget = widget;
        notch.Offset = offset;
        float before = widget.Transform.LocalPosition.X;
        // 176 wide at +-600: its outer edge is 48 pixels beyond the screen, well under the cut-out.
        scene.Host.Step();
        // The edge facing the cut-out is measured, not the centre: corner 0 lies on the left side,
        // corner 2 on the right.
        var edge = Math.Sign(x) < 0 ? widget.WorldCorners[0].X : widget.WorldCorners[2].X;
        var screenEdge = Engine.Cameras.Camera.Main!.WorldToScreenPoint(new Vector3(edge, 0, 0)).X;
        Assert.Equal(Math.Sign(direction), Math.Sign(widget.Transform.LocalPosition.X - before));
        Assert.Equal(cut > 0 ? cut + offset : 1280 + cut - offset, screenEdge, 1);
    }
}
