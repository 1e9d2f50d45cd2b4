/*
 * Checks where widgets, panels, grids, scroll views, anchors and stretches put things, reading
 * positions and sizes from the scene instead of rendered pixels. Every test builds a fresh
 * UiFixture and hangs its objects under the fixture's root, where y points up and (0, 0) is the
 * screen centre. Grids, anchors, stretches and springs normally work when the host steps, so those
 * tests step before reading; corners, clip regions and direct scroll moves are read straight after
 * the change. The scrolling tests share ScrollList, and AssertNear compares positions that may
 * carry rounding error.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Scene;

namespace Toolkit.Tests;

/// <summary>Layout without drawing: corners, clip regions, grids, scroll bounds, anchors and stretch.</summary>
public class LayoutTests
{
    /// <summary>
    /// Each row gives the edges of a 100 x 50 widget relative to its pivot. With Center, x runs
    /// -50..50 and y -25..25; with TopLeft the rectangle hangs right and down from the pivot, so x
    /// runs 0..100 and y -50..0.
    /// </summary>
    [Theory]
    [InlineData(UIPivot.TopLeft, 0, -50, 100, 0)]
    [InlineData(UIPivot.Top, -50, -50, 50, 0)]
    [InlineData(UIPivot.TopRight, -100, -50, 0, 0)]
    [InlineData(UIPivot.Left, 0, -25, 100, 25)]
    [InlineData(UIPivot.Center, -50, -25, 50, 25)]
    [InlineData(UIPivot.Right, -100, -25, 0, 25)]
    [InlineData(UIPivot.BottomLeft, 0, 0, 100, 50)]
    [InlineData(UIPivot.Bottom, -50, 0, 50, 50)]
    [InlineData(UIPivot.BottomRight, -100, 0, 0, 50)]
    public void WidgetCornersFollowThePivot(UIPivot pivot, float left, float bottom, float right, float top)
    {
        var ui = new UiFixture(400, 200);
        var widget = UiFixture.Rect("W", ui.Root.Transform, 30, 20, 100, 50, Color.White);
        // A new pivot leaves the transform at (30, 20) and moves the rectangle around it; the
        // world positions below rely on that.
        widget.Pivot = pivot;

        // Corners run bottom left, top left, top right, bottom right, so indexes 0 and 2 below are
        // opposite corners and pin down the whole rectangle.
        var c = widget.LocalCorners;
        Assert.Equal(new[] { new Vector3(left, bottom, 0), new Vector3(left, top, 0), new Vector3(right, top, 0), new Vector3(right, bottom, 0) }, c);

        // In world units: the root puts (0, 0) at the screen centre, 2 / 200 units per pixel.
        var world = widget.WorldCorners;
        AssertNear(new Vector3((30 + left) / 100f, (20 + bottom) / 100f, UIRoot.ZPosition), world[0]);
        AssertNear(new Vector3((30 + right) / 100f, (20 + top) / 100f, UIRoot.ZPosition), world[2]);
    }

    /// <summary>
    /// LocalRect holds the lowest corner and then the size, so a centred 300 x 100 widget starts at
    /// (-150, -50).
    /// </summary>
    [Fact]
    public void PlainWidgetIsALayoutRectangleThatDrawsNothing()
    {
        var ui = new UiFixture(400, 200);
        var widget = UiFixture.Add<UIWidget>("Frame", ui.Root.Transform, w => w.SetDimensions(300, 100));

        ui.Host.Step();

        Assert.Empty(ui.Host.LastDrawList!.Quads);
        Assert.Equal(new Engine.Core.Rect(-150, -50, 300, 100), widget.LocalRect);
    }

    /// <summary>
    /// Width and height are raised separately, and a negative size is treated like one that is
    /// merely too small: -20 and 1 both become 2.
    /// </summary>
    [Fact]
    public void SizesBelowTheMinimumAreRaised()
    {
        var ui = new UiFixture();
        var widget = UiFixture.Rect("W", ui.Root.Transform, 0, 0, 100, 50, Color.White);

        widget.SetDimensions(-20, 1);

        Assert.Equal((2, 2), (widget.Width, widget.Height));
    }

    /// <summary>
    /// Only x and y come from the widget. With the pivot at the bottom left the rectangle covers
    /// 0..100 by 0..50, so the centre is (50, 25), while the collider's own z centre 3 and
    /// thickness 7 survive.
    /// </summary>
    [Fact]
    public void ResizeColliderFitsTheRectangleAndKeepsDepth()
    {
        var ui = new UiFixture();
        var widget = UiFixture.Rect("W", ui.Root.Transform, 0, 0, 100, 50, Color.White);
        var box = widget.SceneObject.AddComponent<Engine.Physics.BoxCollider>();
        box.Center = new Vector3(0, 0, 3);
        box.Size = new Vector3(1, 1, 7);
        widget.Pivot = UIPivot.BottomLeft;

        widget.ResizeCollider();

        Assert.Equal(new Vector3(50, 25, 3), box.Center);
        Assert.Equal(new Vector3(100, 50, 7), box.Size);
    }

    /// <summary>
    /// Clip regions are centre x, centre y, width, height in the panel's own units. FinalClipRegion
    /// adds ClipOffset to the base centre; ScreenClipRect also cuts the region by the clipping
    /// panel above and converts it to screen pixels.
    /// </summary>
    [Fact]
    public void PanelClipRegions()
    {
        var ui = new UiFixture(400, 200);
        var outer = UiFixture.Panel("Outer", ui.Root.Transform);
        var inner = UiFixture.Panel("Inner", outer.Transform);
        inner.Transform.LocalPosition = new Vector3(50, 0, 0);

        // A panel without clipping sees the whole screen and lets everything through.
        Assert.Equal(new Vector4(0, 0, 400, 200), outer.FinalClipRegion);
        Assert.Null(outer.ScreenClipRect);

        outer.Clipping = UIClipping.AlphaClip;
        outer.BaseClipRegion = new Vector4(0, 0, 200, 100);
        inner.Clipping = UIClipping.SoftClip;
        inner.BaseClipRegion = new Vector4(0, 0, 200, 40);
        inner.ClipOffset = new Vector2(10, 5);

        Assert.Equal(new Vector4(10, 5, 200, 40), inner.FinalClipRegion);
        Assert.Equal((200f, 40f), (inner.Width, inner.Height));
        // Inner: centre (60, 5) in root units, x -40..160, y -15..25; outer x -100..100, y -50..50.
        var r = inner.ScreenClipRect!.Value;
        // The two regions overlap in x -40..100, y -15..25. Adding half the screen, (200, 100),
        // gives 160..300 by 85..125.
        AssertNear(new Vector3(160, 85, 0), new Vector3(r.XMin, r.YMin, 0));
        AssertNear(new Vector3(300, 125, 0), new Vector3(r.XMax, r.YMax, 0));
        // In root units the first point is (50, 5), inside the overlap, and the second is (190,
        // 5), to the right of both regions.
        Assert.True(inner.IsVisible(inner.Transform.TransformPoint(new Vector3(0, 5, 0))));
        Assert.False(inner.IsVisible(inner.Transform.TransformPoint(new Vector3(140, 5, 0))));
    }

    /// <summary>
    /// Depth 9 sits on an inactive object and does not count, so the result is the highest
    /// remaining depth, 3, plus one.
    /// </summary>
    [Fact]
    public void NextUnusedDepthIsAboveEveryEnabledPanel()
    {
        var ui = new UiFixture();
        UiFixture.Panel("A", ui.Root.Transform, 3);
        var hidden = UiFixture.Panel("B", ui.Root.Transform, 9);
        hidden.SceneObject.SetActive(false);

        Assert.Equal(4, UIPanel.NextUnusedDepth);
    }

    /// <summary>
    /// Cells are 200 x 200 unless set. A new line starts below after three items, so the fifth
    /// child lands in the second column of the second line, at (200, -200).
    /// </summary>
    [Fact]
    public void GridOfFiveChildren()
    {
        var ui = new UiFixture();
        var grid = new SceneObject("Grid", ui.Root.Transform).AddComponent<UIGrid>();
        grid.MaxPerLine = 3;
        var children = Enumerable.Range(0, 5).Select(i => new SceneObject($"Item{i}", grid.Transform).Transform).ToArray();

        ui.Host.Step();

        Assert.Equal(new[] { new Vector3(0, 0, 0), new Vector3(200, 0, 0), new Vector3(400, 0, 0), new Vector3(0, -200, 0), new Vector3(200, -200, 0) },
            children.Select(c => c.LocalPosition));
        // The grid switches itself off after a layout, yet setting RepositionNow still makes the
        // next step lay the children out again.
        Assert.False(grid.Enabled);

        // Center shifts the items together by half the full 400 x 200 extent, here (-200, 100).
        // The short second line is not centred on its own; its items stay under the first two
        // columns.
        grid.Pivot = UIPivot.Center;
        grid.RepositionNow = true;
        ui.Host.Step();

        Assert.Equal(new[] { new Vector3(-200, 100, 0), new Vector3(0, 100, 0), new Vector3(200, 100, 0), new Vector3(-200, -100, 0), new Vector3(0, -100, 0) },
            children.Select(c => c.LocalPosition));
    }

    /// <summary>
    /// The inactive B takes no cell, so C lands at -200 and not at -400.
    /// </summary>
    [Fact]
    public void GridClosesUpOverHiddenChildrenAndSnapsCells()
    {
        var ui = new UiFixture();
        var grid = new SceneObject("Grid", ui.Root.Transform).AddComponent<UIGrid>();
        grid.HideInactive = true;
        grid.Arrangement = UIGridArrangement.Vertical;
        var a = new SceneObject("A", grid.Transform).Transform;
        new SceneObject("B", grid.Transform).SetActive(false);
        var c = new SceneObject("C", grid.Transform).Transform;
        ui.Host.Step();
        Assert.Equal((new Vector3(0, 0, 0), new Vector3(0, -200, 0)), (a.LocalPosition, c.LocalPosition));

        // CellSnap rounds each child's own position to a cell instead of lining children up in
        // order. Both inputs lie halfway: 300 is 1.5 cells and goes to 2, 100 is 0.5 and goes to
        // 0. That is rounding half to even; rounding halves up would put C at 200.
        grid.Arrangement = UIGridArrangement.CellSnap;
        a.LocalPosition = new Vector3(300, 0, 0);
        c.LocalPosition = new Vector3(100, 0, 0);
        grid.Reposition();
        Assert.Equal((new Vector3(400, 0, 0), new Vector3(0, 0, 0)), (a.LocalPosition, c.LocalPosition));
    }

    [Fact]
    public void SmoothGridSpringsChildrenIntoPlace()
    {
        var ui = new UiFixture();
        var grid = new SceneObject("Grid", ui.Root.Transform).AddComponent<UIGrid>();
        var a = new SceneObject("A", grid.Transform).Transform;
        var b = new SceneObject("B", grid.Transform).Transform;
        ui.Host.Step();

        // The first layout has already put b at 200 without a spring, so the narrower cells give
        // it a real distance to travel, from 200 to 100.
        grid.AnimateSmoothly = true;
        grid.CellWidth = 100;
        grid.RepositionNow = true;
        ui.Host.Step();
        ui.Host.Step();
        Assert.InRange(b.LocalPosition.X, 100.5f, 199.5f); // on its way

        // The comparison is exact: the spring has to land on its goal, not just come close, and
        // then switch itself off.
        ui.Host.RunFor(2f);
        Assert.Equal(new Vector3(100, 0, 0), b.LocalPosition);
        Assert.False(b.SceneObject.GetComponent<SpringPosition>()!.Enabled);
        Assert.Equal(Vector3.Zero, a.LocalPosition);
    }

    /// <summary>A vertical list: a 200 x 100 view over ten 200 x 50 rows.</summary>
    private static (UiFixture Ui, UIScrollView View, UIPanel Panel) ScrollList()
    {
        var ui = new UiFixture(400, 300);
        var panel = UiFixture.Panel("List", ui.Root.Transform);
        panel.Clipping = UIClipping.AlphaClip;
        panel.BaseClipRegion = new Vector4(0, 0, 200, 100);
        var view = panel.SceneObject.AddComponent<UIScrollView>();
        view.Movement = UIScrollMovement.Vertical;
        for (int i = 0; i < 10; i++)
        {
            // Row 0 fills y 0..50, level with the top of the view, and row 9 fills -450..-400.
            // Content 500 high in a view 100 high leaves 400 units to scroll.
            var row = UiFixture.Rect($"Row{i}", panel.Transform, 0, 25 - 50 * i, 200, 50, Color.White);
            // Touches reach the list through its rows, so each needs a collider fitted to its
            // rectangle and a UIDragScrollView.
            row.SceneObject.AddComponent<Engine.Physics.BoxCollider>();
            row.ResizeCollider();
            row.SceneObject.AddComponent<UIDragScrollView>();
        }
        return (ui, view, panel);
    }

    [Fact]
    public void ScrollViewIsRestrictedWithinItsBounds()
    {
        var (ui, view, panel) = ScrollList();

        // Content spans y -450..50 in panel units; the view y -50..50 at the top.
        view.MoveRelative(new Vector3(0, -80, 0));
        // The move took the content's top from 50 down to -30, inside the view, so there is
        // something to correct and the result is true.
        Assert.True(view.RestrictWithinBounds(instant: true));
        Assert.Equal(Vector3.Zero, view.Transform.LocalPosition);
        Assert.Equal(Vector2.Zero, panel.ClipOffset);

        view.MoveRelative(new Vector3(0, 900, 0));
        view.RestrictWithinBounds(instant: true);
        // At 900 the content's bottom would be at 450. It comes back to 400, where -450 + 400
        // meets the view's lower edge at -50. The clip offset is the negated position, which keeps
        // the visible window still while the content moves.
        AssertNear(new Vector3(0, 400, 0), view.Transform.LocalPosition);
        AssertNear(new Vector3(0, -400, 0), new Vector3(panel.ClipOffset, 0));
        Assert.False(view.RestrictWithinBounds(instant: true));
        _ = ui;
    }

    [Fact]
    public void DraggedPastItsEndTheListSpringsBack()
    {
        var (ui, view, _) = ScrollList();
        // The 60 pixel move is well above this threshold, so it counts as a drag.
        ui.Events.TouchDragThreshold = 5;
        var p = ui.Screen(0, 0);

        // Drag down by 60 pixels at the top end: the content follows at half speed.
        ui.Host.TouchDown(0, p.X, p.Y);
        ui.Host.Step();
        ui.Host.TouchMove(0, p.X, p.Y - 60);
        ui.Host.Step();
        Assert.Equal(-30f, view.Transform.LocalPosition.Y, 3);

        ui.Host.TouchUp(0, p.X, p.Y - 60);
        ui.Host.RunFor(1.5f);
        Assert.Equal(0f, view.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void ReleasedMidDragTheListGlidesOnAndStopsWithinBounds()
    {
        var (ui, view, _) = ScrollList();
        ui.Events.TouchDragThreshold = 5;
        var p = ui.Screen(0, -40);

        ui.Host.TouchDown(0, p.X, p.Y);
        ui.Host.Step();
        for (int i = 1; i <= 4; i++)
        {
            // Each move gets its own step, so the finger is seen moving over several frames and
            // the list has speed left at release. Inside the bounds the content follows one to
            // one: four moves of 20 give 80.
            ui.Host.TouchMove(0, p.X, p.Y + 20 * i);
            ui.Host.Step();
        }
        float atRelease = view.Transform.LocalPosition.Y;
        ui.Host.TouchUp(0, p.X, p.Y + 80);
        ui.Host.Step(10);
        float gliding = view.Transform.LocalPosition.Y;
        ui.Host.RunFor(3f);
        float end = view.Transform.LocalPosition.Y;

        Assert.Equal(80f, atRelease, 3);
        Assert.True(gliding > atRelease + 20, $"glided only to {gliding}");
        // Ending below the gliding position would mean a spring back, and 400 is the end of the
        // travel.
        Assert.InRange(end, gliding, 400f);
        ui.Host.Step(30);
        Assert.Equal(end, view.Transform.LocalPosition.Y, 3); // at rest
    }

    [Fact]
    public void ScrollBarFollowsTheViewAndMovesIt()
    {
        var (ui, view, _) = ScrollList();
        var bar = new SceneObject("Bar", ui.Root.Transform).AddComponent<UIScrollBar>();
        bar.Background = UiFixture.Rect("Track", bar.Transform, 150, 0, 10, 100, Color.Gray);
        bar.Foreground = UiFixture.Rect("Thumb", bar.Transform, 150, 0, 10, 100, Color.White);
        view.VerticalScrollBar = bar;

        // Linking the bar fills it in without a step. Its size is the visible share, 100 / 500 =
        // 0.2, so the thumb is 20 high on the 100 high track; at value 0 it touches the top, with
        // its centre at 50 - 10 = 40.
        Assert.Equal((0f, 0.2f), (bar.Value, bar.BarSize));
        Assert.Equal(20, bar.Foreground.Height);
        Assert.Equal(40f, bar.Foreground.Transform.LocalPosition.Y, 3);

        view.MoveRelative(new Vector3(0, 200, 0));
        // 200 of the 400 units is 0.5, which centres the thumb. Setting Value below drives the
        // view the other way, to its end at 400.
        Assert.Equal(0.5f, bar.Value, 3);
        Assert.Equal(0f, bar.Foreground.Transform.LocalPosition.Y, 3);

        bar.Value = 1f;
        Assert.Equal(400f, view.Transform.LocalPosition.Y, 3);
        _ = ui;
    }

    /// <summary>
    /// The result is the chosen side of the container plus RelativeOffset times the container's
    /// size. For BottomLeft, x is -200 + 0.25 * 400 = -100 and y is -100 + 0.5 * 200 = 0.
    /// </summary>
    [Theory]
    [InlineData(UIAnchorSide.TopRight, 0f, 0f, 200f, 100f)]
    [InlineData(UIAnchorSide.Right, -0.1f, 0f, 160f, 0f)]
    [InlineData(UIAnchorSide.Center, 0f, -0.3f, 0f, -60f)]
    [InlineData(UIAnchorSide.BottomLeft, 0.25f, 0.5f, -100f, 0f)]
    public void AnchorHoldsItsObjectToASideOfTheContainer(UIAnchorSide side, float rx, float ry, float x, float y)
    {
        var ui = new UiFixture(800, 600);
        var container = UiFixture.Rect("Box", ui.Root.Transform, 0, 0, 400, 200, Color.White);
        var anchored = new SceneObject("Anchored", ui.Root.Transform);
        // The anchor sets x and y only; this z must survive.
        anchored.Transform.LocalPosition = new Vector3(0, 0, -7);
        var anchor = anchored.AddComponent<UIAnchor>();
        anchor.ContainerWidget = container;
        anchor.Side = side;
        anchor.RelativeOffset = new Vector2(rx, ry);

        ui.Host.Step();

        AssertNear(new Vector3(x, y, -7), anchored.Transform.LocalPosition);
        Assert.False(anchor.Enabled);
    }

    /// <summary>
    /// The screen's edges take the container's place, and PixelOffset is added unscaled: -400 + 10
    /// and -300 + 20.
    /// </summary>
    [Fact]
    public void AnchorWithoutContainerUsesTheScreen()
    {
        var ui = new UiFixture(800, 600);
        var anchored = new SceneObject("Anchored", ui.Root.Transform);
        var anchor = anchored.AddComponent<UIAnchor>();
        anchor.Side = UIAnchorSide.BottomLeft;
        anchor.PixelOffset = new Vector2(10, 20);

        ui.Host.Step();

        AssertNear(new Vector3(-390, -280, 0), anchored.Transform.LocalPosition);
    }

    /// <summary>
    /// Both multiplies each side: 0.75 * 400 and 0.65 * 200. Horizontal leaves the height at 10 and
    /// ignores the 9. The ratio styles scale the 100 x 100 InitialSize until it fits inside 400 x
    /// 200 (twice, 200 x 200) or covers it (four times, 400 x 400).
    /// </summary>
    [Theory]
    [InlineData(UIStretchStyle.Both, 0.75f, 0.65f, 300, 130)]
    [InlineData(UIStretchStyle.Horizontal, 0.5f, 9f, 200, 10)]
    [InlineData(UIStretchStyle.FitInternalKeepingRatio, 1f, 1f, 200, 200)]
    [InlineData(UIStretchStyle.FillKeepingRatio, 1f, 1f, 400, 400)]
    public void StretchSizesRelativeToTheContainer(UIStretchStyle style, float rx, float ry, int width, int height)
    {
        var ui = new UiFixture(800, 600);
        var container = UiFixture.Rect("Box", ui.Root.Transform, 0, 0, 400, 200, Color.White);
        var widget = UiFixture.Rect("Popup", ui.Root.Transform, 0, 0, 10, 10, Color.White);
        var stretch = widget.SceneObject.AddComponent<UIStretch>();
        stretch.ContainerWidget = container;
        stretch.Style = style;
        stretch.RelativeSize = new Vector2(rx, ry);
        stretch.InitialSize = new Vector2(100, 100);

        ui.Host.Step();

        Assert.Equal((width, height), (widget.Width, widget.Height));
    }

    /// <summary>
    /// The tolerance bounds the straight-line distance, so errors on the three axes count together.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
