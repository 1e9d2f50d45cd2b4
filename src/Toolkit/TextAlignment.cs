namespace Toolkit;

/// <summary>Horizontal alignment of label lines; automatic follows the label's pivot.</summary>
public enum TextAlignment { Automatic, Left, Center, Right }
