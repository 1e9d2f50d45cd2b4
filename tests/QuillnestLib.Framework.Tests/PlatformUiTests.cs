/*
 * Checks that the click sound component plays once for its chosen pointer event when a real tap
 * goes through the event system. A play is recognised by its log message, so the logs are emptied
 * after set-up and counted after a tap on the image and again after one beside it.
 */
using Engine.Core;
using Engine.Scene;
using QuillnestLib.Media;
using Toolkit.PlatformUI;

namespace QuillnestLib.Framework.Tests;

/// <summary>Components of screens made with the platform UI, reached through real taps.</summary>
public class PlatformUiTests
{
    [Theory]
    [InlineData(UIPlaySoundCanvas.Trigger.OnPress, 1)]
    [InlineData(UIPlaySoundCanvas.Trigger.OnRelease, 1)]
    [InlineData(UIPlaySoundCanvas.Trigger.OnClick, 1)]
    [InlineData(UIPlaySoundCanvas.Trigger.OnMouseOver, 1)]
    public void The_click_sound_plays_once_on_its_pointer_event(UIPlaySoundCanvas.Trigger trigger, int plays)
    {
        var scene = TestScene.Create(ui: true);
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var button = new SceneObject("Sound", scene.Start.Transform);
        var sound = button.AddComponent<UIPlaySoundCanvas>();
        sound.trigger = trigger;
        // The image is a child of the object with the sound, so the pointer event has to travel up
        // from the image to its parent.
        new SceneObject("Image", button.Transform).AddComponent<UIImage>().SetDimensions(100, 60);
        scene.Host.Step();
        scene.Host.ClearLogs();

        var p = TestScene.ScreenPoint(0, 0);
        scene.Host.Tap(p.X, p.Y);
        Assert.Equal(plays, scene.Host.LogMessages(LogLevel.Info).Count(m => m == "Play sound"));

        // 400 units is well outside the 100 by 60 image. The total must stay as it was, so neither
        // this tap nor leaving the image may play again.
        var away = TestScene.ScreenPoint(400, 0);
        scene.Host.Tap(away.X, away.Y);
        Assert.Equal(plays, scene.Host.LogMessages(LogLevel.Info).Count(m => m == "Play sound"));
    }
}
