using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Scene;
using QuillnestLib.Application;
using Toolkit.Focus;

namespace painting.Pages.Focus;

/// <summary>
/// A cursor over the drawing as a focus region: the arrows or the stick move it (a tap one notch,
/// a hold faster the longer it is held), and the press puts the focus ring's finger down at it,
/// so a held press paints a line along the cursor's steps, the fill fills where it is and a
/// sticker under it is picked up and put down where the press ends. Tab leaves it.
/// <para>Scanning goes over a grid of <see cref="ScanRows"/> by <see cref="ScanColumns"/> cursor
/// places: the ring steps down the rows, the switch chooses one, the ring steps along its cells,
/// and the switch presses at the cell's centre (a dab, a fill, a sticker picked up or put down).
/// Past the last row the scan leaves the drawing; past the last cell it goes back to the rows.</para>
/// </summary>
public sealed class DrawingCursor : Behaviour, IScanRegion
{
    /// <summary>Pixels a tap of an arrow moves the cursor.</summary>
    public const float Notch = 12f;

    /// <summary>Speed in pixels a second when a hold begins, and the most it grows to.</summary>
    public const float StartSpeed = 160f, TopSpeed = 720f;

    /// <summary>Seconds of holding until the top speed.</summary>
    public const float SpeedUpSeconds = 1.5f;

    /// <summary>Half the side of the square the ring draws around the cursor.</summary>
    public const float Size = 14f;

    public const int ScanRows = 6, ScanColumns = 8;

    private enum ScanMode { None, Rows, Cells }

    private ScanMode _scan;
    private int _row, _column;

    /// <summary>The page whose drawing this is; the cursor takes the focus only while that page is shown.</summary>
    public CanvasPageBase? Page;

    private Vector2 _position;
    private bool _placed;

    public bool IsFocusable =>
        Page != null && Page.Canvas is { DrawingTexture: not null } && Application.TouchController is { Enabled: true }
        && EntryPointBase.NavigationController?.ActivPage() == Page;

    public Rect ScreenRect
    {
        get
        {
            var filter = Page?.Canvas?.MeshFilter;
            if (filter?.Mesh == null || Camera.Main == null) return new Rect(0, 0, Screen.Width, Screen.Height);
            var (min, max) = filter.Mesh.Bounds;
            var a = Camera.Main.WorldToScreenPoint(filter.Transform.TransformPoint(min));
            var b = Camera.Main.WorldToScreenPoint(filter.Transform.TransformPoint(max));
            var screen = new Rect(0, 0, Screen.Width, Screen.Height);
            return Rect.FromMinMax(MathF.Max(screen.XMin, MathF.Min(a.X, b.X)), MathF.Max(screen.YMin, MathF.Min(a.Y, b.Y)),
                MathF.Min(screen.XMax, MathF.Max(a.X, b.X)), MathF.Min(screen.YMax, MathF.Max(a.Y, b.Y)));
        }
    }

    /// <summary>The cursor in screen pixels.</summary>
    public Vector2 Position => _placed ? _position : ScreenRect.Center;

    public Rect FocusRect => _scan switch
    {
        ScanMode.Rows => RowRect(_row),
        ScanMode.Cells => CellRect(_row, _column),
        _ => new(Position.X - Size, Position.Y - Size, 2 * Size, 2 * Size),
    };

    public Vector2 PressPoint => _scan == ScanMode.Cells ? CellRect(_row, _column).Center : Position;

    /// <summary>Whether scanning is stepping down the rows (true) or along a row's cells (false); null when not scanning the drawing.</summary>
    public bool? ScanningRows => _scan == ScanMode.None ? null : _scan == ScanMode.Rows;

    /// <summary>The row (from the top) and the cell (from the left) scanning is on.</summary>
    public (int Row, int Column) ScanPlace => (_row, _column);

    public void BeginScan()
    {
        _scan = ScanMode.Rows;
        _row = 0;
        _column = 0;
    }

    public bool ScanStep()
    {
        switch (_scan)
        {
            case ScanMode.Rows:
                if (++_row < ScanRows) return true;
                _scan = ScanMode.None;
                return false;
            case ScanMode.Cells:
                if (++_column < ScanColumns) return true;
                _scan = ScanMode.Rows;
                return true;
            default:
                return false;
        }
    }

    public bool ScanSelect()
    {
        if (_scan == ScanMode.Rows)
        {
            _scan = ScanMode.Cells;
            _column = 0;
            return true;
        }
        if (_scan != ScanMode.Cells) return false;
        // The cell is chosen: the cursor goes there and the press follows; then the rows again.
        Place(CellRect(_row, _column).Center);
        _scan = ScanMode.Rows;
        return false;
    }

    private Rect RowRect(int row)
    {
        var r = ScreenRect;
        float h = r.Height / ScanRows;
        return new Rect(r.X, r.YMax - (row + 1) * h, r.Width, h);
    }

    private Rect CellRect(int row, int column)
    {
        var band = RowRect(row);
        float w = band.Width / ScanColumns;
        return new Rect(band.X + column * w, band.Y, w, band.Height);
    }

    public bool Steers => true;

    protected override void OnEnable() => FocusRegions.Add(this);

    protected override void OnDisable()
    {
        FocusRegions.Remove(this);
        _placed = false;
        _scan = ScanMode.None;
    }

    public void Enter(FocusMove move, Vector2 from)
    {
        _scan = ScanMode.None;
        if (_placed) return;
        _position = ScreenRect.Center;
        _placed = true;
    }

    /// <summary>Only the order's moves step here, and they leave: arrows steer.</summary>
    public bool Move(FocusMove move)
    {
        var axis = FocusTargets.Axis(move);
        if (axis == Vector2.Zero) return false;
        Place(Position + axis * Notch);
        return true;
    }

    public void Steer(Vector2 direction, float heldSeconds, float deltaTime)
    {
        if (direction == Vector2.Zero) return;
        var unit = direction.Length() > 1f ? Vector2.Normalize(direction) : direction;
        // The first frame of a press is a notch; a hold speeds up towards the top speed.
        if (heldSeconds <= deltaTime + 1e-6f)
        {
            Place(Position + unit * Notch);
            return;
        }
        float t = Math.Clamp(heldSeconds / SpeedUpSeconds, 0f, 1f);
        float speed = StartSpeed + (TopSpeed - StartSpeed) * t;
        Place(Position + unit * speed * deltaTime);
    }

    /// <summary>Puts the cursor at a screen point, kept inside the drawing.</summary>
    public void Place(Vector2 screen)
    {
        var r = ScreenRect;
        _position = new Vector2(Math.Clamp(screen.X, r.XMin + 1, r.XMax - 1), Math.Clamp(screen.Y, r.YMin + 1, r.YMax - 1));
        _placed = true;
    }
}
