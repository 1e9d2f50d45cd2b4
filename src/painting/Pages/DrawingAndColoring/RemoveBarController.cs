using System.Numerics;
using Engine.Scene;
using painting.CanvasTools;
using Toolkit;

namespace painting.Pages.DrawingAndColoring;

/// <summary>
/// The bar a sticker is dropped on to delete it: shown while a sticker is dragged, glowing red
/// while the finger that drags it is over the bar. The finger decides, not the sticker's extent:
/// a large sticker let go beside the bar, or next to the buttons under it, stays.
/// </summary>
public class RemoveBarController : Behaviour, IRemoveBar
{
    public SceneObject? BackgroundGray;
    public UISprite? HaloRed;
    private Transform? _cashedTransform;

    /// <summary>Shown (a sticker is being dragged).</summary>
    public bool IsShown => BackgroundGray is { ActiveInHierarchy: true };

    /// <summary>Glowing (the dragged sticker would be deleted if let go).</summary>
    public bool IsGlowing => HaloRed is { Enabled: true };

    protected override void Awake()
    {
        _cashedTransform = BackgroundGray?.Transform;
        Deactivate();
    }

    /// <summary>A sticker is being dragged by a finger at <paramref name="fingerPosition"/>: the bar shows, glowing when the finger is over it.</summary>
    public void Activate(Vector3 fingerPosition)
    {
        if (BackgroundGray != null && !BackgroundGray.ActiveInHierarchy) BackgroundGray.SetActive(true);
        if (HaloRed != null) HaloRed.Enabled = IsOver(fingerPosition);
    }

    /// <summary>A sticker was let go by a finger at <paramref name="fingerPosition"/>: over the bar the action runs; the bar hides.</summary>
    public void MouseUpAction(Vector3 fingerPosition, Action? onCompleteAction)
    {
        if (onCompleteAction != null && IsOver(fingerPosition)) onCompleteAction();
        Deactivate();
    }

    public void Deactivate()
    {
        BackgroundGray?.SetActive(false);
        if (HaloRed != null) HaloRed.Enabled = false;
    }

    /// <summary>
    /// Whether a world point lies on the bar or its red halo, which stands a little beyond the bar
    /// all round: the glow shows exactly where a drop deletes.
    /// </summary>
    public bool IsOver(Vector3 fingerPosition)
    {
        var area = (UIWidget?)HaloRed ?? BackgroundGray?.GetComponent<UIWidget>();
        if (area == null) return false;
        var c = area.WorldCorners;
        float left = MathF.Min(c[0].X, c[2].X), right = MathF.Max(c[0].X, c[2].X);
        float bottom = MathF.Min(c[0].Y, c[2].Y), top = MathF.Max(c[0].Y, c[2].Y);
        return fingerPosition.X >= left && fingerPosition.X <= right && fingerPosition.Y >= bottom && fingerPosition.Y <= top;
    }

    /// <summary>The bar's centre in world units.</summary>
    public Vector3 Centre => (_cashedTransform ?? BackgroundGray?.Transform)?.Position ?? Vector3.Zero;
}
