using Engine.Scene;

namespace Toolkit.Focus;

/// <summary>Marks a touch area that is no control of its own (a backdrop, a catcher of stray taps): the focus passes it by.</summary>
public sealed class FocusSkip : Component
{
}
