using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Scene;

namespace Toolkit;

/// <summary>
/// Groups the widgets below it (down to the next panel): their depth order, an alpha that
/// multiplies theirs, and an optional clip rectangle in panel units. Panels draw by
/// <see cref="Depth"/>, then creation order; a clipping panel inside another is cut by both.
/// Disabling the panel component hides its widgets.
/// </summary>
public sealed class UIPanel : Behaviour
{
    private static readonly List<UIPanel> LivePanels = new();
    private static long _nextCreation;

    static UIPanel() => ResetRegistry.Register(() =>
    {
        LivePanels.Clear();
        _nextCreation = 0;
    });

    private float _alpha = 1f;

    public UIPanel() => CreationIndex = _nextCreation++;

    internal long CreationIndex { get; }

    public UIClipping Clipping { get; set; }

    /// <summary>The clip rectangle as (centre x, centre y, width, height) in panel units.</summary>
    public Vector4 BaseClipRegion { get; set; }

    /// <summary>Shifts the clip rectangle; scroll views move it against the content.</summary>
    public Vector2 ClipOffset { get; set; }

    /// <summary>Edge softness for soft clipping, in panel units.</summary>
    public Vector2 ClipSoftness { get; set; } = new(4, 4);

    /// <summary>Opacity of everything in the panel, 0..1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public int Depth { get; set; }

    public bool IsClipping => Clipping != UIClipping.None;

    /// <summary>
    /// The visible area as (centre x, centre y, width, height) in panel units: the clip rectangle
    /// moved by <see cref="ClipOffset"/>, or the whole screen around the panel's origin when the
    /// panel does not clip.
    /// </summary>
    public Vector4 FinalClipRegion => IsClipping
        ? new Vector4(BaseClipRegion.X + ClipOffset.X, BaseClipRegion.Y + ClipOffset.Y, BaseClipRegion.Z, BaseClipRegion.W)
        : new Vector4(0, 0, Screen.Width, Screen.Height);

    /// <summary>The view width (of the final clip region).</summary>
    public float Width => FinalClipRegion.Z;

    /// <summary>The view height (of the final clip region).</summary>
    public float Height => FinalClipRegion.W;

    /// <summary>Alpha including every panel above this one.</summary>
    public float FinalAlpha => Alpha * (ParentPanel?.FinalAlpha ?? 1f);

    /// <summary>The nearest panel above this one's object.</summary>
    public UIPanel? ParentPanel => Transform.Parent == null ? null : Find(Transform.Parent);

    /// <summary>A depth above every enabled panel: drawn over everything.</summary>
    public static int NextUnusedDepth => LivePanels.Count == 0 ? 0 : LivePanels.Max(p => p.Depth) + 1;

    /// <summary>Every enabled, active panel.</summary>
    public static IReadOnlyList<UIPanel> Panels => LivePanels;

    protected override void OnEnable()
    {
        if (!LivePanels.Contains(this)) LivePanels.Add(this);
    }

    protected override void OnDisable() => LivePanels.Remove(this);

    /// <summary>The panel a widget or object at <paramref name="transform"/> belongs to: its own or the nearest above.</summary>
    public static UIPanel? Find(Transform transform)
    {
        for (var t = transform; t != null; t = t.Parent)
        {
            var panel = t.SceneObject.GetComponent<UIPanel>();
            if (panel != null) return panel;
        }
        return null;
    }

    /// <summary>Rebuilds the geometry of every widget that belongs to this panel.</summary>
    public void Refresh()
    {
        foreach (var widget in SceneObject.GetComponentsInChildren<UIWidget>(includeInactive: true))
            if (widget.Panel == this) widget.MarkAsChanged();
    }

    /// <summary>Drops the cached geometry of every widget in the scene; it is rebuilt when next drawn.</summary>
    public static void ReleaseCachedGeometry()
    {
        foreach (var widget in SceneGraph.FindAll<UIWidget>(includeInactive: true))
            widget.ReleaseGeometry();
    }

    /// <summary>The clip rectangle's corners in panel units: min and max.</summary>
    public (Vector2 Min, Vector2 Max) ClipRect
    {
        get
        {
            var r = FinalClipRegion;
            var half = new Vector2(r.Z, r.W) / 2f;
            var c = new Vector2(r.X, r.Y);
            return (c - half, c + half);
        }
    }

    /// <summary>
    /// The screen rectangle this panel (and every clipping panel above it) lets through; null
    /// when nothing above clips. The rectangle may be empty.
    /// </summary>
    public Rect? ScreenClipRect
    {
        get
        {
            var parent = ParentPanel?.ScreenClipRect;
            if (!IsClipping) return parent;
            var (min, max) = ClipRect;
            var own = ScreenBounds(Transform, min, max);
            return parent is { } p ? Intersect(own, p) : own;
        }
    }

    /// <summary>True when a world point lies inside every clip rectangle that applies to this panel.</summary>
    public bool IsVisible(Vector3 worldPoint) =>
        ScreenClipRect is not { } r || r.Contains(DrawListBuilder.WorldToScreen(worldPoint));

    /// <summary>
    /// How far content with the given bounds (panel units) must move to sit properly in the view:
    /// content larger than the view must cover it, smaller content must lie inside it.
    /// </summary>
    public Vector2 CalculateConstrainOffset(Vector2 contentMin, Vector2 contentMax)
    {
        var (viewMin, viewMax) = ClipRect;
        return new Vector2(
            ConstrainAxis(contentMin.X, contentMax.X, viewMin.X, viewMax.X),
            ConstrainAxis(contentMin.Y, contentMax.Y, viewMin.Y, viewMax.Y));
    }

    private static float ConstrainAxis(float cMin, float cMax, float vMin, float vMax)
    {
        bool larger = cMax - cMin > vMax - vMin;
        // Larger content: its edges must lie outside the view's; smaller: inside.
        if (larger ? cMin > vMin : cMin < vMin) return vMin - cMin;
        if (larger ? cMax < vMax : cMax > vMax) return vMax - cMax;
        return 0f;
    }

    /// <summary>
    /// Moves <paramref name="target"/> so that its widgets sit properly in this panel's view, at
    /// once or with a spring. Returns false when it was already in place.
    /// </summary>
    public bool ConstrainTargetToBounds(Transform target, bool immediate)
    {
        var bounds = UIMath.CalculateRelativeWidgetBounds(Transform, target);
        if (bounds == null) return false;
        var offset = CalculateConstrainOffset(bounds.Value.Min, bounds.Value.Max);
        if (offset.LengthSquared() < 1e-6f) return false;
        var world = Transform.TransformVector(new Vector3(offset, 0));
        var local = target.Parent?.InverseTransformVector(world) ?? world;
        var destination = target.LocalPosition + local;
        if (immediate)
        {
            target.LocalPosition = destination;
            target.SceneObject.GetComponent<SpringPosition>()?.Stop();
        }
        else
        {
            SpringPosition.Begin(target.SceneObject, destination, 13f);
        }
        return true;
    }

    internal static Rect ScreenBounds(Transform space, Vector2 min, Vector2 max)
    {
        Span<Vector2> pts = stackalloc Vector2[4];
        pts[0] = DrawListBuilder.WorldToScreen(space.TransformPoint(new Vector3(min.X, min.Y, 0)));
        pts[1] = DrawListBuilder.WorldToScreen(space.TransformPoint(new Vector3(min.X, max.Y, 0)));
        pts[2] = DrawListBuilder.WorldToScreen(space.TransformPoint(new Vector3(max.X, max.Y, 0)));
        pts[3] = DrawListBuilder.WorldToScreen(space.TransformPoint(new Vector3(max.X, min.Y, 0)));
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in pts)
        {
            x0 = MathF.Min(x0, p.X);
            y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X);
            y1 = MathF.Max(y1, p.Y);
        }
        return Rect.FromMinMax(x0, y0, x1, y1);
    }

    internal static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.XMin, b.XMin), y0 = MathF.Max(a.YMin, b.YMin);
        float x1 = MathF.Max(x0, MathF.Min(a.XMax, b.XMax)), y1 = MathF.Max(y0, MathF.Min(a.YMax, b.YMax));
        return Rect.FromMinMax(x0, y0, x1, y1);
    }
}
