namespace Toolkit.PlatformUI;

/// <summary>A plain platform UI text element: a label that pointer events can hit.</summary>
public sealed class UIText : UILabel, IRaycastTarget
{
    /// <summary>Whether pointer events can hit the text's rectangle.</summary>
    public bool RaycastTarget { get; set; } = true;
}
