using System.Numerics;
using Engine.Cameras;
using Engine.Physics;
using Engine.Physics2D;
using Engine.Scene;
using painting.Pages.DrawingAndColoring;
using QuillnestLib.Input;

namespace painting.CanvasTools;

/// <summary>
/// The one router between the current page's pointer reporter and what reacts to touches on a
/// canvas page: the tool widgets the page plugs in are offered each record first, in a fixed
/// order; a record none of them takes is cast onto the canvas and painted in texture pixels.
/// </summary>
public sealed class TouchController : Behaviour, ICanvasTouchRouter
{
    /// <summary>How far the ray onto the canvas reaches.</summary>
    public const float RaycastDistance = 100000f;

    /// <summary>The ray starts here, in front of every UI collider, so those are met before the canvas.</summary>
    public const float RayOriginZ = -1f;

    /// <summary>Told every record that falls on the colour help button (which subscribes itself).</summary>
    public Action<Pointer>? OnColorButtonClicked;

    public ColorHelpButton? ColorHelpButton;
    public ColorSliderController? ColorSliderController;
    public ILineThicknessSelector? LineThicknessController;
    public ITouchSlider? DrawingToolsSlider;
    public ITouchSlider? ThemesSlider;

    /// <summary>Set by the drawing page and kept afterwards: a lift elsewhere also hides its highlight.</summary>
    public IRemoveBar? RemoveBar;

    /// <summary>The shared canvas, fixed for the run.</summary>
    public CanvasController? Canvas;

    private PointerManipulationReporter? _currentPageManipulationReporter;

    public PointerManipulationReporter? CurrentReporter => _currentPageManipulationReporter;

    /// <summary>The collider of the canvas quad, as the canvas made it; none before a page has taken the canvas.</summary>
    public Collider? CanvasMeshCollider => Canvas?.CanvasMeshCollider;

    /// <summary>Unhooks the previous page's reporter and remembers the new one (hooked up when the canvas is initialised).</summary>
    public void SetCurrentReporter(PointerManipulationReporter? reporter)
    {
        ResetTouchSystem();
        _currentPageManipulationReporter = reporter;
    }

    /// <summary>Called by the canvas at the end of its initialisation: subscribes and forgets the previous page's widgets.</summary>
    public void InitTouchSystem()
    {
        var reporter = _currentPageManipulationReporter;
        if (reporter == null) return;
        // Never twice: a page that initialises its canvas again must not be routed twice.
        reporter.Manipulated -= OnTouchManipulated;
        reporter.Manipulated += OnTouchManipulated;
        ColorHelpButton = null;
        ColorSliderController = null;
        LineThicknessController = null;
        DrawingToolsSlider = null;
        ThemesSlider = null;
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
        var camera = Application.MainCamera ?? Camera.Main;
        if (camera == null) return;
        var ray = camera.ScreenPointToRay(pointer.Position);
        ray = ray with { Origin = ray.Origin with { Z = RayOriginZ } };

        if (IsOnExcludedArea(pointer)) return;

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

    /// <summary>Offers the record to the tool widgets in their fixed order; true when one took it.</summary>
    public bool IsOnExcludedArea(Pointer pointer)
    {
        var camera = Application.MainCamera ?? Camera.Main;
        if (camera == null) return false;
        var world = camera.ScreenToWorldPoint(pointer.Position);
        var p = new Vector2(world.X, world.Y);

        if (ColorHelpButton != null && Contains(ColorHelpButton.ColorHelpButtonArea2D, p))
        {
            OnColorButtonClicked?.Invoke(pointer);
            return true;
        }
        if (ColorSliderController != null && Contains(ColorSliderController.ColorSliderArea2D, p))
        {
            ColorSliderController.StopHint();
            return true;
        }
        if (DrawingToolsSlider != null)
        {
            if ((DrawingToolsSlider.DragStarted && pointer.Action != PointerActionEnum.Down)
                || Contains(DrawingToolsSlider.InteractableArea, p))
            {
                DrawingToolsSlider.OnPointerManipulated(pointer);
                return true;
            }
        }
        if (LineThicknessController != null
            && (Contains(LineThicknessController.LineThickness1Area2D, p) || Contains(LineThicknessController.LineThickness2Area2D, p)))
            return true;
        if (ThemesSlider != null)
        {
            if (!Contains(ThemesSlider.InteractableArea, p) && pointer.Action == PointerActionEnum.Down) return false;
            ThemesSlider.OnPointerManipulated(pointer);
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

    private static bool Contains(BoxCollider2D? area, Vector2 p) => area != null && area.OverlapPoint(p);
}
