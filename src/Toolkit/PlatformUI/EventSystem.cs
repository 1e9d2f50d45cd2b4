using Engine.Core;
using Engine.Scene;

namespace Toolkit.PlatformUI;

/// <summary>
/// Switches on pointer events for the platform UI elements (<see cref="UIImage"/>,
/// <see cref="UIText"/> and the <c>IPointer…Handler</c> receivers). The event camera delivers them
/// only while an event system is current; the first one enabled becomes current.
/// </summary>
public sealed class EventSystem : Behaviour
{
    private static readonly List<EventSystem> Live = new();

    static EventSystem() => ResetRegistry.Register(Live.Clear);

    /// <summary>The event system in charge, or null when none is enabled.</summary>
    public static EventSystem? Current => Live.Count > 0 ? Live[0] : null;

    protected override void OnEnable()
    {
        if (!Live.Contains(this)) Live.Add(this);
        UIEventCamera.PointerRoute = PlatformEvents.Route;
    }

    protected override void OnDisable() => Live.Remove(this);
}
