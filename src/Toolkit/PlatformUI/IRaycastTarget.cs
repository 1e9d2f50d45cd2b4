namespace Toolkit.PlatformUI;

/// <summary>A platform UI element that pointer events can hit (over its whole rectangle).</summary>
public interface IRaycastTarget
{
    bool RaycastTarget { get; }
}
