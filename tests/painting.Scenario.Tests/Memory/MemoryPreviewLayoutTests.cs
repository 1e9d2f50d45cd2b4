using System.Numerics;
using Engine.Graphics;
using Toolkit;

namespace painting.Scenario.Tests.Memory;

/// <summary>The preview's countdown badge and start button stand beside the picture on every screen shape, never on it.</summary>
public class MemoryPreviewLayoutTests
{
    // The car: its sun stands top right, where the badge stood.
    private const string Car = "29";

    private static readonly Color32 White = new(255, 255, 255, 255);

    /// <summary>A widget's screen rectangle (min, max) in pixels, origin bottom left.</summary>
    private static (Vector2 Min, Vector2 Max) ScreenRect(UIWidget widget)
    {
        var corners = widget.WorldCorners.Select(MemoryScene.ScreenOf).ToArray();
        return (new Vector2(corners.Min(c => c.X), corners.Min(c => c.Y)), new Vector2(corners.Max(c => c.X), corners.Max(c => c.Y)));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(1280, 800)]
    public void The_badge_and_the_start_button_stand_on_white_canvas_clear_of_the_subject_box(int width, int height)
    {
        var s = MemoryScene.Start(width, height);
        s.OpenPictures();
        QuillnestLib.Application.EntryPointBase.NavigationController!.NavitageTo(s.Game, Car);
        s.Host.Step();
        var badge = s.Panel.TimerBadge!;
        // Already in place while the page slides in: it does not jump when the countdown starts.
        var sliding = badge.LocalPosition;
        s.Settle();
        Assert.True(s.Panel.IsCounting);
        Assert.Equal(sliding, badge.LocalPosition);

        var canvas = s.Scene.Canvas;
        var texture = canvas.DrawingTexture!;
        var box = painting.CanvasTools.CanvasController.SubjectBoxFraction(new Vector2(texture.Width, texture.Height));
        float boxRight = box.XMax * width;
        var pixels = texture.GetPixels32();

        var rim = badge.SceneObject.GetComponentsInChildren<UISprite>().Single(w => w.SceneObject.Name == "TimerRim");
        var start = s.Panel.ButtonStart!.SceneObject.GetComponent<UIWidget>()!;
        foreach (var widget in new UIWidget[] { rim, start })
        {
            var (min, max) = ScreenRect(widget);
            string name = widget.SceneObject.Name;
            Assert.True(min.X >= boxRight, $"{name} starts at x {min.X}, inside the subject box that ends at {boxRight}");
            Assert.True(max.X <= width && min.Y >= 0 && max.Y <= height, $"{name} ({min} .. {max}) leaves the screen");
            // Every canvas texel under the widget is the picture's white background, in the preview's colours.
            for (int y = (int)min.Y; y < (int)max.Y; y++)
                for (int x = (int)min.X; x < (int)max.X; x++)
                {
                    int col = x * texture.Width / width, row = y * texture.Height / height;
                    Assert.True(pixels[col + row * texture.Width] == White, $"{name} hides picture texel ({col}, {row})");
                }
        }
        // Still a badge a child sees from afar: it is made smaller only as far as the strip needs.
        var (rimMin, rimMax) = ScreenRect(rim);
        float scale = s.Panel.Transform.Parent!.LocalScale.X; // screen pixels per design unit
        float room = width - boxRight - 2 * painting.Pages.Memory.PreloadWaitingController.ClearMargin * scale;
        float designed = painting.Scene.MemoryPageScene.BadgeOuterSize * scale;
        Assert.Equal(MathF.Min(room, designed), rimMax.X - rimMin.X, 1f);
    }
}
