/*
 * Follows a start page's route in a headless game, presses Down, steps three frames and writes
 * each key navigation target's path and screen centre to the test output; its one assertion is
 * that the name parses.
 */
using Engine.Hosting;
using Engine.Input;
using painting.Scene;
using Xunit.Abstractions;

namespace painting.Scenario.Tests.Focus;

public class ZProbe(ITestOutputHelper output)
{
    [Theory]
    [InlineData("drawing")]
    [InlineData("themes")]
    [InlineData("memory-pictures")]
    public void List(string start)
    {
        var host = HeadlessHost.Create(1280, 720);
        Assert.True(StartPages.TryParse(start, out var steps, out _));
        StartPageRoute.Follow(GamePages.BuildScene(), steps);
        host.RunFor(4f);
        host.PressKey(KeyCode.Down);
        host.Step(3);
        foreach (var t in KeyDriver.Navigator.Targets) output.WriteLine($"{t.Control?.Path ?? "REGION"} {t.Screen.Center}");
    }
}
