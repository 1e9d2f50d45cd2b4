namespace Toolkit.Focus;

/// <summary>A step of the focus: a direction on the screen, or the next or previous in the focus order.</summary>
public enum FocusMove
{
    None,
    Up,
    Down,
    Left,
    Right,
    Next,
    Previous,
}
