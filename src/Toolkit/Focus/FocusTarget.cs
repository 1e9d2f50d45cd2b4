using Engine.Core;
using Engine.Scene;

namespace Toolkit.Focus;

/// <summary>
/// One place the focus can be: a control (an object with a touch area) or a region. A control in a
/// scrolling list has the list's rectangle as its <see cref="Place"/> in the order, so the list's
/// items stay together in the order however far it is scrolled.
/// </summary>
public readonly record struct FocusTarget(SceneObject? Control, IFocusRegion? Region, Rect Screen)
{
    /// <summary>Where the target stands in the focus order; its own rectangle unless it is in a list.</summary>
    public Rect Place { get; init; } = Screen;

    public bool Is(FocusTarget other) => Control != null ? Control == other.Control : Region != null && Region == other.Region;
}
