using Engine.Hosting;
using Engine.Input;
using painting.Pages.GameMenu;
using painting.Pages.Settings;
using painting.Scene;

namespace painting.Scenario.Tests.Focus;

/// <summary>The grown-ups' settings with keys: the held lock, and switch scanning with its time, kept for the next run.</summary>
public class KeyboardSettingsTests
{
    [Fact]
    public void Scanning_is_switched_on_with_keys_behind_the_held_lock_and_stays_on_after_a_restart()
    {
        var host = HeadlessHost.Create(1280, 720);
        var keys = new KeyDriver(host);
        GamePages.BuildScene();
        host.RunFor(1f);
        var menu = (MainMenuPage)SceneDriver.ActivePage;
        keys.Tap(KeyCode.Tab);
        keys.TabTo(menu.ButtonSettings!.SceneObject);

        // A tap of the key is not enough for the lock; two seconds held are.
        keys.Tap(KeyCode.Enter);
        host.RunFor(1f);
        Assert.IsType<MainMenuPage>(SceneDriver.ActivePage);
        keys.Hold(KeyCode.Enter, 2.2f);
        host.RunFor(1f);
        var settings = Assert.IsType<SettingsPage>(SceneDriver.ActivePage);
        Assert.False(KeyDriver.Navigator.Scanning);

        // The scanning line is below the fold: the list scrolls to it as the focus comes.
        keys.TabTo(settings.Scanning!.ToggleCollider!.SceneObject);
        var clip = Toolkit.UIPanel.Find(settings.Scanning.ToggleCollider.Transform)!.ScreenClipRect!.Value;
        host.Step();
        Assert.True(clip.Contains(KeyDriver.Navigator.RingRect.Center), $"The ring at {KeyDriver.Navigator.RingRect} is outside the list {clip}.");
        keys.Tap(KeyCode.Space);
        Assert.True(KeyDriver.Navigator.Scanning);
        Assert.True(settings.Scanning.Toggle!.Value);

        // The time on each choice: along the slider the arrows move it half a second a step, to its end.
        keys.TabTo(settings.ScanInterval!.Slider!.SceneObject);
        keys.Tap(KeyCode.Right);
        Assert.Equal(2f, KeyDriver.Navigator.ScanInterval);
        for (int i = 0; i < 8; i++) keys.Tap(KeyCode.Right);
        Assert.Equal(4f, KeyDriver.Navigator.ScanInterval);
        Assert.Same(settings.ScanInterval.Slider.SceneObject, KeyDriver.FocusedControl);

        string folder = host.DataFolder;
        var again = HeadlessHost.Create(1280, 720, folder);
        GamePages.BuildScene();
        again.RunFor(1f);
        Assert.True(KeyDriver.Navigator.Scanning);
        Assert.Equal(4f, KeyDriver.Navigator.ScanInterval);
        Assert.True(KeyDriver.Navigator.RingShown);
    }
}
