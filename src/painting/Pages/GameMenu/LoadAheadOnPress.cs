using Engine.Scene;
using Toolkit;

namespace painting.Pages.GameMenu;

/// <summary>
/// Starts the pictures of a button's page decoding the moment the button is pressed: by the time
/// the finger lifts and the page arrives, much or all of the work is done on a worker, and the
/// menu holds none of them while it only shows.
/// </summary>
public sealed class LoadAheadOnPress : Behaviour, IPressHandler
{
    /// <summary>What the press starts decoding.</summary>
    public Action? Ahead;

    public void OnPress(bool isDown)
    {
        if (isDown) Ahead?.Invoke();
    }

    /// <summary>Makes a press of <paramref name="button"/> run <paramref name="ahead"/> (replacing what it ran).</summary>
    public static void On(Component? button, Action? ahead)
    {
        if (button == null) return;
        var press = button.GetComponent<LoadAheadOnPress>() ?? button.SceneObject.AddComponent<LoadAheadOnPress>();
        press.Ahead = ahead;
    }
}
