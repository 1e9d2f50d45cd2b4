using System.Numerics;

namespace Toolkit;

/// <summary>
/// A second family of receivers the event camera feeds from the same pointers: the platform UI
/// elements, which are built on the toolkit and so plug in from above. A press and the hover reach
/// it while it is <see cref="Enabled"/>; a release reaches it also for a pointer it still tracks.
/// </summary>
internal interface IPointerRoute
{
    bool Enabled { get; }

    void Press(UITouch touch);

    void Release(UITouch touch, bool clickable);

    /// <summary>The mouse, with no button held, is at <paramref name="position"/>.</summary>
    void Hover(Vector2 position);
}
