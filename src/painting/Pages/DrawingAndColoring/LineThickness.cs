using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Physics2D;
using Engine.Scene;
using painting.CanvasTools;
using QuillnestLib.Application;
using QuillnestLib.Input;
using QuillnestLib.Pages.Buttons;
using QuillnestLib.ResourcesHelpers;
using Toolkit;

namespace painting.Pages.DrawingAndColoring;

/// <summary>
/// The line thickness control of the drawing page: a button showing the current thickness that
/// opens a short list of the four thicknesses. A choice sets the brush and eraser radius and is
/// stored, so the next run starts with it.
/// </summary>
public class LineThickness : Behaviour, ILineThicknessSelector
{
    /// <summary>Sprite of the current-thickness picture: this prefix and the index plus one.</summary>
    public const string LineSpritePrefix = "m";

    public const string OutOfRangeMessage = "LineThickness: the stored thickness {0} is not one of 0 to 3; the brush keeps its default radius.";

    public CanvasController? CanvasController;
    public UIButtonSimpleBase? LineButton;
    public UISprite? Line;
    public List<UIButtonSimpleBase> LineButtons = new();
    public SceneObject? ComboBox;
    public BoxCollider2D? LineThickness1Area2D;
    public BoxCollider2D? LineThickness2Area2D;
    public bool IsShowing;

    private OptionsProvider? _optionsProvider;

    private readonly Dictionary<int, float> _lineThickness = new()
    {
        [(int)EnumLineThickness.Thickness1] = 1f,
        [(int)EnumLineThickness.Thickness4] = 4f,
        [(int)EnumLineThickness.Thickness9] = 9f,
        [(int)EnumLineThickness.Thickness17] = 17f,
    };

    bool ILineThicknessSelector.IsShowing => IsShowing;

    /// <summary>A record on the button or on the open list is the control's (its buttons answer it); the canvas gets none.</summary>
    public bool TakeTouch(Pointer pointer, Vector2 world) =>
        (LineThickness1Area2D != null && LineThickness1Area2D.OverlapPoint(world))
        || (LineThickness2Area2D != null && LineThickness2Area2D.OverlapPoint(world));

    /// <summary>The radius each thickness index paints with.</summary>
    public IReadOnlyDictionary<int, float> Radii => _lineThickness;

    protected override void Start()
    {
        _optionsProvider = (EntryPointBase.Current as Application)?.AppOptions;
        if (LineButton != null) LineButton.Click += (_, _) => OnLineButtonClick();
        for (int i = 0; i < LineButtons.Count; i++)
        {
            int index = i;
            if (LineButtons[i] != null) LineButtons[i].Click += (_, _) => OnLineClick(index);
        }
        SetComboBox(false);
        // The drawing page may have applied it already, on its arrival.
        if (!_storedApplied) ApplyStored();
    }

    private bool _storedApplied;

    /// <summary>
    /// Shows and applies the stored thickness, which the settings page may have changed since;
    /// the drawing page calls it on each arrival.
    /// </summary>
    public void ApplyStored()
    {
        _storedApplied = true;
        _optionsProvider ??= (EntryPointBase.Current as Application)?.AppOptions;
        if (_optionsProvider == null) return;

        // Never chosen: nothing is applied, the canvas keeps its own radius. A stored 0 is the
        // thinnest line, chosen, and is applied like the others.
        if (!_optionsProvider.HasStoredLineThickness) return;
        int stored = _optionsProvider.StoredLineThicknessIndex;
        if (!_lineThickness.ContainsKey(stored))
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, OutOfRangeMessage, stored));
            return;
        }
        Show(stored);
    }

    /// <summary>Chooses a thickness: the brush radius, the picture of the control and the stored option; the list closes in every case.</summary>
    public void OnLineClick(int index)
    {
        if (Show(index) && _optionsProvider != null) _optionsProvider.LineThickness = (EnumLineThickness)index;
        SetComboBox(false);
    }

    /// <summary>The brush radius and the picture of the control for a thickness; false for no thickness.</summary>
    private bool Show(int index)
    {
        if (_lineThickness.TryGetValue(index, out float radius))
        {
            if (CanvasController != null) CanvasController.LineBold = radius;
            else if (Application.CanvasController != null) Application.CanvasController.LineBold = radius;
            if (Line != null)
            {
                Line.SpriteName = LineSpritePrefix + (index + 1).ToString(CultureInfo.InvariantCulture);
                var data = Line.GetAtlasSprite();
                if (data != null)
                {
                    float k = GraphicCoefficient.GetCoefficient();
                    Line.SetDimensions((int)(data.Width / k), (int)(data.Height / k));
                }
            }
            return true;
        }
        return false;
    }

    public void OnLineButtonClick()
    {
        IsShowing = !IsShowing;
        SetComboBox(IsShowing);
    }

    /// <summary>Opens or closes the list; its touch area counts only while it is open.</summary>
    public void SetComboBox(bool enable)
    {
        IsShowing = enable;
        if (LineThickness2Area2D != null) LineThickness2Area2D.Enabled = enable;
        ComboBox?.SetActive(enable);
    }

    /// <summary>Shows or hides the whole control (hidden while the fill is the tool).</summary>
    public void SetLineThicknessPanel(bool enable) => SceneObject.SetActive(enable);
}
