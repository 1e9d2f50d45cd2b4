using Engine.Scene;
using QuillnestLib.Pages;
using Toolkit;

namespace painting.Pages.GameMenu;

/// <summary>
/// Starts the pictures of a button's page decoding the moment the button is pressed: by the time
/// the finger lifts and the page arrives, much or all of the work is done on a worker.
/// </summary>
public sealed class LoadAheadOnPress : Behaviour, IPressHandler
{
    public NavigationControl? Page;

    public void OnPress(bool isDown)
    {
        if (isDown) Page?.LoadAhead();
    }
}
