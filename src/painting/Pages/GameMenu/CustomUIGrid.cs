using System.Numerics;
using Engine.Scene;
using Toolkit;

namespace painting.Pages.GameMenu;

/// <summary>
/// Places its direct children in cells of a fixed size, in rows or columns from the grid's origin,
/// and closes the gaps of hidden children when <see cref="hideInactive"/> is set. It lays out once
/// before its first frame, then only when <see cref="repositionNow"/> asks, staying disabled in between.
/// </summary>
public class CustomUIGrid : Behaviour
{
    public enum Arrangement
    {
        Horizontal = 0,
        Vertical = 1,
        CellSnap = 2,
    }

    public enum Sorting
    {
        None = 0,
        Alphabetic = 1,
        Horizontal = 2,
        Vertical = 3,
        Custom = 4,
    }

    /// <summary>Strength of the spring that moves children when <see cref="animateSmoothly"/> is set.</summary>
    public const float SpringStrength = 15f;

    public Arrangement arrangement = Arrangement.Horizontal;
    public Sorting sorting = Sorting.None;

    /// <summary>Which point of the laid-out block sits at the grid's origin.</summary>
    public UIPivot pivot = UIPivot.TopLeft;

    /// <summary>Children per row (horizontal) or per column (vertical); 0 or less for one single line.</summary>
    public int maxPerLine;

    public float cellWidth = 200f;
    public float cellHeight = 200f;

    public bool animateSmoothly;
    public bool hideInactive;
    public bool keepWithinPanel;
    public Action? onReposition;
    public Comparison<Transform>? onCustomSort;

    /// <summary>Older scenes set this for alphabetic order; it is cleared on the next layout.</summary>
    public bool sorted;

    protected bool mReposition;
    protected UIPanel? mPanel;
    protected bool mInitDone;

    /// <summary>Setting true asks for a layout in the next frame.</summary>
    public bool repositionNow
    {
        set
        {
            if (!value) return;
            mReposition = true;
            Enabled = true;
        }
    }

    /// <summary>A layout has been asked for and not done yet.</summary>
    public bool IsRepositionPending => mReposition;

    /// <summary>The nearest panel among the grid's ancestors, found at initialisation.</summary>
    public UIPanel? Panel => mPanel;

    protected virtual void Init()
    {
        mInitDone = true;
        mPanel = Transform.Parent == null ? null : UIPanel.Find(Transform.Parent);
    }

    protected override void Start()
    {
        if (!mInitDone) Init();
        bool smooth = animateSmoothly;
        animateSmoothly = false;
        Reposition();
        animateSmoothly = smooth;
        Enabled = false;
    }

    protected override void Update()
    {
        Reposition();
        Enabled = false;
    }

    /// <summary>Orders the children for <see cref="Sorting.Custom"/> when no <see cref="onCustomSort"/> is set.</summary>
    protected virtual void Sort(List<Transform> list)
    {
    }

    public virtual void Reposition()
    {
        if (!mInitDone && SceneObject.ActiveInHierarchy) Init();
        if (sorted)
        {
            sorted = false;
            if (sorting == Sorting.None) sorting = Sorting.Alphabetic;
        }
        ResetPosition(GetChildList());
        if (keepWithinPanel) ConstrainWithinPanel();
        onReposition?.Invoke();
    }

    protected virtual void ResetPosition(List<Transform> list)
    {
        mReposition = false;
        int x = 0, y = 0, maxX = 0, maxY = 0;
        foreach (var child in list)
        {
            var p = child.LocalPosition;
            switch (arrangement)
            {
                case Arrangement.CellSnap:
                    if (cellWidth > 0) p.X = cellWidth * MathF.Round(p.X / cellWidth, MidpointRounding.ToEven);
                    if (cellHeight > 0) p.Y = cellHeight * MathF.Round(p.Y / cellHeight, MidpointRounding.ToEven);
                    break;
                case Arrangement.Horizontal:
                    p = new Vector3(cellWidth * x, -cellHeight * y, p.Z);
                    break;
                case Arrangement.Vertical:
                    p = new Vector3(cellWidth * y, -cellHeight * x, p.Z);
                    break;
            }
            MoveTo(child, p);

            maxX = Math.Max(maxX, x);
            maxY = Math.Max(maxY, y);
            x++;
            if (maxPerLine > 0 && x >= maxPerLine)
            {
                x = 0;
                y++;
            }
        }

        if (pivot == UIPivot.TopLeft) return;
        var fraction = pivot.Offset();
        float fx, fy;
        if (arrangement == Arrangement.Horizontal)
        {
            fx = Lerp(0f, maxX * cellWidth, fraction.X);
            fy = Lerp(-maxY * cellHeight, 0f, fraction.Y);
        }
        else
        {
            fx = Lerp(0f, maxY * cellWidth, fraction.X);
            fy = Lerp(-maxX * cellHeight, 0f, fraction.Y);
        }
        var shift = new Vector3(fx, fy, 0f);
        foreach (var child in Transform.Children)
        {
            var spring = child.SceneObject.GetComponent<SpringPosition>();
            if (spring is { Enabled: true }) spring.Target -= shift;
            else child.LocalPosition -= shift;
        }
    }

    private void MoveTo(Transform child, Vector3 p)
    {
        if (animateSmoothly)
        {
            SpringPosition.Begin(child.SceneObject, p, SpringStrength).IgnoreTimeScale = true;
            return;
        }
        // A spring still running from an earlier smooth layout would carry the child back to its
        // old target; an immediate layout ends it.
        child.SceneObject.GetComponent<SpringPosition>()?.Stop();
        child.LocalPosition = p;
    }

    /// <summary>The direct children in hierarchy order, inactive ones left out when hidden, then sorted.</summary>
    public List<Transform> GetChildList()
    {
        var list = new List<Transform>();
        foreach (var child in Transform.Children)
        {
            if (!hideInactive || child.SceneObject.ActiveSelf) list.Add(child);
        }
        if (sorting == Sorting.None || arrangement == Arrangement.CellSnap) return list;
        switch (sorting)
        {
            case Sorting.Alphabetic: StableSort(list, SortByName); break;
            case Sorting.Horizontal: StableSort(list, SortHorizontal); break;
            case Sorting.Vertical: StableSort(list, SortVertical); break;
            case Sorting.Custom:
                if (onCustomSort != null) StableSort(list, onCustomSort);
                else Sort(list);
                break;
        }
        return list;
    }

    /// <summary>The child at a place in the child list, or null beyond it.</summary>
    public Transform? GetChild(int index)
    {
        var list = GetChildList();
        return index >= 0 && index < list.Count ? list[index] : null;
    }

    public int GetIndex(Transform trans) => GetChildList().IndexOf(trans);

    public void AddChild(Transform trans) => AddChild(trans, true);

    /// <summary>Makes <paramref name="trans"/> a child of the grid and, when <paramref name="sort"/>, lays out again.</summary>
    public void AddChild(Transform trans, bool sort)
    {
        if (trans == null) return;
        trans.SetParent(Transform, keepWorld: false);
        if (sort) ResetPosition(GetChildList());
    }

    /// <summary>Lays the others out without <paramref name="t"/>; false when it is not in the child list.</summary>
    public bool RemoveChild(Transform t)
    {
        var list = GetChildList();
        if (!list.Remove(t)) return false;
        ResetPosition(list);
        return true;
    }

    /// <summary>Moves the grid inside its panel's view at once and updates the panel's scroll bars.</summary>
    public void ConstrainWithinPanel()
    {
        if (mPanel == null) return;
        mPanel.ConstrainTargetToBounds(Transform, immediate: true);
        mPanel.SceneObject.GetComponent<UIScrollView>()?.UpdateScrollbars(recalculateBounds: true);
    }

    public static int SortByName(Transform a, Transform b) => string.CompareOrdinal(a.SceneObject.Name, b.SceneObject.Name);

    public static int SortHorizontal(Transform a, Transform b) => a.LocalPosition.X.CompareTo(b.LocalPosition.X);

    public static int SortVertical(Transform a, Transform b) => b.LocalPosition.Y.CompareTo(a.LocalPosition.Y);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    // Equal elements keep their hierarchy order.
    private static void StableSort(List<Transform> list, Comparison<Transform> comparison)
    {
        var ordered = list.Select((t, i) => (t, i))
            .OrderBy(e => e.t, Comparer<Transform>.Create(comparison))
            .ThenBy(e => e.i)
            .Select(e => e.t)
            .ToList();
        list.Clear();
        list.AddRange(ordered);
    }
}
