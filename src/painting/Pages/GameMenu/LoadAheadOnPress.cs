using Engine.Scene;
using Toolkit;

namespace painting.Pages.GameMenu;

/// <summary>
/// Starts the pictures of a button's page decoding the moment the button is pressed: by the time
/// the finger lifts and the page arrives, much or all of the work is done on a worker, and the
/// menu holds none of them while it only shows. A finger that slides off gives them back.
/// </summary>
public sealed class LoadAheadOnPress : Behaviour, IPressHandler, IDragOutHandler
{
    /// <summary>What the press starts decoding.</summary>
    public Action? Ahead;

    /// <summary>Gives back what <see cref="Ahead"/> started, when the press opens nothing.</summary>
    public Action? Forget;

    public void OnPress(bool isDown)
    {
        if (isDown) Ahead?.Invoke();
    }

    public void OnDragOut() => Forget?.Invoke();

    /// <summary>Makes a press of <paramref name="button"/> run <paramref name="ahead"/> and a slide off it <paramref name="forget"/> (replacing what they ran).</summary>
    public static void On(Component? button, Action? ahead, Action? forget)
    {
        if (button == null) return;
        var press = button.GetComponent<LoadAheadOnPress>() ?? button.SceneObject.AddComponent<LoadAheadOnPress>();
        press.Ahead = ahead;
        press.Forget = forget;
    }
}
