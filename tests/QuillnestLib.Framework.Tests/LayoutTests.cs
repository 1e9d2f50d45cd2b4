/*
 * Checks the layout components against positions and sizes worked out by hand on headless screens
 * of known size. Most tests build plain scene objects, step the host so the components lay
 * themselves out, and then read local positions and collider sizes. Corner and Item build the
 * small objects those tests share, and BoxCornerLayout gives the abstract corner layout a concrete
 * widget to place. The screen size is global state, so a test sets it up by creating its host
 * before it builds the objects.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Scene;
using QuillnestLib.Layout;

namespace QuillnestLib.Framework.Tests;

/// <summary>A corner layout of a plain box: the widget is the object's own touch-area size.</summary>
internal sealed class BoxCornerLayout : UICornerLayoutBase
{
    /// <summary>
    /// At the reference size of 648 x 388 the scale is 1 and the widget is 46 x 46.
    /// </summary>
    public Vector2 StandardScreenSizes = new(648, 388);
    public Vector2 DefaultSize = new(46, 46);
    public Vector2 WidgetSize;

    public override void Redraw()
    {
        // The smaller of the width and height ratios scales both the widget and its margin. On
        // 1296 x 776 both ratios are 2, so the size becomes 92 and the margin 20.
        float k = ScaleFactor(ScaleMode.MinOfWidthAndHeight, StandardScreenSizes, 0);
        var size = DefaultSize * k;
        var margin = DefaultMarginSize * k;
        var screen = new Vector2(Screen.Width, Screen.Height);
        // The offset runs from the screen edges to the widget's centre: margin plus half the size,
        // 20 + 46 = 66 at scale 2. For the left bottom corner that gives -648 + 66 = -582 and -388
        // + 66 = -322.
        Transform.LocalPosition = CornerPoint(PositionLayout, screen, margin + size / 2);
        // Only the stored size is cut to whole pixels; the position above uses the exact one. The
        // collider is extended from this cut size, so the field has to be set first.
        WidgetSize = new Vector2((int)size.X, (int)size.Y);
        ExtendCollider(WidgetSize, margin);
    }
}

public class LayoutTests
{
    /// <summary>
    /// The collider is added before the layout because the layout resizes it. A caller creates the
    /// host first and steps it afterwards, so the corner and mode set here are in place when the
    /// result is read.
    /// </summary>
    private static BoxCornerLayout Corner(Position corner, BoxColliderExtension mode = BoxColliderExtension.None)
    {
        var obj = new SceneObject("Button");
        obj.AddComponent<BoxCollider>();
        var layout = obj.AddComponent<BoxCornerLayout>();
        layout.PositionLayout = corner;
        layout.ColliderExtensionMode = mode;
        return layout;
    }

    [Theory]
    [InlineData(Position.LeftBottom, -582, -322)]
    [InlineData(Position.LeftTop, -582, 322)]
    [InlineData(Position.RightBottom, 582, -322)]
    [InlineData(Position.RightTop, 582, 322)]
    public void The_corner_layout_doubles_on_a_screen_twice_the_reference(Position corner, float x, float y)
    {
        var host = HeadlessHost.Create(1296, 776);
        var layout = Corner(corner);
        host.Step();
        Assert.Equal(new Vector2(92, 92), layout.WidgetSize);
        // 66 pixels from the two edges of the corner, relative to the screen centre (648, 388).
        Assert.Equal(new Vector3(x, y, 0), layout.Transform.LocalPosition);
    }

    /// <summary>
    /// The widget is 92 wide with a margin of 20. Equally adds a tenth on each side: 92 * 1.2 =
    /// 110.4. FillCorner adds the margin on the two corner sides only, giving 112 and moving the
    /// centre by half the margin, -10. The combined mode adds the margin on all four sides, 92 + 40
    /// = 132, so the centre stays at zero.
    /// </summary>
    [Theory]
    [InlineData(BoxColliderExtension.None, 92, 92, 0, 0)]
    [InlineData(BoxColliderExtension.Equally, 110.4f, 110.4f, 0, 0)]
    [InlineData(BoxColliderExtension.FillCorner, 112, 112, -10, -10)]
    [InlineData(BoxColliderExtension.EquallyAndFillCorner, 132, 132, 0, 0)]
    public void Collider_extension_modes(BoxColliderExtension mode, float w, float h, float cx, float cy)
    {
        var host = HeadlessHost.Create(1296, 776);
        var layout = Corner(Position.LeftBottom, mode);
        host.Step();
        var collider = layout.SceneObject.GetComponent<BoxCollider>()!;
        Assert.Equal(w, collider.Size.X, 3);
        Assert.Equal(h, collider.Size.Y, 3);
        Assert.Equal(new Vector3(cx, cy, 0), collider.Center);
    }

    /// <summary>
    /// The centre moves half the margin, 10 of 20, towards the corner on each axis, so its signs
    /// follow the corner. The left bottom case is covered by the test of the modes above.
    /// </summary>
    [Fact]
    public void Fill_corner_reaches_into_each_corner()
    {
        var m = new Vector2(20, 20);
        var w = new Vector2(92, 92);
        Assert.Equal(new Vector3(10, 10, 0), UICornerLayoutBase.ExtendedArea(BoxColliderExtension.FillCorner, 0.1f, Position.RightTop, w, m).Center);
        Assert.Equal(new Vector3(-10, 10, 0), UICornerLayoutBase.ExtendedArea(BoxColliderExtension.FillCorner, 0.1f, Position.LeftTop, w, m).Center);
        Assert.Equal(new Vector3(10, -10, 0), UICornerLayoutBase.ExtendedArea(BoxColliderExtension.FillCorner, 0.1f, Position.RightBottom, w, m).Center);
    }

    [Fact]
    public void A_corner_layout_run_every_frame_follows_the_screen()
    {
        var host = HeadlessHost.Create(1296, 776);
        var layout = Corner(Position.LeftBottom);
        // The second step must lay the widget out again for the new size, so the run-once flag is
        // cleared before the first step.
        layout.RunOnlyOnce = false;
        host.Step();
        Screen.SetSize(648, 388);
        host.Step();
        Assert.Equal(new Vector2(46, 46), layout.WidgetSize);
        // At scale 1 the offset is 10 + 23 = 33 from the edges of a screen whose half size is 324
        // x 194.
        Assert.Equal(new Vector3(33 - 324, 33 - 194, 0), layout.Transform.LocalPosition);
    }

    /// <summary>
    /// The side ratios are 1000/500 = 2 and 500/500 = 1. Fitting inside takes the smaller, covering
    /// takes the larger.
    /// </summary>
    [Fact]
    public void Stretch_fits_inside_or_covers()
    {
        var parent = new Vector2(1000, 500);
        var child = new Vector2(500, 500);
        Assert.Equal(1f, Stretch.FindScaleCoefficientUniform(parent, child));
        Assert.Equal(2f, Stretch.FindScaleCoefficientUniformToFill(parent, child));
    }

    /// <summary>
    /// The last value is the share of the way from the starting position (10, 0) to the maximum
    /// (110, 50). At a ratio of 2.1 it is 0.4348, so the object ends near (53.48, 21.74).
    /// </summary>
    [Theory]
    [InlineData(2000, 1000, 0f)]
    [InlineData(2100, 1000, 0.4348f)]
    [InlineData(2200, 1000, 1f)]
    public void The_screen_ratio_manager_moves_objects_by_the_screen_ratio(int width, int height, float t)
    {
        HeadlessHost.Create(width, height);
        var moved = new SceneObject("Moved");
        moved.Transform.LocalPosition = new Vector3(10, 0, 0);
        var managerObject = new SceneObject("Ratio");
        // The manager is added to an inactive object so that its rules are in place before it
        // wakes. Activating the object makes it record the default position and move the object at
        // once, with no frame stepped.
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<ScreenRatioManager>();
        manager.MoveRules = new[] { new MoveRule { ObjectToMove = moved.Transform, MaxLocalPosition = new Vector3(110, 50, 0) } };
        managerObject.SetActive(true);

        Assert.Equal(new Vector3(10, 0, 0), manager.MoveRules[0].DefaultLocalPosition);
        Assert.Equal(10 + 100 * t, moved.Transform.LocalPosition.X, 2);
        Assert.Equal(50 * t, moved.Transform.LocalPosition.Y, 2);
    }

    /// <summary>
    /// Children are aligned by their left edges, so x is half the width. With the first child
    /// hidden, the second starts with its top at zero, y = -40/2 = -20, and the third follows at
    /// -40 - 10 = -50.
    /// </summary>
    [Fact]
    public void A_vertical_list_with_a_hidden_first_child_skips_the_half_height_start()
    {
        var host = HeadlessHost.Create();
        var list = new SceneObject("List");
        var hidden = Item(list, "First", 100, 40);
        hidden.SetActive(false);
        var second = Item(list, "Second", 100, 40);
        var third = Item(list, "Third", 60, 20);
        list.AddComponent<UIList>();
        host.Step();

        Assert.Equal(new Vector3(50, -20, 0), second.Transform.LocalPosition);
        Assert.Equal(new Vector3(30, -50, 0), third.Transform.LocalPosition);
    }

    /// <summary>
    /// A visible first child sits with its centre on zero, so its lower edge is at -20 and the next
    /// centre at -20 - 10 = -30.
    /// </summary>
    [Fact]
    public void A_vertical_list_centres_its_first_child_on_zero_and_stacks_the_rest_touching()
    {
        var host = HeadlessHost.Create();
        var list = new SceneObject("List");
        var first = Item(list, "First", 100, 40);
        var second = Item(list, "Second", 60, 20);
        list.AddComponent<UIList>();
        host.Step();

        Assert.Equal(new Vector3(50, 0, 0), first.Transform.LocalPosition);
        Assert.Equal(new Vector3(30, -30, 0), second.Transform.LocalPosition);
    }

    /// <summary>
    /// The axes swap roles: the first child is centred on x = 0 and the tops line up at zero. The
    /// second is at 50 + 30 = 80, half of each width.
    /// </summary>
    [Fact]
    public void A_horizontal_list_lines_children_up_to_the_right()
    {
        var host = HeadlessHost.Create();
        var list = new SceneObject("List");
        var first = Item(list, "First", 100, 40);
        var second = Item(list, "Second", 60, 20);
        list.AddComponent<UIList>().arrangement = Arrangement.Horizontal;
        host.Step();

        Assert.Equal(new Vector3(0, -20, 0), first.Transform.LocalPosition);
        Assert.Equal(new Vector3(80, -10, 0), second.Transform.LocalPosition);
    }

    [Fact]
    public void A_list_inside_a_scroll_view_updates_its_scroll_bars_after_each_layout()
    {
        var scene = TestScene.Create(ui: true);
        var panel = new SceneObject("View", scene.Start.Transform).AddComponent<Toolkit.UIPanel>();
        panel.Clipping = Toolkit.UIClipping.AlphaClip;
        panel.BaseClipRegion = new System.Numerics.Vector4(0, 0, 200, 100);
        var view = panel.SceneObject.AddComponent<Toolkit.UIScrollView>();
        view.Movement = Toolkit.UIScrollMovement.Vertical;
        var bar = new SceneObject("Bar", scene.Start.Transform).AddComponent<Toolkit.UIScrollBar>();
        view.VerticalScrollBar = bar;
        var list = new SceneObject("List", panel.Transform);
        void Row(int i)
        {
            var row = new SceneObject($"Row{i}", list.Transform).AddComponent<Toolkit.UITexture>();
            // The texture gives the scroll view content to measure, and the collider of the same
            // size gives the list the height to stack by.
            row.SetDimensions(200, 50);
            row.SceneObject.AddComponent<BoxCollider>().Size = new Vector3(200, 50, 0);
        }
        Row(0);
        var layout = list.AddComponent<UIList>();
        scene.Host.Step();
        Assert.Equal(1f, bar.BarSize, 3); // one row fits in the view

        for (int i = 1; i < 4; i++) Row(i);
        // Rows added after the first layout need an explicit reposition. The bar is read straight
        // after it, so the list itself must refresh the scroll view, without waiting for another
        // frame.
        layout.OnReposition();
        Assert.Equal(100f / 200f, bar.BarSize, 3); // four rows of 50 under a view of 100
    }

    [Fact]
    public void The_orientation_manager_reports_a_change_once()
    {
        var host = HeadlessHost.Create(1280, 720);
        var seen = new List<ScreenOrientation>();
        // Subscribing before the manager exists would also catch a report of the starting
        // orientation. The list holds only Portrait, so neither the landscape start nor the two
        // further frames after the change raise a report.
        OrientationManager.Subscribe(seen.Add);
        new SceneObject("Orientation").AddComponent<OrientationManager>();
        host.Step();
        Screen.SetSize(720, 1280);
        host.Step(3);
        Assert.Equal(new[] { ScreenOrientation.Portrait }, seen);
    }

    /// <summary>
    /// The list takes a child's size from its box collider, so an item needs nothing to draw. Items
    /// are stacked in the order they are created.
    /// </summary>
    private static SceneObject Item(SceneObject list, string name, float w, float h)
    {
        var obj = new SceneObject(name, list.Transform);
        obj.AddComponent<BoxCollider>().Size = new Vector3(w, h, 0);
        return obj;
    }
}
