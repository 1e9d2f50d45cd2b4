using System.Numerics;
using Engine.Cameras;
using Engine.Physics;
using Engine.Scene;
using QuillnestLib.Input;

namespace painting.CanvasTools;

/// <summary>
/// The one router between the current page's pointer reporter and what reacts to touches on a
/// canvas page: the tool widgets the page attaches are offered each record first, in a fixed
/// order, and answer themselves whether they take it; a record none of them takes is cast onto
/// the canvas and painted in texture pixels.
/// </summary>
public sealed class TouchController : Behaviour, ICanvasTouchRouter
{
    /// <summary>How far the ray onto the canvas reaches.</summary>
    public const float RaycastDistance = 100000f;

    /// <summary>The ray starts here, in front of every UI collider, so those are met before the canvas.</summary>
    public const float RayOriginZ = -1f;

    public ICanvasTouchWidget? ColorHelpButton;
    public ICanvasTouchWidget? ColorSliderController;
    public ILineThicknessSelector? LineThicknessController;
    public ITouchSlider? DrawingToolsSlider;
    public ITouchSlider? ThemesSlider;

    /// <summary>Set by the drawing page and kept afterwards: a lift elsewhere also hides its highlight.</summary>
    public IRemoveBar? RemoveBar;

    /// <summary>The shared canvas, fixed for the run.</summary>
    public CanvasController? Canvas;

    /// <summary>The camera the touches are seen through; the scene's main camera when unset.</summary>
    public Camera? Camera { get; set; }

    private PointerManipulationReporter? _currentPageManipulationReporter;

    public PointerManipulationReporter? CurrentReporter => _currentPageManipulationReporter;

    /// <summary>The collider of the canvas quad, as the canvas made it; none before a page has taken the canvas.</summary>
    public Collider? CanvasMeshCollider => Canvas?.CanvasMeshCollider;

    /// <summary>
    /// Routes the touches of <paramref name="reporter"/> from now on, to <paramref name="widgets"/>
    /// first and then the canvas: the previous page's reporter is unhooked and its widgets
    /// forgotten (all but the remove bar, which is kept until another is given).
    /// </summary>
    public void Attach(PointerManipulationReporter? reporter, CanvasWidgets widgets)
    {
        ArgumentNullException.ThrowIfNull(widgets);
        ResetTouchSystem();
        _currentPageManipulationReporter = reporter;
        ColorHelpButton = widgets.ColorHelpButton;
        ColorSliderController = widgets.ColorSlider;
        LineThicknessController = widgets.LineThickness;
        DrawingToolsSlider = widgets.DrawingToolsSlider;
        ThemesSlider = widgets.ThemesSlider;
        if (widgets.RemoveBar != null) RemoveBar = widgets.RemoveBar;
        InitTouchSystem();
    }

    /// <summary>Routes the touches of <paramref name="reporter"/> to the canvas alone, until widgets are set.</summary>
    public void SetCurrentReporter(PointerManipulationReporter? reporter) => Attach(reporter, CanvasWidgets.None);

    /// <summary>
    /// Hooks the current reporter up (once, however often it is called) and tells the canvas whose
    /// undo button mirrors its history. The canvas calls it at the end of every initialisation.
    /// </summary>
    public void InitTouchSystem()
    {
        var reporter = _currentPageManipulationReporter;
        if (reporter == null) return;
        // Never twice: a page that initialises its canvas again must not be routed twice.
        reporter.Manipulated -= OnTouchManipulated;
        reporter.Manipulated += OnTouchManipulated;
        if (Canvas != null) Canvas.CurrentCanvasPageBase = reporter.GetComponent<ICanvasPage>();
    }

    public void ResetTouchSystem()
    {
        if (_currentPageManipulationReporter != null)
            _currentPageManipulationReporter.Manipulated -= OnTouchManipulated;
    }

    /// <summary>
    /// Routes one notification. While the component is disabled (a modal popup owns the screen)
    /// every notification is ignored, the empty list included.
    /// </summary>
    public void OnTouchManipulated(object sender, List<Pointer> pointers)
    {
        if (!Enabled) return;
        if (pointers.Count == 0)
        {
            OnMouseUpAction();
            return;
        }
        var pointer = pointers[0];
        var camera = Camera ?? Camera.Main;
        if (camera == null) return;
        var ray = camera.ScreenPointToRay(pointer.Position);
        ray = ray with { Origin = ray.Origin with { Z = RayOriginZ } };

        var world = camera.ScreenToWorldPoint(pointer.Position);
        if (OfferToWidgets(pointer, new Vector2(world.X, world.Y))) return;

        var hit = Physics.Raycast(ray, RaycastDistance);
        if (hit == null) return;
        var canvas = Canvas;
        if (canvas == null) return;
        if (hit.Value.Collider != CanvasMeshCollider || canvas.DrawRestricted)
        {
            canvas.DragStart = canvas.DragEnd = canvas.PreDrag = Vector2.Zero;
            return;
        }
        var texture = canvas.DrawingTexture;
        if (texture == null) return;
        var uv = hit.Value.TextureCoord;
        var point = new Vector2(uv.X * texture.Width, uv.Y * texture.Height);
        switch (pointer.Action)
        {
            case PointerActionEnum.Move:
                OnMouseMoveAction(point);
                break;
            case PointerActionEnum.Up:
                OnMouseUpAction();
                break;
            case PointerActionEnum.Down:
                OnMouseDownAction(point);
                if (LineThicknessController is { IsShowing: true } selector) selector.SetComboBox(false);
                break;
        }
    }

    /// <summary>Offers the record, at <paramref name="world"/>, to the widgets in their fixed order; true when one took it.</summary>
    public bool OfferToWidgets(Pointer pointer, Vector2 world)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        if (ColorHelpButton?.TakeTouch(pointer, world) == true) return true;
        if (ColorSliderController?.TakeTouch(pointer, world) == true) return true;
        if (DrawingToolsSlider is { } tools
            && ((tools.DragStarted && pointer.Action != PointerActionEnum.Down) || tools.Contains(world)))
        {
            tools.OnPointerManipulated(pointer);
            return true;
        }
        if (LineThicknessController?.TakeTouch(pointer, world) == true) return true;
        if (ThemesSlider is { } pictures)
        {
            if (pointer.Action == PointerActionEnum.Down && !pictures.Contains(world)) return false;
            pictures.OnPointerManipulated(pointer);
            return true;
        }
        if (pointer.Action == PointerActionEnum.Up && RemoveBar != null)
        {
            RemoveBar.Deactivate();
            return true;
        }
        return false;
    }

    public void OnMouseDownAction(Vector2 point) => Canvas?.OnMouseDown(point);

    public void OnMouseMoveAction(Vector2 point) => Canvas?.OnMouseMove(point);

    public void OnMouseUpAction() => Canvas?.OnMouseUp();
}
