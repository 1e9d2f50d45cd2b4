using System.Numerics;
using Engine.Scene;

namespace Toolkit;

/// <summary>
/// Lays its direct children out in cells of a fixed size, line by line, from the grid's origin
/// (top-left cell at the origin, rows going down). It lays out once before its first frame and
/// then whenever <see cref="RepositionNow"/> asks, disabling itself in between.
/// </summary>
public class UIGrid : Behaviour
{
    private bool _initDone;

    /// <summary>Strength of the spring that moves children when <see cref="AnimateSmoothly"/> is set.</summary>
    public const float SpringStrength = 15f;

    public UIGridArrangement Arrangement { get; set; } = UIGridArrangement.Horizontal;
    public UIGridSorting Sorting { get; set; } = UIGridSorting.None;

    /// <summary>Which point of the laid-out block sits at the grid's origin.</summary>
    public UIPivot Pivot { get; set; } = UIPivot.TopLeft;

    /// <summary>Children per row (horizontal) or column (vertical); 0 or less for one line.</summary>
    public int MaxPerLine { get; set; }

    public float CellWidth { get; set; } = 200f;
    public float CellHeight { get; set; } = 200f;

    /// <summary>Move children with a spring instead of at once.</summary>
    public bool AnimateSmoothly { get; set; }

    /// <summary>Leave inactive children out.</summary>
    public bool HideInactive { get; set; }

    /// <summary>After each layout, move the grid inside its panel's view.</summary>
    public bool KeepWithinPanel { get; set; }

    public Action? OnReposition { get; set; }

    public Comparison<Transform>? OnCustomSort { get; set; }

    /// <summary>The panel the grid was found in at initialisation.</summary>
    public UIPanel? Panel { get; private set; }

    /// <summary>Setting true asks for a layout in the next frame.</summary>
    public bool RepositionNow
    {
        set
        {
            if (!value) return;
            RepositionPending = true;
            Enabled = true;
        }
    }

    /// <summary>A layout is pending.</summary>
    public bool RepositionPending { get; private set; }

    protected virtual void Init()
    {
        _initDone = true;
        Panel = Transform.Parent == null ? null : UIPanel.Find(Transform.Parent);
    }

    protected override void Start()
    {
        if (!_initDone) Init();
        bool smooth = AnimateSmoothly;
        AnimateSmoothly = false;
        Reposition();
        AnimateSmoothly = smooth;
        Enabled = false;
    }

    protected override void Update()
    {
        Reposition();
        Enabled = false;
    }

    /// <summary>Orders the children for <see cref="UIGridSorting.Custom"/> when no comparison is set.</summary>
    protected virtual void Sort(List<Transform> list) { }

    /// <summary>The direct children in hierarchy order (inactive ones left out when hidden), sorted.</summary>
    public List<Transform> GetChildList()
    {
        var list = Transform.Children.Where(c => !HideInactive || c.SceneObject.ActiveSelf).ToList();
        if (Sorting == UIGridSorting.None || Arrangement == UIGridArrangement.CellSnap) return list;
        switch (Sorting)
        {
            case UIGridSorting.Alphabetic: StableSort(list, SortByName); break;
            case UIGridSorting.Horizontal: StableSort(list, SortHorizontal); break;
            case UIGridSorting.Vertical: StableSort(list, SortVertical); break;
            case UIGridSorting.Custom:
                if (OnCustomSort != null) StableSort(list, OnCustomSort);
                else Sort(list);
                break;
        }
        return list;
    }

    public Transform? GetChild(int index)
    {
        var list = GetChildList();
        return index >= 0 && index < list.Count ? list[index] : null;
    }

    public int GetIndex(Transform child) => GetChildList().IndexOf(child);

    /// <summary>Makes <paramref name="child"/> a child of the grid and, if asked, lays out again.</summary>
    public void AddChild(Transform child, bool sort = true)
    {
        child.SetParent(Transform, keepWorld: false);
        if (sort) ResetPosition(GetChildList());
    }

    /// <summary>Lays out without <paramref name="child"/>; false when it was not one of the grid's children.</summary>
    public bool RemoveChild(Transform child)
    {
        var list = GetChildList();
        if (!list.Remove(child)) return false;
        ResetPosition(list);
        return true;
    }

    public virtual void Reposition()
    {
        if (!_initDone && SceneObject.ActiveInHierarchy) Init();
        ResetPosition(GetChildList());
        if (KeepWithinPanel) ConstrainWithinPanel();
        OnReposition?.Invoke();
    }

    protected virtual void ResetPosition(List<Transform> list)
    {
        RepositionPending = false;
        int x = 0, y = 0, maxX = 0, maxY = 0;
        foreach (var child in list)
        {
            var p = child.LocalPosition;
            switch (Arrangement)
            {
                case UIGridArrangement.CellSnap:
                    if (CellWidth > 0) p.X = CellWidth * MathF.Round(p.X / CellWidth, MidpointRounding.ToEven);
                    if (CellHeight > 0) p.Y = CellHeight * MathF.Round(p.Y / CellHeight, MidpointRounding.ToEven);
                    break;
                case UIGridArrangement.Horizontal:
                    p = new Vector3(CellWidth * x, -CellHeight * y, p.Z);
                    break;
                default:
                    p = new Vector3(CellWidth * y, -CellHeight * x, p.Z);
                    break;
            }
            MoveTo(child, p);
            maxX = Math.Max(maxX, x);
            maxY = Math.Max(maxY, y);
            if (++x >= MaxPerLine && MaxPerLine > 0)
            {
                x = 0;
                ++y;
            }
        }

        if (Pivot == UIPivot.TopLeft) return;
        var po = Pivot.Offset();
        float fx, fy;
        if (Arrangement == UIGridArrangement.Horizontal)
        {
            fx = Lerp(0f, maxX * CellWidth, po.X);
            fy = Lerp(-maxY * CellHeight, 0f, po.Y);
        }
        else
        {
            fx = Lerp(0f, maxY * CellWidth, po.X);
            fy = Lerp(-maxX * CellHeight, 0f, po.Y);
        }
        var shift = new Vector3(fx, fy, 0);
        foreach (var child in Transform.Children)
        {
            var spring = child.SceneObject.GetComponent<SpringPosition>();
            if (spring is { Enabled: true }) spring.Target -= shift;
            else child.LocalPosition -= shift;
        }
    }

    private void MoveTo(Transform child, Vector3 p)
    {
        if (AnimateSmoothly)
        {
            SpringPosition.Begin(child.SceneObject, p, SpringStrength).IgnoreTimeScale = true;
            return;
        }
        // A spring still running from an earlier smooth layout would carry the child back to its
        // old target; an immediate layout ends it.
        child.SceneObject.GetComponent<SpringPosition>()?.Stop();
        child.LocalPosition = p;
    }

    /// <summary>Moves the grid inside its panel's view at once and updates the panel's scroll bars.</summary>
    public void ConstrainWithinPanel()
    {
        if (Panel == null) return;
        Panel.ConstrainTargetToBounds(Transform, immediate: true);
        Panel.SceneObject.GetComponent<UIScrollView>()?.UpdateScrollbars(recalculateBounds: true);
    }

    public static int SortByName(Transform a, Transform b) => string.CompareOrdinal(a.SceneObject.Name, b.SceneObject.Name);
    public static int SortHorizontal(Transform a, Transform b) => a.LocalPosition.X.CompareTo(b.LocalPosition.X);
    public static int SortVertical(Transform a, Transform b) => b.LocalPosition.Y.CompareTo(a.LocalPosition.Y);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static void StableSort(List<Transform> list, Comparison<Transform> comparison)
    {
        var sorted = list.Select((t, i) => (t, i)).OrderBy(x => x.t, Comparer<Transform>.Create(comparison)).ThenBy(x => x.i).Select(x => x.t).ToList();
        list.Clear();
        list.AddRange(sorted);
    }
}
