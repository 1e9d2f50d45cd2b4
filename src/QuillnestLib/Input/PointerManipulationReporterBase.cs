using System.Numerics;
using Engine.Input;
using Engine.Scene;
using Toolkit;
using EngineInput = Engine.Input.Input;

namespace QuillnestLib.Input;

/// <summary>
/// Turns the runtime's touches and left mouse button into one list of <see cref="Pointer"/>
/// records per frame, limited to an area, and tells the subscribers. When the last pointer goes
/// away they get exactly one empty list; further empty frames tell nothing.
/// </summary>
public abstract class PointerManipulationReporterBase : Behaviour
{
    private bool _wasLMBDown;
    private bool _mouseRefused;
    private bool _pointsCountEqualZero = true;
    private Vector3 _lastMousePosition;

    /// <summary>The subscribers; the sender is this reporter.</summary>
    public event ManipulatedEventHandler? Manipulated;

    /// <summary>Whether a screen point lies inside the reporting area; z is ignored.</summary>
    public abstract bool IsPointInner(Vector3 point);

    /// <summary>Tells every subscriber the list.</summary>
    protected virtual void OnManipulated(List<Pointer> pointers) => Manipulated?.Invoke(this, pointers);

    protected override void OnEnable()
    {
        _pointsCountEqualZero = true;
        _mouseRefused = false;
    }

    protected override void Update() => RaiseEvent();

    /// <summary>Builds this frame's list and notifies: touches first; the mouse only in a frame without touches inside.</summary>
    public void RaiseEvent()
    {
        // A refused press ends with its release even though it reported nothing, so the next one is judged afresh.
        if (_mouseRefused && !EngineInput.MouseHeld) EndRefusedMouse();
        // Nothing down and nothing to end: an idle frame builds no lists.
        if (_pointsCountEqualZero && EngineInput.TouchCount == 0 && !EngineInput.MouseHeld && !_wasLMBDown) return;
        var pointers = GetTouchList();
        if (pointers.Count == 0) pointers = GetMouseList();

        if (pointers.Count > 0)
        {
            _pointsCountEqualZero = false;
            OnManipulated(pointers);
        }
        else if (!_pointsCountEqualZero)
        {
            OnManipulated(pointers);
            _pointsCountEqualZero = true;
        }
    }

    /// <summary>The touches inside the area, in the runtime's order. A touch outside is dropped without an <c>Up</c>.</summary>
    public List<Pointer> GetTouchList()
    {
        var touches = EngineInput.Touches;
        var list = new List<Pointer>(touches.Count);
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            // A press the page was not ready for is left out from its beginning to its end.
            if (!PressGuard.Admits(touch.Id, touch.Phase == TouchPhase.Began))
            {
                if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled) PressGuard.Ended(touch.Id);
                continue;
            }
            var position = new Vector3(touch.Position, 0);
            if (!IsPointInner(position)) continue;
            list.Add(new Pointer(touch.Id, ActionOf(touch.Phase), position, touch.DeltaPosition));
        }
        return list;
    }

    /// <summary>At most one record for the left mouse button.</summary>
    public List<Pointer> GetMouseList()
    {
        var list = new List<Pointer>();
        bool held = EngineInput.MouseHeld;
        if (_mouseRefused)
        {
            // Still the refused press; a button that went down again this frame is a new press.
            if (held && !EngineInput.MouseDown) return list;
            EndRefusedMouse();
        }
        if (!held && !_wasLMBDown) return list;

        var p = new Vector3(EngineInput.MousePosition, 0);
        bool inner = IsPointInner(p);
        if (_wasLMBDown && (!held || !inner))
        {
            list.Add(new Pointer(Pointer.MouseId, PointerActionEnum.Up, p, Vector2.Zero));
            _wasLMBDown = false;
            return list;
        }
        if (held && inner)
        {
            if (!_wasLMBDown)
            {
                if (!PressGuard.Admits(Pointer.MouseId, began: true))
                {
                    _mouseRefused = true;
                    return list;
                }
                list.Add(new Pointer(Pointer.MouseId, PointerActionEnum.Down, p, Vector2.Zero));
                _wasLMBDown = true;
            }
            else
            {
                list.Add(new Pointer(Pointer.MouseId, PointerActionEnum.Move, p,
                    new Vector2(p.X - _lastMousePosition.X, p.Y - _lastMousePosition.Y)));
            }
            _lastMousePosition = p;
        }
        return list;
    }

    private void EndRefusedMouse()
    {
        _mouseRefused = false;
        PressGuard.Ended(Pointer.MouseId);
    }

    private static PointerActionEnum ActionOf(TouchPhase phase) => phase switch
    {
        TouchPhase.Began => PointerActionEnum.Down,
        TouchPhase.Moved or TouchPhase.Stationary => PointerActionEnum.Move,
        _ => PointerActionEnum.Up,
    };
}
