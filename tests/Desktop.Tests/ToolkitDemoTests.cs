using System.Numerics;
using Desktop.Demo;
using Engine.Core;
using Engine.Physics;
using Toolkit;

namespace Desktop.Tests;

public class ToolkitDemoTests
{
    [Fact]
    public void The_button_counts_clicks_and_pops()
    {
        var host = HeadlessHost.Create(1280, 720);
        var demo = ToolkitDemo.Build();
        host.Step();
        var label = demo.Button.GetComponentInChildren<UILabel>(false)!;
        Assert.Equal("Press me", label.Text);

        host.Click(demo.Button);
        host.Click(demo.Button);

        Assert.Equal(2, demo.Clicks);
        Assert.Equal("Pressed 2 times", label.Text);
        Assert.Equal(new[] { "DemoPop", "DemoPop" }, host.Audio.PlayedClipNames);
        Assert.Empty(host.LogMessages(LogLevel.Warning));
    }

    [Theory]
    // A window of another aspect than the 1280 x 720 screen: clicks at the button's place in the
    // window, mapped through the letterbox, land on the button; clicks on a bar do not.
    [InlineData(1000, 400)]
    [InlineData(800, 1000)]
    [InlineData(1920, 1080)]
    public void Clicks_in_a_letterboxed_window_land_on_the_button(int windowWidth, int windowHeight)
    {
        var host = HeadlessHost.Create(1280, 720);
        var demo = ToolkitDemo.Build();
        host.Step();
        var box = new Letterbox(1280, 720, windowWidth, windowHeight);
        var centre = demo.Button.Transform.TransformPoint(demo.Button.GetComponent<BoxCollider>()!.Center);
        var screen = Engine.Cameras.Camera.Main!.WorldToScreenPoint(centre);
        var window = box.LogicalToWindow(new Vector2(screen.X, screen.Y));

        var onButton = box.WindowPixelToLogical((int)window.X, (int)window.Y);
        host.Tap(onButton.X, onButton.Y);
        Assert.Equal(1, demo.Clicks);

        // The same height on a bar (or, for a frame that fills the width, just below the frame).
        var off = box.ViewX > 0
            ? box.WindowPixelToLogical(box.ViewX / 2, (int)window.Y)
            : box.WindowPixelToLogical((int)window.X, box.ViewY + box.ViewHeight + 1);
        host.Tap(off.X, off.Y);
        Assert.Equal(1, demo.Clicks);
    }
}
