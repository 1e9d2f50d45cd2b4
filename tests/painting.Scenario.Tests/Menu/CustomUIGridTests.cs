/*
 * Checks how a grid component lays out its child transforms: wrapping, pivot shift, snapping,
 * sorting, hidden children, springs and keeping inside a panel. MakeGrid starts a fresh headless
 * host and returns a grid with plain children, and Positions reduces those children to their local
 * x and y for comparing. Most tests call Reposition directly and look at the result at once, while
 * those about frames and springs advance the shared _host, which MakeGrid must have set first.
 * Expected coordinates rest on a 200 by 200 cell unless a test sets another size, with rows going
 * down into negative y.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Scene;
using painting.Pages.GameMenu;
using Toolkit;
using static painting.Pages.GameMenu.CustomUIGrid;

namespace painting.Scenario.Tests.Menu;

public class CustomUIGridTests
{
    /// <summary>
    /// Replaced by each MakeGrid call, so a test that steps it drives the grid it made last.
    /// Sharing it is workable because xUnit runs the tests of one class one after another.
    /// </summary>
    private static HeadlessHost _host = null!;

    private static (CustomUIGrid Grid, Transform[] Children) MakeGrid(int children, Action<CustomUIGrid>? configure = null)
    {
        _host = HeadlessHost.Create();
        var obj = new SceneObject("Grid");
        // The object stays inactive until the settings and the children are in place, so the grid
        // first becomes active with its final configuration rather than with defaults and no
        // children.
        obj.SetActive(false);
        var grid = obj.AddComponent<CustomUIGrid>();
        configure?.Invoke(grid);
        var list = new Transform[children];
        for (int i = 0; i < children; i++) list[i] = new SceneObject("Child" + i, obj.Transform).Transform;
        obj.SetActive(true);
        return (grid, list);
    }

    private static Vector2[] Positions(IEnumerable<Transform> children) =>
        children.Select(c => new Vector2(c.LocalPosition.X, c.LocalPosition.Y)).ToArray();

    [Fact]
    public void A_horizontal_grid_of_three_per_line_places_five_children_in_two_rows()
    {
        // Index 3 is the first beyond the three per line, so it starts the second row at (0,
        // -200), and index 4 follows at (200, -200).
        var (grid, children) = MakeGrid(5, g => g.maxPerLine = 3);

        grid.Reposition();

        Assert.Equal(new[] { new Vector2(0, 0), new Vector2(200, 0), new Vector2(400, 0), new Vector2(0, -200), new Vector2(200, -200) },
            Positions(children));
    }

    /// <summary>
    /// Five children at three per line span two column steps and one row step, a block of 400 by
    /// 200 measured between cell origins. Center therefore shifts by half of each, (-200, 100),
    /// TopRight by the whole width only, and BottomLeft by the whole height only.
    /// </summary>
    [Theory]
    [InlineData(UIPivot.Center, -200f, 100f)]
    [InlineData(UIPivot.TopRight, -400f, 0f)]
    [InlineData(UIPivot.BottomLeft, 0f, 200f)]
    [InlineData(UIPivot.Bottom, -200f, 200f)]
    public void The_pivot_moves_every_child_by_its_share_of_the_block(UIPivot pivot, float dx, float dy)
    {
        var (grid, children) = MakeGrid(5, g =>
        {
            g.maxPerLine = 3;
            g.pivot = pivot;
        });

        grid.Reposition();

        // The first child would lie at (0, 0) without a pivot, so its position is the shift
        // itself. The last one, at (200, -200) before the shift, shows that the whole block moved
        // together.
        Assert.Equal(new Vector2(dx, dy), Positions(children)[0]);
        Assert.Equal(new Vector2(200 + dx, -200 + dy), Positions(children)[4]);
    }

    [Fact]
    public void A_vertical_grid_fills_columns_and_its_pivot_uses_the_column_counts()
    {
        // Here maxPerLine limits the children in a column: two go down the first, and the third
        // opens a new column at x = 100.
        var (grid, children) = MakeGrid(3, g =>
        {
            g.arrangement = Arrangement.Vertical;
            g.maxPerLine = 2;
            g.cellWidth = 100;
            g.cellHeight = 50;
        });

        grid.Reposition();
        Assert.Equal(new[] { new Vector2(0, 0), new Vector2(0, -50), new Vector2(100, 0) }, Positions(children));

        // Two columns and two rows span 100 by 50, so the centre shift is (-50, 25). Laying out a
        // second time starts again from the cell positions, so shifts do not add up.
        grid.pivot = UIPivot.Center;
        grid.Reposition();
        Assert.Equal(new[] { new Vector2(-50, 25), new Vector2(-50, -25), new Vector2(50, 25) }, Positions(children));
    }

    /// <summary>
    /// With 200 wide cells, 300 is 1.5 cells and rounds to 2, giving 400, while 100 is 0.5 and
    /// rounds to 0. One unit off the half decides normally: 301 goes to 400 and 299 to 200.
    /// </summary>
    [Theory]
    [InlineData(300f, 400f)]
    [InlineData(100f, 0f)]
    [InlineData(-100f, 0f)]
    [InlineData(-300f, -400f)]
    [InlineData(301f, 400f)]
    [InlineData(299f, 200f)]
    public void Cell_snap_rounds_to_the_nearest_cell_with_halves_going_to_the_even_one(float x, float snapped)
    {
        var (grid, children) = MakeGrid(1, g => g.arrangement = Arrangement.CellSnap);
        // The z of 7 is there to show that snapping changes x and y only.
        children[0].LocalPosition = new Vector3(x, x, 7);

        grid.Reposition();

        Assert.Equal(new Vector3(snapped, snapped, 7), children[0].LocalPosition);
    }

    [Fact]
    public void Hidden_children_leave_no_gap_only_when_inactive_ones_are_hidden()
    {
        var (grid, children) = MakeGrid(3);
        children[1].SceneObject.SetActive(false);

        // Without hideInactive the hidden middle child still takes up its cell, so the third stays
        // at 400. With it, the third moves up to 200 and the child list leaves the hidden one out.
        grid.Reposition();
        Assert.Equal(new Vector2(400, 0), Positions(children)[2]);

        grid.hideInactive = true;
        grid.Reposition();
        Assert.Equal(new Vector2(200, 0), Positions(children)[2]);
        Assert.Equal(new[] { children[0], children[2] }, grid.GetChildList());
    }

    [Fact]
    public void The_child_list_is_sorted_by_each_sorting_and_left_alone_in_cell_snap()
    {
        var (grid, children) = MakeGrid(3);
        children[0].SceneObject.Name = "b";
        children[1].SceneObject.Name = "c";
        children[2].SceneObject.Name = "a";
        // Names and positions are chosen so that sorting differs from the sibling order b, c, a.
        // By x ascending the order is c (-5), b (5), a (9); by y from the top down it is c (30), b
        // (10), a (-4).
        children[0].LocalPosition = new Vector3(5, 10, 0);
        children[1].LocalPosition = new Vector3(-5, 30, 0);
        children[2].LocalPosition = new Vector3(9, -4, 0);

        grid.sorting = Sorting.Alphabetic;
        Assert.Equal(new[] { "a", "b", "c" }, grid.GetChildList().Select(t => t.SceneObject.Name));
        grid.sorting = Sorting.Horizontal;
        Assert.Equal(new[] { "c", "b", "a" }, grid.GetChildList().Select(t => t.SceneObject.Name));
        grid.sorting = Sorting.Vertical;
        Assert.Equal(new[] { "c", "b", "a" }, grid.GetChildList().Select(t => t.SceneObject.Name));
        grid.sorting = Sorting.Custom;
        grid.onCustomSort = (a, b) => string.CompareOrdinal(b.SceneObject.Name, a.SceneObject.Name);
        Assert.Equal(new[] { "c", "b", "a" }, grid.GetChildList().Select(t => t.SceneObject.Name));
        // Custom sorting without a comparer falls back to the sibling order.
        grid.onCustomSort = null;
        Assert.Equal(new[] { "b", "c", "a" }, grid.GetChildList().Select(t => t.SceneObject.Name));
        // Alphabetic would give a, b, c, so getting the sibling order back shows that cell snap
        // ignores the sorting.
        grid.sorting = Sorting.Alphabetic;
        grid.arrangement = Arrangement.CellSnap;
        Assert.Equal(new[] { "b", "c", "a" }, grid.GetChildList().Select(t => t.SceneObject.Name));
    }

    [Fact]
    public void The_legacy_sorted_flag_turns_no_sorting_into_alphabetic_once()
    {
        var (grid, children) = MakeGrid(2);
        children[0].SceneObject.Name = "z";
        children[1].SceneObject.Name = "y";
        grid.sorted = true;

        // The layout itself consumes the flag: it clears sorted, sets Alphabetic and already uses
        // it, so "y" takes the first cell ahead of "z".
        grid.Reposition();

        Assert.False(grid.sorted);
        Assert.Equal(Sorting.Alphabetic, grid.sorting);
        Assert.Equal(new Vector2(0, 0), Positions(children)[1]);
    }

    [Fact]
    public void Children_are_found_by_place_and_place_by_child()
    {
        var (grid, children) = MakeGrid(2);

        Assert.Same(children[1], grid.GetChild(1));
        Assert.Null(grid.GetChild(2));
        Assert.Null(grid.GetChild(-1));
        Assert.Equal(1, grid.GetIndex(children[1]));
        Assert.Equal(-1, grid.GetIndex(new SceneObject("Elsewhere").Transform));
    }

    [Fact]
    public void Adding_and_removing_children_lays_the_others_out_again()
    {
        var (grid, children) = MakeGrid(2);
        var extra = new SceneObject("Extra").Transform;
        // An arbitrary place off the cells, so reaching (400, 0) can only come from the layout
        // that AddChild triggers.
        extra.LocalPosition = new Vector3(55, 55, 0);

        grid.AddChild(extra);
        Assert.Same(grid.Transform, extra.Parent);
        Assert.Equal(new Vector2(400, 0), Positions([extra])[0]);

        // A transform that is not a child is refused with false, while removing a real child
        // returns true and closes the gap it left.
        Assert.False(grid.RemoveChild(new SceneObject("Stranger").Transform));
        Assert.True(grid.RemoveChild(children[0]));
        Assert.Equal(new Vector2(0, 0), Positions(children)[1]);
        Assert.Equal(new Vector2(200, 0), Positions([extra])[0]);
    }

    [Fact]
    public void It_lays_out_before_its_first_frame_without_springs_then_only_when_asked()
    {
        var (grid, children) = MakeGrid(2, g => g.animateSmoothly = true);
        int layouts = 0;
        grid.onReposition = () => layouts++;

        // The first layout places the children directly although animateSmoothly is on, and leaves
        // that setting as it was. The grid then disables itself, which is why the three further
        // frames add no layout.
        _host.Step();
        Assert.Equal(1, layouts);
        Assert.Equal(new Vector2(200, 0), Positions(children)[1]);
        Assert.Null(children[1].SceneObject.GetComponent<SpringPosition>());
        Assert.False(grid.Enabled);
        Assert.True(grid.animateSmoothly);

        _host.Step(3);
        Assert.Equal(1, layouts);

        children[0].SceneObject.SetActive(false);
        grid.hideInactive = true;
        // Asking for a layout only marks it as pending; the next frame carries it out and switches
        // the grid off again.
        grid.repositionNow = true;
        Assert.True(grid.IsRepositionPending);
        _host.Step();
        Assert.Equal(2, layouts);
        Assert.False(grid.IsRepositionPending);
        Assert.False(grid.Enabled);
        // The later layout glides.
        Assert.True(children[1].SceneObject.GetComponent<SpringPosition>()!.Enabled);
        _host.RunFor(2f);
        Assert.Equal(new Vector2(0, 0), Positions(children)[1]);
    }

    [Fact]
    public void A_smooth_layout_moves_the_spring_targets_by_the_pivot()
    {
        var (grid, children) = MakeGrid(3, g => g.pivot = UIPivot.Center);
        // Uses up the first layout, which never springs, leaving the children at -200, 0 and 200.
        _host.Step();
        grid.animateSmoothly = true;
        children[0].SceneObject.SetActive(false);
        grid.hideInactive = true;

        grid.Reposition();

        // Two visible children span 200, so the centre shift is -100 and the targets are -100 and
        // 100. The child itself is still at 0, its place from the earlier layout, because no frame
        // has passed.
        Assert.Equal(new Vector3(-100, 0, 0), children[1].SceneObject.GetComponent<SpringPosition>()!.Target);
        Assert.Equal(new Vector3(100, 0, 0), children[2].SceneObject.GetComponent<SpringPosition>()!.Target);
        Assert.Equal(new Vector2(0, 0), Positions(children)[1]);
    }

    [Fact]
    public void An_immediate_layout_ends_a_glide_still_running_so_the_child_stays_where_it_was_put()
    {
        var (grid, children) = MakeGrid(2);
        _host.Step();
        grid.animateSmoothly = true;
        children[0].SceneObject.SetActive(false);
        grid.hideInactive = true;
        grid.Reposition();
        // One frame puts the second child on its way from 200 towards 0. If its spring outlived
        // the immediate layout below, the following second would pull it away from 200 again.
        _host.Step();

        children[0].SceneObject.SetActive(true);
        grid.animateSmoothly = false;
        grid.Reposition();
        _host.RunFor(1f);

        Assert.Equal(new Vector2(200, 0), Positions(children)[1]);
    }

    [Fact]
    public void Keeping_within_the_panel_moves_the_grid_into_the_panel_view()
    {
        HeadlessHost.Create();
        var panelObject = new SceneObject("Panel");
        var panel = panelObject.AddComponent<UIPanel>();
        panel.Clipping = UIClipping.AlphaClip;
        panel.BaseClipRegion = new Vector4(0, 0, 400, 400);
        var gridObject = new SceneObject("Grid", panelObject.Transform);
        gridObject.Transform.LocalPosition = new Vector3(1000, 0, 0);
        var grid = gridObject.AddComponent<CustomUIGrid>();
        grid.keepWithinPanel = true;
        var widget = new SceneObject("Cell", gridObject.Transform).AddComponent<UISprite>();
        widget.SetDimensions(100, 100);

        grid.Reposition();

        Assert.Same(panel, grid.Panel);
        // The view reaches from -200 to 200 and the cell is 100 wide, so its centre fits between
        // -150 and 150. The only child sits at the grid's origin, so the grid's own x can be
        // checked instead.
        Assert.InRange(gridObject.Transform.LocalPosition.X, -150f, 150f);
    }
}
