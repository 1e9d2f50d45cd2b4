namespace Toolkit;

/// <summary>The point of a container an anchor holds its object to.</summary>
public enum UIAnchorSide { BottomLeft, Left, TopLeft, Top, TopRight, Right, BottomRight, Bottom, Center }
