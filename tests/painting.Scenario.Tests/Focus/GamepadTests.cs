using Engine.Hosting;
using Engine.Input;
using painting.Pages.GameMenu;
using painting.Pages.SelectColoringTheme;
using painting.Scene;

namespace painting.Scenario.Tests.Focus;

/// <summary>The gamepad through the engine's input: the pad and the stick move the ring, south presses, east goes back.</summary>
public class GamepadTests
{
    [Fact]
    public void The_pad_moves_and_presses_and_the_east_button_goes_back()
    {
        var host = HeadlessHost.Create(1280, 720);
        GamePages.BuildScene();
        host.RunFor(1f);
        var menu = Assert.IsType<MainMenuPage>(SceneDriver.ActivePage);

        // Nothing plugged in: nothing shows.
        host.Step(5);
        Assert.False(KeyDriver.Navigator.RingShown);

        host.ConnectGamepad();
        host.PressGamepad(GamepadButton.DpadRight);
        host.Step(2);
        Assert.Same(menu.ButtonColoring!.SceneObject, KeyDriver.FocusedControl);
        host.PressGamepad(GamepadButton.DpadRight);
        host.Step(2);
        Assert.Same(menu.ButtonDrawing!.SceneObject, KeyDriver.FocusedControl);

        // The stick held to the left steps once, then again after a pause.
        host.SetLeftStick(-0.9f, 0.1f);
        host.Step(2);
        Assert.Same(menu.ButtonColoring.SceneObject, KeyDriver.FocusedControl);
        host.SetLeftStick(0f, 0f);
        host.Step(2);

        host.PressGamepad(GamepadButton.South);
        host.RunFor(1.5f);
        Assert.IsType<SelectColoringThemePage>(SceneDriver.ActivePage);
        host.PressGamepad(GamepadButton.East);
        host.RunFor(1.5f);
        Assert.Same(menu, SceneDriver.ActivePage);

        // Unplugged while a button was held: the press ends with it.
        host.GamepadDown(GamepadButton.South);
        host.Step(2);
        Assert.True(KeyDriver.Navigator.Pressing);
        host.ConnectGamepad(false);
        host.Step(2);
        Assert.False(KeyDriver.Navigator.Pressing);
    }
}
