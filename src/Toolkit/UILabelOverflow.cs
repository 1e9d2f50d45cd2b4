namespace Toolkit;

/// <summary>
/// What a label does with text that does not fit its rectangle: shrink the font until it fits
/// (wrapping to the width), cut the lines that do not fit, resize the widget to the text, or
/// wrap to the width and grow the height.
/// </summary>
public enum UILabelOverflow { ShrinkContent, ClampContent, ResizeFreely, ResizeHeight }
