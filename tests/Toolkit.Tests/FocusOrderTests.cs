using Engine.Core;
using Toolkit.Focus;

namespace Toolkit.Tests;

/// <summary>The focus order follows the screen, and the arrows go to the nearest target that way.</summary>
public class FocusOrderTests
{
    private static FocusTarget At(float x, float y, float w = 40, float h = 40) => new(null, null, new Rect(x - w / 2, y - h / 2, w, h));

    private static int[] OrderOf(params FocusTarget[] targets)
    {
        var list = targets.ToList();
        FocusTargets.Order(list);
        return list.Select(t => Array.IndexOf(targets, t)).ToArray();
    }

    [Fact]
    public void Rows_go_from_top_to_bottom_and_each_from_left_to_right()
    {
        // Screen y is up: 600 is the top row. A tall target and a slightly lower one still share its row.
        var order = OrderOf(At(500, 200), At(100, 600), At(300, 590, h: 120), At(200, 615), At(100, 200));
        Assert.Equal(new[] { 1, 3, 2, 4, 0 }, order);
    }

    [Fact]
    public void The_items_of_one_list_stay_together_in_their_own_order()
    {
        var list = new Rect(0, 100, 100, 500);
        var items = Enumerable.Range(0, 4).Select(i => At(50, 500 - 100 * i) with { Place = list }).ToArray();
        // A button to the right of the list, level with its third item, comes after the whole list.
        var button = At(600, 300);
        var order = OrderOf(button, items[2], items[0], items[3], items[1]);
        Assert.Equal(new[] { 2, 4, 1, 3, 0 }, order);
    }

    public static TheoryData<FocusMove, int> Moves() => new()
    {
        { FocusMove.Right, 1 },
        { FocusMove.Left, 2 },
        { FocusMove.Up, 3 },
        { FocusMove.Down, 4 },
        { FocusMove.Next, -1 },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void An_arrow_goes_to_the_nearest_target_that_way_weighing_the_distance_across_it_twice(FocusMove move, int expected)
    {
        var from = At(500, 400);
        var targets = new[]
        {
            from,
            At(640, 400),        // right, level
            At(300, 420),        // left, nearly level
            At(520, 560),        // up
            At(480, 250),        // down
            At(700, 650),        // up-right: nearer than 3 in a straight line, but far across both axes
            At(380, 150),        // down-left, far
        };
        Assert.Equal(expected, FocusTargets.Nearest(targets, from.Screen, move, exclude: 0));
    }

    [Fact]
    public void Nothing_that_way_gives_no_target()
    {
        var targets = new[] { At(100, 100), At(200, 100) };
        Assert.Equal(-1, FocusTargets.Nearest(targets, targets[1].Screen, FocusMove.Right, exclude: 1));
        Assert.Equal(0, FocusTargets.Nearest(targets, targets[1].Screen, FocusMove.Left, exclude: 1));
    }

    [Fact]
    public void The_focus_starts_on_the_first_main_control_not_a_small_corner_button()
    {
        var targets = new[] { At(1100, 650, 60, 60), At(300, 300, 200, 200), At(600, 300, 190, 200) };
        Assert.Equal(1, FocusNavigator.FirstChoice(targets));
        Assert.Equal(0, FocusNavigator.FirstChoice([]));
    }
}
