/*
 * Checks how TouchController shares out pointer records between a page's widgets and the canvas.
 * Fake widgets with fixed answers write to a shared Log, which shows who took a record and how
 * often one was offered. Records reach the router either through OfferToWidgets directly or
 * through the reporter of an attached page. The last two tests leave the router out and ask the
 * real help button, palette and thickness selector whether a point belongs to them, using
 * colliders placed by hand.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Physics2D;
using Engine.Scene;
using painting.CanvasTools;
using painting.Pages.DrawingAndColoring;
using painting.Tests.Fixtures;
using QuillnestLib.Input;

namespace painting.Tests;

/// <summary>The canvas router: which page it listens to, and which of the page's widgets gets a record before the canvas.</summary>
public class TouchRouterTests
{
    /// <summary>
    /// Lets a test raise the page's manipulation event itself, through the inherited OnManipulated,
    /// with no real input behind it.
    /// </summary>
    private sealed class SendingReporter : PointerManipulationReporter
    {
        public void Send(params Pointer[] pointers) => OnManipulated(pointers.ToList());
    }

    /// <summary>
    /// One instance is shared by all the fakes of a test, so the order of Taken is the order in
    /// which they acted. Offers also counts refused records, but only those given to fakes that
    /// have a TakeTouch.
    /// </summary>
    private sealed class Log
    {
        public List<string> Taken { get; } = new();
        public int Offers { get; set; }
    }

    /// <summary>
    /// Answers as the test decided and ignores both the pointer and the position, so the outcome
    /// depends on the router's order alone.
    /// </summary>
    private sealed class FakeWidget(string name, bool takes, Log log) : ICanvasTouchWidget
    {
        public bool TakeTouch(Pointer pointer, Vector2 world)
        {
            log.Offers++;
            if (takes) log.Taken.Add(name);
            return takes;
        }
    }

    private sealed class FakeThickness(bool takes, Log log) : ILineThicknessSelector
    {
        public bool IsShowing { get; private set; } = true;

        public void SetComboBox(bool enable) => IsShowing = enable;

        public bool TakeTouch(Pointer pointer, Vector2 world)
        {
            log.Offers++;
            if (takes) log.Taken.Add("thickness");
            return takes;
        }
    }

    /// <summary>
    /// Unlike the widgets with TakeTouch, a slider returns no answer. The router has to decide from
    /// Contains and DragStarted whether to hand over the record, and the call to
    /// OnPointerManipulated is what counts as taking it.
    /// </summary>
    private sealed class FakeSlider(string name, bool inside, bool dragStarted, Log log) : ITouchSlider
    {
        public bool DragStarted => dragStarted;

        public BoxCollider2D? InteractableArea => null;

        public bool Contains(Vector2 world) => inside;

        public void OnPointerManipulated(Pointer pointer) => log.Taken.Add(name);
    }

    /// <summary>
    /// It has no say in whether it takes a record; being told to deactivate is logged as its turn.
    /// </summary>
    private sealed class FakeRemoveBar(Log log) : IRemoveBar
    {
        public void Deactivate() => log.Taken.Add("remove bar");
    }

    private static Pointer Record(PointerActionEnum action, float x = 0, float y = 0) => new(0, action, new Vector3(x, y, 0), Vector2.Zero);

    /// <summary>
    /// Links the two in both directions: the router needs the canvas to pass records on, and the
    /// canvas needs the router when it is initialised.
    /// </summary>
    private static TouchController Router(CanvasHarness h)
    {
        var router = new SceneObject("Router").AddComponent<TouchController>();
        router.Canvas = h.Canvas;
        h.Canvas.TouchController = router;
        return router;
    }

    // The drawing page's slots, each widget taking or not, and the picture page's carousel in place of the remove bar.
    [Theory]
    [InlineData("help", PointerActionEnum.Down, false, false, false, "help")]
    [InlineData("palette", PointerActionEnum.Down, false, false, false, "palette")]
    [InlineData("", PointerActionEnum.Move, false, true, false, "tools")]
    [InlineData("", PointerActionEnum.Down, true, false, false, "tools")]
    [InlineData("", PointerActionEnum.Down, false, true, false, "")]
    [InlineData("thickness", PointerActionEnum.Move, false, false, false, "thickness")]
    [InlineData("help palette thickness", PointerActionEnum.Move, true, false, false, "help")]
    [InlineData("", PointerActionEnum.Up, false, false, false, "remove bar")]
    [InlineData("", PointerActionEnum.Move, false, false, false, "")]
    [InlineData("", PointerActionEnum.Down, false, false, true, "")]
    [InlineData("", PointerActionEnum.Up, false, false, true, "pictures")]
    [InlineData("", PointerActionEnum.Move, false, false, true, "pictures")]
    public void The_first_widget_in_the_fixed_order_that_takes_a_record_keeps_it_from_the_rest_and_the_canvas(
        string takers, PointerActionEnum action, bool onTools, bool toolsDragging, bool picturePage, string expected)
    {
        // The rows fix when the sliders get a record. The tools slider takes a Down only inside
        // its area, but a Move also outside it once its drag has started. With a picture carousel,
        // Move and Up go to it even from outside, while a Down outside goes to nobody; without
        // one, an Up deactivates the remove bar.
        var h = CanvasHarness.Create();
        var router = Router(h);
        var log = new Log();
        // An empty takers string splits into one empty name, which matches no widget, so all of
        // them refuse.
        bool Takes(string name) => takers.Split(' ').Contains(name);
        router.Attach(null, new CanvasWidgets
        {
            ColorHelpButton = new FakeWidget("help", Takes("help"), log),
            ColorSlider = new FakeWidget("palette", Takes("palette"), log),
            DrawingToolsSlider = new FakeSlider("tools", onTools, toolsDragging, log),
            LineThickness = new FakeThickness(Takes("thickness"), log),
            ThemesSlider = picturePage ? new FakeSlider("pictures", false, false, log) : null,
            RemoveBar = new FakeRemoveBar(log),
        });

        // Called directly, so the router can be attached with no reporter. The world point does
        // not matter, as the fakes ignore it.
        bool taken = router.OfferToWidgets(Record(action), Vector2.Zero);

        // The names are joined, so a second widget acting on the same record would show up as an
        // extra word and fail the test.
        Assert.Equal(expected, string.Join(" ", log.Taken));
        Assert.Equal(expected.Length > 0, taken);
    }

    [Fact]
    public void Attached_widgets_stay_through_the_canvas_initialisation_and_the_next_page_replaces_all_but_the_remove_bar()
    {
        var h = CanvasHarness.Create();
        var router = Router(h);
        var log = new Log();
        var palette = new FakeWidget("palette", false, log);
        var thickness = new FakeThickness(false, log);
        var bar = new FakeRemoveBar(log);
        var reporter = new SceneObject("Page").AddComponent<SendingReporter>();

        router.Attach(reporter, new CanvasWidgets { ColorSlider = palette, LineThickness = thickness, RemoveBar = bar });
        // Initialising the canvas after the page has attached its widgets must not clear them
        // again.
        h.Canvas.InitCanvas(true);
        Assert.Same(palette, router.ColorSliderController);
        Assert.Same(thickness, router.LineThicknessController);

        var help = new FakeWidget("help", false, log);
        // Slots left out of the new set become null instead of keeping the last page's widget. The
        // remove bar is the exception: it stays although this set names none.
        router.Attach(reporter, new CanvasWidgets { ColorHelpButton = help });
        Assert.Same(help, router.ColorHelpButton);
        Assert.Null(router.ColorSliderController);
        Assert.Null(router.LineThicknessController);
        Assert.Same(bar, router.RemoveBar);
    }

    [Fact]
    public void Only_the_attached_page_is_routed_and_once_however_often_its_canvas_is_initialised()
    {
        var h = CanvasHarness.Create();
        // The records here arrive through the page's event and no world point is passed in, so the
        // scene is given a camera.
        _ = new SceneObject("Camera").AddComponent<Camera>();
        var router = Router(h);
        var log = new Log();
        var earlier = new SceneObject("Earlier").AddComponent<SendingReporter>();
        var current = new SceneObject("Current").AddComponent<SendingReporter>();
        var widgets = new CanvasWidgets { ColorSlider = new FakeWidget("palette", true, log) };

        router.Attach(earlier, widgets);
        // Attaching the second page must also detach the first, or the earlier reporter's record
        // below would still be offered.
        router.Attach(current, widgets);
        h.Canvas.InitCanvas(true);
        h.Canvas.InitCanvas(true);

        earlier.Send(Record(PointerActionEnum.Down, 10, 10));
        Assert.Equal(0, log.Offers);
        current.Send(Record(PointerActionEnum.Down, 10, 10));
        // Exactly one offer, although the page was attached once and the canvas initialised twice:
        // a second subscription would make it two.
        Assert.Equal(1, log.Offers);
        Assert.Same(current, router.CurrentReporter);
    }

    [Fact]
    public void The_help_button_and_the_palette_take_the_records_on_their_own_areas()
    {
        _ = CanvasHarness.Create();
        var help = new SceneObject("Help").AddComponent<ColorHelpButton>();
        help.ColorHelpButtonArea2D = help.SceneObject.AddComponent(new BoxCollider2D { Size = new Vector2(10, 10) });
        var palette = new SceneObject("Palette").AddComponent<ColorSliderController>();
        palette.ColorSliderArea2D = palette.SceneObject.AddComponent(new BoxCollider2D { Size = new Vector2(10, 10) });
        // Moved after its collider was added, so the area has to follow the object's position. It
        // also keeps the palette clear of the help button at the origin.
        palette.Transform.Position = new Vector3(100, 0, 0);

        foreach (var (widget, at) in new (ICanvasTouchWidget, Vector2)[] { (help, Vector2.Zero), (palette, new Vector2(100, 0)) })
        {
            // A size of 10 reaches 5 to each side of the centre: an offset of (4, -4) is inside,
            // (6, 0) is outside.
            Assert.True(widget.TakeTouch(Record(PointerActionEnum.Down), at + new Vector2(4, -4)));
            Assert.False(widget.TakeTouch(Record(PointerActionEnum.Down), at + new Vector2(6, 0)));
        }
    }

    [Fact]
    public void The_thickness_list_takes_records_only_while_it_is_open_and_its_button_always()
    {
        _ = CanvasHarness.Create();
        var obj = new SceneObject("Thickness");
        var selector = obj.AddComponent<LineThickness>();
        var button = new SceneObject("Button", obj.Transform);
        selector.LineThickness1Area2D = button.AddComponent(new BoxCollider2D { Size = new Vector2(10, 10) });
        var list = new SceneObject("List", obj.Transform);
        // The list is 10 by 40 around (0, 50) and spans y from 30 to 70, while the button spans -5
        // to 5. The point (0, 60) is therefore on the list alone.
        list.Transform.Position = new Vector3(0, 50, 0);
        selector.LineThickness2Area2D = list.AddComponent(new BoxCollider2D { Size = new Vector2(10, 40) });
        var onButton = Vector2.Zero;
        var onList = new Vector2(0, 60);

        selector.SetComboBox(false);
        Assert.True(selector.TakeTouch(Record(PointerActionEnum.Down), onButton));
        // The list's collider is still there while the list is closed, so the selector has to
        // check its own state as well as the area.
        Assert.False(selector.TakeTouch(Record(PointerActionEnum.Down), onList));

        selector.SetComboBox(true);
        Assert.True(selector.TakeTouch(Record(PointerActionEnum.Down), onList));
        // An open list does not claim the whole screen: x = 20 is outside both areas and the
        // record is left for others.
        Assert.False(selector.TakeTouch(Record(PointerActionEnum.Down), new Vector2(20, 0)));
    }
}
