using System.Numerics;
using Engine.Core;
using Toolkit;

namespace QuillnestLib.Layout;

/// <summary>Pins the widget on its own object into a corner of the screen, a parent widget or a parent panel.</summary>
public class UICornerLayout : UICornerLayoutBase
{
    public UIPanel? ParentPanel;
    public UIWidget? ParentWidget;
    public UIWidget? BaseWidget;
    public Vector2 StandardScreenSizes = new(648, 388);
    public Vector2 DefaultSize = new(46, 46);
    public ScaleMode ScaleMode = ScaleMode.MinOfWidthAndHeight;
    protected float _scaleCoeff;
    protected UIWidget? _widget;

    /// <summary>The last scale factor.</summary>
    public float ScaleCoefficient => _scaleCoeff;

    protected override void Awake()
    {
        _widget = SceneObject.GetComponent<UIWidget>();
        if (_widget == null) Log.Error("UICornerLayout: I can not find widget");
    }

    public override void Redraw()
    {
        if (_widget == null) return;
        _scaleCoeff = ScaleFactor(ScaleMode, StandardScreenSizes, _scaleCoeff, BaseWidget?.Width ?? 0);
        var size = DefaultSize * _scaleCoeff;
        var margin = DefaultMarginSize * _scaleCoeff;
        var p = margin + size / 2;
        var parent = ParentWidget != null ? new Vector2(ParentWidget.Width, ParentWidget.Height)
            : ParentPanel != null ? new Vector2(ParentPanel.Width, ParentPanel.Height)
            : new Vector2(Screen.Width, Screen.Height);
        _widget.Transform.LocalPosition = CornerPoint(PositionLayout, parent, p);
        _widget.SetDimensions((int)size.X, (int)size.Y);
        ExtendCollider(margin);
    }

    /// <summary>Grows the touch area by the margin as <see cref="UICornerLayoutBase.ColliderExtensionMode"/> says.</summary>
    public void ExtendCollider(Vector2 marginVector)
    {
        if (_widget == null) return;
        ExtendCollider(new Vector2(_widget.Width, _widget.Height), marginVector);
    }
}
