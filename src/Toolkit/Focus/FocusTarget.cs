using Engine.Core;
using Engine.Scene;

namespace Toolkit.Focus;

/// <summary>One place the focus can be: a control (an object with a touch area) or a region.</summary>
public readonly record struct FocusTarget(SceneObject? Control, IFocusRegion? Region, Rect Screen)
{
    public bool Is(FocusTarget other) => Control != null ? Control == other.Control : Region != null && Region == other.Region;
}
