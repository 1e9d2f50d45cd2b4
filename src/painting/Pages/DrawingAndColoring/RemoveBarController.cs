using System.Numerics;
using Engine.Scene;
using painting.CanvasTools;
using Toolkit;

namespace painting.Pages.DrawingAndColoring;

/// <summary>
/// The bar a sticker is dropped on to delete it: shown while a sticker is dragged, glowing red
/// while the sticker is within reach. Only the x distance counts, so the whole height of the bar
/// takes stickers.
/// </summary>
public class RemoveBarController : Behaviour, IRemoveBar
{
    /// <summary>World units: a sticker closer than this to the bar's x is over the bar.</summary>
    public const float RemoveDistance = 0.4f;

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

    /// <summary>A sticker is being dragged at <paramref name="itemPosition"/>: the bar shows, glowing when the sticker is over it.</summary>
    public void Activate(Vector3 itemPosition)
    {
        if (BackgroundGray != null && !BackgroundGray.ActiveInHierarchy) BackgroundGray.SetActive(true);
        if (HaloRed != null) HaloRed.Enabled = IsOver(itemPosition);
    }

    /// <summary>A sticker was let go at <paramref name="itemPosition"/>: over the bar the action runs; the bar hides.</summary>
    public void MouseUpAction(Vector3 itemPosition, Action? onCompleteAction)
    {
        if (onCompleteAction != null && IsOver(itemPosition)) onCompleteAction();
        Deactivate();
    }

    public void Deactivate()
    {
        BackgroundGray?.SetActive(false);
        if (HaloRed != null) HaloRed.Enabled = false;
    }

    /// <summary>Whether a world position is within reach of the bar (only x counts).</summary>
    public bool IsOver(Vector3 itemPosition)
    {
        var bar = _cashedTransform ?? BackgroundGray?.Transform;
        return bar != null && MathF.Abs(bar.Position.X - itemPosition.X) < RemoveDistance;
    }
}
