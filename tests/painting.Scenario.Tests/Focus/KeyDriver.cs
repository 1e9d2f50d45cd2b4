using Engine.Hosting;
using Engine.Input;
using Engine.Scene;
using Toolkit.Focus;

namespace painting.Scenario.Tests.Focus;

/// <summary>
/// A child at the keyboard: taps of 12 ms keys (pressed and released within a frame), holds, and
/// the focus ring that answers them. Nothing here touches the screen.
/// </summary>
internal sealed class KeyDriver(HeadlessHost host)
{
    public HeadlessHost Host { get; } = host;

    public static FocusNavigator Navigator => FocusNavigator.Current ?? throw new InvalidOperationException("The scene has no focus navigator.");

    public static SceneObject? FocusedControl => Navigator.Focused?.Control;

    /// <summary>A key tapped, then a few frames for the screen to answer.</summary>
    public void Tap(KeyCode key, int frames = 3)
    {
        Host.PressKey(key);
        Host.Step(frames);
    }

    public void Hold(KeyCode key, float seconds)
    {
        Host.KeyDown(key);
        Host.RunFor(seconds);
        Host.KeyUp(key);
        Host.Step(2);
    }

    /// <summary>Tabs until <paramref name="target"/> has the focus; fails after a screenful of steps.</summary>
    public void TabTo(SceneObject target, int limit = 80)
    {
        for (int i = 0; i < limit; i++)
        {
            if (FocusedControl == target) return;
            Tap(KeyCode.Tab, 1);
        }
        throw new Xunit.Sdk.XunitException($"Tab never reached {target.Path}; the focus is on {FocusedControl?.Path ?? "a region"}.");
    }

    /// <summary>Tabs until the focus is in <paramref name="region"/>.</summary>
    public void TabInto(IFocusRegion region, int limit = 80)
    {
        for (int i = 0; i < limit; i++)
        {
            if (Navigator.Focused?.Region == region) return;
            Tap(KeyCode.Tab, 1);
        }
        throw new Xunit.Sdk.XunitException($"Tab never reached the region; the focus is on {FocusedControl?.Path}.");
    }
}
