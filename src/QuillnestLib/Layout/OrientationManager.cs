/*
 * Compares the screen orientation with the last one seen on each update and passes a change to
 * handlers in a static event.
 */
using Engine.Core;
using Engine.Scene;

namespace QuillnestLib.Layout;

/// <summary>Reports changes of the screen orientation to its subscribers.</summary>
public class OrientationManager : Behaviour
{
    /// <summary>
    /// Shared by all instances, so two running managers would each raise it for the same change.
    /// </summary>
    private static event Action<ScreenOrientation>? orientationChangedEvent;

    static OrientationManager() => ResetRegistry.Register(() => orientationChangedEvent = null);

    public bool _debugMode;

    private ScreenOrientation _orientation;

    public static void Subscribe(Action<ScreenOrientation> handler) => orientationChangedEvent += handler;

    public static void Unsubscribe(Action<ScreenOrientation> handler) => orientationChangedEvent -= handler;

    /// <summary>
    /// Sets the baseline only; subscribers are not told the starting orientation.
    /// </summary>
    protected override void Start() => _orientation = Screen.Orientation;

    protected override void Update()
    {
        if (_debugMode) Log.Info("Screen.orientation = " + Screen.Orientation);
        if (Screen.Orientation == _orientation) return;
        // Stored before notifying, so a handler that throws does not bring the same change round
        // again.
        _orientation = Screen.Orientation;
        OnOrientationChanged(_orientation);
    }

    protected virtual void OnOrientationChanged(ScreenOrientation orientation) => orientationChangedEvent?.Invoke(orientation);
}
