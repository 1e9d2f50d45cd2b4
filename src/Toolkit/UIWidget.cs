using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Physics;
using Engine.Scene;

namespace Toolkit;

/// <summary>
/// A rectangle of UI content: a size in UI units, a pivot that says which point of the rectangle
/// sits at the object's origin, a depth within its panel and a tint. A plain widget draws nothing
/// and serves as a layout rectangle; sprites, textures and labels derive from it and supply their
/// geometry, which is rebuilt only after a change.
/// </summary>
public class UIWidget : Behaviour
{
    private static long _nextCreation;

    static UIWidget() => ResetRegistry.Register(() => _nextCreation = 0);

    private int _width = 100;
    private int _height = 100;
    private UIPivot _pivot = UIPivot.Center;
    private int _depth;
    private Color _color = Color.White;
    private List<UIQuad>? _geometry;
    private Texture2D? _filledTexture;
    private int _filledWidth, _filledHeight;

    public UIWidget() => CreationIndex = _nextCreation++;

    internal long CreationIndex { get; }

    public int Width
    {
        get
        {
            EnsureLayout();
            return _width;
        }
        set => SetDimensions(value, _height);
    }

    public int Height
    {
        get
        {
            EnsureLayout();
            return _height;
        }
        set => SetDimensions(_width, value);
    }

    /// <summary>Smallest width the widget takes; smaller requests are raised to it.</summary>
    public virtual int MinWidth => 2;

    /// <summary>Smallest height the widget takes; smaller requests are raised to it.</summary>
    public virtual int MinHeight => 2;

    public UIPivot Pivot
    {
        get => _pivot;
        set
        {
            if (_pivot == value) return;
            _pivot = value;
            MarkAsChanged();
        }
    }

    /// <summary>The pivot as fractions of the rectangle, (0, 0) being bottom-left.</summary>
    public Vector2 PivotOffset => _pivot.Offset();

    /// <summary>Draw order within the panel: higher is drawn later, on top.</summary>
    public int Depth
    {
        get => _depth;
        set => _depth = value;
    }

    /// <summary>Tint, alpha included.</summary>
    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    public float Alpha
    {
        get => _color.A;
        set => _color = _color.WithAlpha(value);
    }

    /// <summary>The alpha the widget is drawn with: its own times its panel's.</summary>
    public float FinalAlpha => _color.A * (Panel?.FinalAlpha ?? 1f);

    /// <summary>When set, the box collider on the object follows every change of size or pivot.</summary>
    public bool AutoResizeBoxCollider { get; set; }

    /// <summary>The panel the widget belongs to: on its own object or the nearest above.</summary>
    public UIPanel? Panel => UIPanel.Find(Transform);

    /// <summary>The rectangle in local units (origin at the pivot).</summary>
    public Rect LocalRect
    {
        get
        {
            EnsureLayout();
            var offset = PivotOffset;
            return new Rect(-offset.X * _width, -offset.Y * _height, _width, _height);
        }
    }

    /// <summary>Corners in local units: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector3[] LocalCorners
    {
        get
        {
            var r = LocalRect;
            return new[]
            {
                new Vector3(r.XMin, r.YMin, 0), new Vector3(r.XMin, r.YMax, 0),
                new Vector3(r.XMax, r.YMax, 0), new Vector3(r.XMax, r.YMin, 0),
            };
        }
    }

    /// <summary>Corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector3[] WorldCorners
    {
        get
        {
            var corners = LocalCorners;
            var m = Transform.LocalToWorldMatrix;
            for (int i = 0; i < corners.Length; i++) corners[i] = Vector3.Transform(corners[i], m);
            return corners;
        }
    }

    /// <summary>Size in local units.</summary>
    public Vector2 LocalSize => new(Width, Height);

    public void SetDimensions(int width, int height)
    {
        width = Math.Max(width, MinWidth);
        height = Math.Max(height, MinHeight);
        if (width == _width && height == _height) return;
        _width = width;
        _height = height;
        OnDimensionsChanged();
        MarkAsChanged();
    }

    /// <summary>Sets the size from the widget's own layout, without telling the subclass again.</summary>
    protected void SetDimensionsFromLayout(int width, int height)
    {
        width = Math.Max(width, MinWidth);
        height = Math.Max(height, MinHeight);
        if (width == _width && height == _height) return;
        _width = width;
        _height = height;
        InvalidateGeometry();
        if (AutoResizeBoxCollider) ResizeCollider();
    }

    /// <summary>The stored size, without bringing the layout up to date first.</summary>
    protected int StoredWidth => _width;

    protected int StoredHeight => _height;

    /// <summary>Called when the size was set from outside.</summary>
    protected virtual void OnDimensionsChanged() { }

    /// <summary>Sizes the widget to its content's own pixel size.</summary>
    public virtual void MakePixelPerfect() { }

    /// <summary>Asks for the geometry to be rebuilt before it is next drawn.</summary>
    public virtual void MarkAsChanged()
    {
        InvalidateGeometry();
        if (AutoResizeBoxCollider) ResizeCollider();
    }

    /// <summary>Fits the box collider on the object to the widget's rectangle (its depth is kept).</summary>
    public void ResizeCollider()
    {
        var box = SceneObject.GetComponent<BoxCollider>();
        if (box == null) return;
        var r = LocalRect;
        box.Center = new Vector3(r.Center.X, r.Center.Y, box.Center.Z);
        box.Size = new Vector3(r.Width, r.Height, box.Size.Z);
    }

    /// <summary>The geometry in local units, rebuilt when something changed.</summary>
    internal IReadOnlyList<UIQuad> Geometry
    {
        get
        {
            EnsureLayout();
            // A texture swapped or resized behind the widget's back (a page releasing its
            // pictures, a material given a new texture) also calls for new geometry.
            var texture = SourceTexture;
            if (_geometry != null && (texture != _filledTexture ||
                                      (texture != null && (texture.Width != _filledWidth || texture.Height != _filledHeight))))
                _geometry = null;
            if (_geometry == null)
            {
                _geometry = new List<UIQuad>();
                OnFill(_geometry);
                _filledTexture = texture;
                _filledWidth = texture?.Width ?? 0;
                _filledHeight = texture?.Height ?? 0;
            }
            return _geometry;
        }
    }

    internal void ReleaseGeometry() => _geometry = null;

    /// <summary>The one texture the geometry was built for, if the widget has one.</summary>
    internal virtual Texture2D? SourceTexture => null;

    protected void InvalidateGeometry() => _geometry = null;

    /// <summary>Brings derived sizes up to date (labels measure their text here).</summary>
    internal virtual void EnsureLayout() { }

    /// <summary>Adds the widget's quads, in local units; a plain widget has none.</summary>
    internal virtual void OnFill(List<UIQuad> quads) { }

    public override string ToString() => $"{GetType().Name}({SceneObject.Path})";
}
