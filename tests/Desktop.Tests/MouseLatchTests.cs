using Desktop.Input;

namespace Desktop.Tests;

public class MouseLatchTests
{
    /// <summary>The held states reported for frames given as (button down now, a whole click within the frame).</summary>
    private static string Run(params (bool Down, bool Click)[] frames)
    {
        var latch = new MouseLatch();
        return string.Concat(frames.Select(f => latch.Next(f.Down, f.Click) ? "H" : "."));
    }

    [Theory]
    // A click shorter than a frame is held one frame, then released.
    [InlineData("c..", "H..")]
    // Eight such clicks in a row, one frame apart, are eight presses.
    [InlineData("c.c.c.c.c.c.c.c.", "H.H.H.H.H.H.H.H.")]
    // Clicks in consecutive frames queue up and none is lost.
    [InlineData("ccc...", "H.H.H.")]
    // An ordinary press and release passes through unchanged.
    [InlineData(".ddd..", ".HHH..")]
    // A press right after a latched click waits for the click's release.
    [InlineData("cdd.", "H.H.")]
    public void No_press_is_lost(string frames, string held)
    {
        var input = frames.Select(c => (Down: c == 'd', Click: c == 'c')).ToArray();
        Assert.Equal(held, Run(input));
    }
}
