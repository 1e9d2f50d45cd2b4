/*
 * Renders the colouring page at three screen sizes and writes PNG pictures of it before and after
 * the done button; a case fails only when one of its steps throws.
 */
namespace painting.Scenario.Tests.Coloring;

public class LookTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1920, 1200)]
    public void Dump(int w, int h)
    {
        var s = ColoringScene.Open(w, h);
        s.Tap(new System.Numerics.Vector2(w * 0.6f, h * 0.58f));
        s.Tap(new System.Numerics.Vector2(w * 0.4f, h * 0.58f));
        ColoringScene.Save(s.Host.Screenshot(), $"/tmp/coloring_{w}x{h}.png");
        s.Tap(s.DoneButton);
        s.Host.Step(5);
        ColoringScene.Save(s.Host.Screenshot(), $"/tmp/coloring_q_{w}x{h}.png");
        Assert.True(true);
    }
}
