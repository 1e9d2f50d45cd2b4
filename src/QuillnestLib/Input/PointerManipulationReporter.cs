using System.Numerics;
using Engine.Core;
using Engine.Scene;
using Toolkit;

namespace QuillnestLib.Input;

/// <summary>
/// The reporter of a page: its area is the visible (clipped) region of the panel that owns its
/// object, with panel units taken as screen pixels around the screen centre.
/// </summary>
public class PointerManipulationReporter : PointerManipulationReporterBase
{
    public const string NoPanelMessage = "Can not find drag and drop panel.";
    public const string NoClippingMessage = "PointerManipulationReporter: the panel must have clipping; nothing is reported.";

    private UIPanel? _uiPanel;
    private Transform? _panelTransform;
    private bool _searched;

    /// <summary>The panel bounding the area, or null when none was found (or it does not clip).</summary>
    public UIPanel? Panel => _uiPanel;

    protected override void Start() => FindPanel();

    private void FindPanel()
    {
        if (_searched) return;
        _searched = true;
        var panel = UIPanel.Find(Transform);
        if (panel == null)
        {
            Log.Error(NoPanelMessage);
            return;
        }
        if (!panel.IsClipping)
        {
            Log.Error(NoClippingMessage);
            return;
        }
        _uiPanel = panel;
        _panelTransform = panel.Transform;
    }

    /// <summary>Strictly inside the clip region: a point on its border is outside.</summary>
    public override bool IsPointInner(Vector3 point)
    {
        FindPanel();
        if (_uiPanel == null || _panelTransform == null) return false;
        var region = _uiPanel.FinalClipRegion;
        var local = _panelTransform.LocalPosition;
        float w = region.Z, h = region.W;
        float left = region.X + (Screen.Width - w) * 0.5f + local.X;
        float bottom = region.Y + (Screen.Height - h) * 0.5f + local.Y;
        return left < point.X && point.X < left + w && bottom < point.Y && point.Y < bottom + h;
    }
}
