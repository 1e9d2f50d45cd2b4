using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Scene;

namespace Toolkit.PlatformUI;

/// <summary>
/// The platform UI side of the event camera: hit tests over raycast-target elements and the
/// pointer down, up, click, enter and exit events. Enter and exit go to every object from the
/// element hit upwards that the pointer newly entered or left; the others go to the nearest object
/// with a receiver of their kind.
/// </summary>
internal sealed class PlatformEvents : IPointerRoute
{
    private static SceneObject? _mouseOver;

    static PlatformEvents() => ResetRegistry.Register(() => _mouseOver = null);

    private PlatformEvents() { }

    /// <summary>The route the event camera feeds; an enabled event system plugs it in.</summary>
    public static PlatformEvents Route { get; } = new();

    public bool Enabled => EventSystem.Current != null;

    public void Press(UITouch touch)
    {
        var target = HitTest(touch.Position);
        var data = new PointerEventData(touch, target);
        if (!touch.IsMouse)
        {
            MoveOver(touch.PlatformEnter, target, data);
            touch.PlatformEnter = target;
        }
        var down = HandlerOf<IPointerDownHandler>(target);
        if (down != null) UIEventCamera.Send<IPointerDownHandler>(down, h => h.OnPointerDown(data));
        touch.PlatformPress = down ?? HandlerOf<IPointerClickHandler>(target);
    }

    public void Release(UITouch touch, bool clickable)
    {
        var target = HitTest(touch.Position);
        var data = new PointerEventData(touch, target);
        var pressed = touch.PlatformPress;
        touch.PlatformPress = null;
        if (UIEventCamera.Alive(pressed))
        {
            UIEventCamera.Send<IPointerUpHandler>(pressed!, h => h.OnPointerUp(data));
            var click = HandlerOf<IPointerClickHandler>(target);
            if (clickable && click == pressed && UIEventCamera.Alive(click))
                UIEventCamera.Send<IPointerClickHandler>(click!, h => h.OnPointerClick(data));
        }
        if (!touch.IsMouse)
        {
            MoveOver(touch.PlatformEnter, null, data);
            touch.PlatformEnter = null;
        }
    }

    public void Hover(Vector2 position)
    {
        var target = HitTest(position);
        if (target == _mouseOver) return;
        MoveOver(_mouseOver, target, new PointerEventData(UIEventCamera.MouseId, position, target));
        _mouseOver = target;
    }

    private static void MoveOver(SceneObject? from, SceneObject? to, PointerEventData data)
    {
        var left = Chain(from);
        var entered = Chain(to);
        foreach (var obj in left)
            if (!entered.Contains(obj) && UIEventCamera.Alive(obj))
                UIEventCamera.Send<IPointerExitHandler>(obj, h => h.OnPointerExit(data));
        foreach (var obj in entered)
            if (!left.Contains(obj) && UIEventCamera.Alive(obj))
                UIEventCamera.Send<IPointerEnterHandler>(obj, h => h.OnPointerEnter(data));
    }

    private static List<SceneObject> Chain(SceneObject? obj)
    {
        var chain = new List<SceneObject>();
        for (var t = obj?.Transform; t != null; t = t.Parent) chain.Add(t.SceneObject);
        return chain;
    }

    /// <summary>The nearest object from <paramref name="obj"/> upwards with an enabled receiver of kind <typeparamref name="T"/>.</summary>
    private static SceneObject? HandlerOf<T>(SceneObject? obj) where T : class
    {
        for (var t = obj?.Transform; t != null; t = t.Parent)
            foreach (var c in t.SceneObject.Components)
                if (c is T && !c.IsDestroyed && c is not Behaviour { Enabled: false })
                    return t.SceneObject;
        return null;
    }

    /// <summary>The topmost raycast-target element under a screen point.</summary>
    public static SceneObject? HitTest(Vector2 screenPoint)
    {
        var world = DrawListBuilder.ScreenToWorld(screenPoint);
        foreach (var widget in Enumerable.Reverse(UIDrawing.OrderedWidgets()))
        {
            if (widget is not IRaycastTarget { RaycastTarget: true }) continue;
            var toLocal = widget.Transform.WorldToLocalMatrix;
            var origin = Vector3.Transform(new Vector3(world.X, world.Y, 0), toLocal);
            var direction = Vector3.TransformNormal(Vector3.UnitZ, toLocal);
            if (MathF.Abs(direction.Z) < 1e-12f) continue;
            var p = origin - direction * (origin.Z / direction.Z);
            var r = widget.LocalRect;
            if (p.X < r.XMin || p.X > r.XMax || p.Y < r.YMin || p.Y > r.YMax) continue;
            var clip = widget.Panel?.ScreenClipRect;
            if (clip is { } c && !c.Contains(screenPoint)) continue;
            return widget.SceneObject;
        }
        return null;
    }
}
