/*
 * Checks how lists of finger positions, one list per frame, become touches with a phase and a
 * movement. The tracker remembers the fingers of the frame before, so the order of the Frame calls
 * within a test matters. A finger new to the list begins, a known one moves or stays, and one
 * missing from the list ends.
 */
using System.Numerics;
using Desktop.Input;
using Engine.Input;

namespace Desktop.Tests;

public class TouchPointsTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each starts with no finger down.
    /// </summary>
    private readonly TouchPoints _points = new();

    /// <summary>
    /// Takes the whole set of fingers down in this frame as (id, x, y). Calling it with none means
    /// they have been lifted.
    /// </summary>
    private List<Touch> Frame(params (int, float, float)[] points)
    {
        var touches = new List<Touch>();
        _points.Update(points.Select(p => (p.Item1, new Vector2(p.Item2, p.Item3))), touches);
        return touches;
    }

    [Fact]
    public void A_finger_begins_moves_stays_and_ends_where_it_was_last_seen()
    {
        Assert.Equal(new[] { new Touch(7, TouchPhase.Began, new(10, 20), Vector2.Zero) }, Frame((7, 10, 20)));
        Assert.Equal(new[] { new Touch(7, TouchPhase.Moved, new(15, 20), new(5, 0)) }, Frame((7, 15, 20)));
        Assert.Equal(new[] { new Touch(7, TouchPhase.Stationary, new(15, 20), Vector2.Zero) }, Frame((7, 15, 20)));
        Assert.Equal(new[] { new Touch(7, TouchPhase.Ended, new(15, 20), Vector2.Zero) }, Frame());
        // The end is reported for one frame only, after which the finger is forgotten.
        Assert.Empty(Frame());
    }

    [Fact]
    public void Two_fingers_are_tracked_apart()
    {
        Frame((1, 0, 0));
        var both = Frame((1, 0, 5), (2, 50, 50));
        Assert.Equal(new[] { (1, TouchPhase.Moved), (2, TouchPhase.Began) }, both.Select(t => (t.Id, t.Phase)));
        var one = Frame((2, 60, 50));
        Assert.Equal(new[] { (1, TouchPhase.Ended), (2, TouchPhase.Moved) }, one.Select(t => (t.Id, t.Phase)));
    }
}
