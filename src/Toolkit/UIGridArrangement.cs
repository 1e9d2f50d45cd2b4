namespace Toolkit;

/// <summary>How a grid places its children: in rows, in columns, or snapped to the nearest cell.</summary>
public enum UIGridArrangement { Horizontal, Vertical, CellSnap }

/// <summary>The order a grid puts its children in before placing them.</summary>
public enum UIGridSorting { None, Alphabetic, Horizontal, Vertical, Custom }
