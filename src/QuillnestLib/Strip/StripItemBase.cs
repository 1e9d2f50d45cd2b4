using System.Numerics;
using Engine.Scene;

namespace QuillnestLib.Strip;

/// <summary>
/// One item of a strip: it forwards the presses and drag steps made on it to whoever listens
/// (the strip manager), and tells how wide it is so the row can be laid out edge to edge.
/// </summary>
public abstract class StripItemBase : Behaviour
{
    public event EventHandler<DragEventArgs>? DragEvent;

    public event EventHandler<PressEventArgs>? PressEvent;

    /// <summary>Width of the item in the strip's local units.</summary>
    public abstract float Width { get; }

    public virtual void OnDragEvent(Vector3 deltaPosition) => DragEvent?.Invoke(this, new DragEventArgs(deltaPosition));

    public virtual void OnPressEvent(bool isDown) => PressEvent?.Invoke(this, new PressEventArgs(isDown));

    /// <summary>A drag step of the UI toolkit, in screen pixels.</summary>
    public virtual void OnDrag(Vector2 delta) => OnDragEvent(new Vector3(delta.X, delta.Y, 0));

    /// <summary>A press (true) or release (false) of the UI toolkit.</summary>
    public virtual void OnPress(bool isDown) => OnPressEvent(isDown);
}
