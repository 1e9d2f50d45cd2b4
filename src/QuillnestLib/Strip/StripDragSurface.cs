using System.Numerics;
using Engine.Scene;
using Toolkit;

namespace QuillnestLib.Strip;

/// <summary>
/// A touch area beside a strip's items (the page's background) that moves the strip as dragging
/// an item does: presses and drag steps on its collider go to the strip manager.
/// </summary>
public class StripDragSurface : Behaviour, IPressHandler, IDragHandler
{
    public StripManager? StripManager;

    public void OnPress(bool isDown) => StripManager?.PressEventHandler(this, new PressEventArgs(isDown));

    public void OnDrag(Vector2 delta) => StripManager?.ScrollIfNeed(this, new DragEventArgs(new Vector3(delta.X, delta.Y, 0)));
}
