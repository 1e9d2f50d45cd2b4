using Engine.Scene;
using Toolkit;

namespace painting.Pages.GameMenu;

/// <summary>
/// The menu's grid: the toolkit's grid under the menu's own member names. It places its direct
/// children in cells of a fixed size, in rows or columns from the grid's origin, and closes the gaps
/// of hidden children when <see cref="hideInactive"/> is set. It lays out once before its first
/// frame, then only when <see cref="repositionNow"/> asks, staying disabled in between.
/// </summary>
public class CustomUIGrid : UIGrid
{
    // Same values, in the same order, as the toolkit's grid enumerations; the names stand for the
    // menu's own, and the toolkit's properties of the same names are reached through base.
    public new enum Arrangement { Horizontal = 0, Vertical = 1, CellSnap = 2 }

    public new enum Sorting { None = 0, Alphabetic = 1, Horizontal = 2, Vertical = 3, Custom = 4 }

    public Arrangement arrangement
    {
        get => (Arrangement)base.Arrangement;
        set => base.Arrangement = (UIGridArrangement)value;
    }

    public Sorting sorting
    {
        get => (Sorting)base.Sorting;
        set => base.Sorting = (UIGridSorting)value;
    }

    /// <summary>Which point of the laid-out block sits at the grid's origin.</summary>
    public UIPivot pivot { get => Pivot; set => Pivot = value; }

    /// <summary>Children per row (horizontal) or per column (vertical); 0 or less for one single line.</summary>
    public int maxPerLine { get => MaxPerLine; set => MaxPerLine = value; }

    public float cellWidth { get => CellWidth; set => CellWidth = value; }
    public float cellHeight { get => CellHeight; set => CellHeight = value; }
    public bool animateSmoothly { get => AnimateSmoothly; set => AnimateSmoothly = value; }
    public bool hideInactive { get => HideInactive; set => HideInactive = value; }
    public bool keepWithinPanel { get => KeepWithinPanel; set => KeepWithinPanel = value; }
    public Action? onReposition { get => OnReposition; set => OnReposition = value; }
    public Comparison<Transform>? onCustomSort { get => OnCustomSort; set => OnCustomSort = value; }

    /// <summary>Older scenes set this for alphabetic order; it is cleared on the next layout.</summary>
    public bool sorted;

    /// <summary>Setting true asks for a layout in the next frame.</summary>
    public bool repositionNow { set => RepositionNow = value; }

    /// <summary>A layout has been asked for and not done yet.</summary>
    public bool IsRepositionPending => RepositionPending;

    public override void Reposition()
    {
        if (sorted)
        {
            sorted = false;
            if (sorting == Sorting.None) sorting = Sorting.Alphabetic;
        }
        base.Reposition();
    }

    public void AddChild(Transform trans) => AddChild(trans, true);
}
