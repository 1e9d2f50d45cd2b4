using Engine.Scene;

namespace Toolkit.Focus;

/// <summary>
/// Something that shows its items a page at a time (a gallery): asked first when the focus would
/// leave one of its items, it may turn the page instead; the focus then starts on the new page.
/// </summary>
public interface IFocusPager
{
    /// <summary>Turns the page when <paramref name="item"/> is the last (or first) shown and the move goes past it; true when it turned.</summary>
    bool TurnPast(SceneObject item, FocusMove move);

    /// <summary>True while a page is turning; the focus waits for the new page.</summary>
    bool IsTurning { get; }
}
