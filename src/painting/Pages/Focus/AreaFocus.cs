using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Scene;
using painting.CanvasTools;
using QuillnestLib.Application;
using Toolkit;
using Toolkit.Focus;

namespace painting.Pages.Focus;

/// <summary>
/// The picture's areas as a focus region of a page that fills areas (colouring, memory): the
/// arrows go to the nearest area that way (between area centres), Tab to the next area in reading
/// order, the ring outlines the area and the press goes down inside it. Areas under the palette or
/// a button are left out, as a finger could not reach them either.
/// </summary>
public sealed class AreaFocus : Behaviour, IFocusRegion
{
    /// <summary>The page whose picture this is; the region takes the focus only while that page is shown.</summary>
    public CanvasPageBase? Page;

    private readonly List<FocusTarget> _spots = new();
    private int _current = -1;
    private int _builtFrame = -1;

    public bool IsFocusable =>
        Page != null && Page.Canvas is { DrawRestricted: false, DrawingTexture: not null } && Application.TouchController is { Enabled: true }
        && EntryPointBase.NavigationController?.ActivPage() == Page;

    public Rect ScreenRect
    {
        get
        {
            var canvas = Page?.Canvas;
            var texture = canvas?.DrawingTexture;
            if (texture == null) return default;
            var a = ToScreen(canvas!, Vector2.Zero);
            var b = ToScreen(canvas!, new Vector2(texture.Width, texture.Height));
            return Rect.FromMinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        }
    }

    public Rect FocusRect => Spot(out var spot) ? spot.Box : ScreenRect;

    public Vector2 PressPoint => Spot(out var spot) ? spot.Inside : ScreenRect.Center;

    public bool Steers => false;

    /// <summary>The focused area's id, or -1.</summary>
    public int FocusedArea => Spot(out var spot) ? spot.Id : -1;

    /// <summary>The reachable areas in reading order; each target's rectangle is a point at the area's centre.</summary>
    public IReadOnlyList<FocusTarget> Areas
    {
        get
        {
            Build();
            return _spots;
        }
    }

    private readonly record struct AreaSpot(byte Id, Rect Box, Vector2 Inside);

    private readonly List<AreaSpot> _areas = new();

    private bool Spot(out AreaSpot spot)
    {
        spot = default;
        if (_current < 0 || _current >= _areas.Count) return false;
        spot = _areas[_current];
        return true;
    }

    protected override void OnEnable() => FocusRegions.Add(this);

    protected override void OnDisable()
    {
        FocusRegions.Remove(this);
        _current = -1;
    }

    public void Enter(FocusMove move, Vector2 from)
    {
        Build();
        if (_spots.Count == 0)
        {
            _current = -1;
            return;
        }
        if (move == FocusMove.Next)
        {
            _current = 0;
            return;
        }
        if (move == FocusMove.Previous)
        {
            _current = _spots.Count - 1;
            return;
        }
        // The area nearest to where the ring was.
        _current = 0;
        float best = float.PositiveInfinity;
        for (int i = 0; i < _spots.Count; i++)
        {
            float d = Vector2.DistanceSquared(_spots[i].Screen.Center, from);
            if (d >= best) continue;
            best = d;
            _current = i;
        }
    }

    public bool Move(FocusMove move)
    {
        Build();
        if (_spots.Count == 0 || _current < 0) return false;
        int next = move switch
        {
            FocusMove.Next => _current + 1 < _spots.Count ? _current + 1 : -1,
            FocusMove.Previous => _current - 1,
            _ => FocusTargets.Nearest(_spots, _spots[_current].Screen, move, _current),
        };
        if (next < 0) return false;
        _current = next;
        return true;
    }

    public void Steer(Vector2 direction, float heldSeconds, float deltaTime)
    {
    }

    /// <summary>Finds the areas (once a frame at most), keeping the focus on the same area.</summary>
    private void Build()
    {
        if (_builtFrame == Time.FrameCount) return;
        _builtFrame = Time.FrameCount;
        int focused = FocusedArea;
        _spots.Clear();
        _areas.Clear();
        var canvas = Page?.Canvas;
        if (canvas == null || Camera.Main == null) return;
        var found = new List<(FocusTarget Target, AreaSpot Spot)>();
        foreach (var area in canvas.FillableAreas())
        {
            var inside = ToScreen(canvas, area.Inside);
            // Covered by the palette or a button: a finger could not reach it either.
            if (UIEventCamera.HitTest(inside) != null) continue;
            var a = ToScreen(canvas, area.Min);
            var b = ToScreen(canvas, area.Max);
            var box = Rect.FromMinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
            var centre = ToScreen(canvas, area.Centre);
            found.Add((new FocusTarget(null, null, new Rect(centre.X, centre.Y, 0, 0)), new AreaSpot(area.Id, box, inside)));
        }
        // Reading order by centre: top to bottom, then left to right.
        found.Sort((p, q) =>
        {
            int byRow = q.Target.Screen.Y.CompareTo(p.Target.Screen.Y);
            return byRow != 0 ? byRow : p.Target.Screen.X.CompareTo(q.Target.Screen.X);
        });
        foreach (var (target, spot) in found)
        {
            _spots.Add(target);
            _areas.Add(spot);
        }
        _current = _areas.FindIndex(s => s.Id == focused);
    }

    /// <summary>A point of the canvas texture (pixels, y up) on the screen.</summary>
    private static Vector2 ToScreen(CanvasController canvas, Vector2 texel)
    {
        var texture = canvas.DrawingTexture!;
        var filter = canvas.MeshFilter;
        if (filter?.Mesh == null || Camera.Main == null) return texel;
        var (min, max) = filter.Mesh.Bounds;
        var local = new Vector3(min.X + texel.X / texture.Width * (max.X - min.X), min.Y + texel.Y / texture.Height * (max.Y - min.Y), 0);
        var p = Camera.Main.WorldToScreenPoint(filter.Transform.TransformPoint(local));
        return new Vector2(p.X, p.Y);
    }
}
