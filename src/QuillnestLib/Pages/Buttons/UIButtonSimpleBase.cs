using Engine.Scene;
using QuillnestLib.Media;
using QuillnestLib.Services;

namespace QuillnestLib.Pages.Buttons;

/// <summary>A button: raises <see cref="Click"/> with itself as sender when the user acts on it.</summary>
public abstract class UIButtonSimpleBase : Behaviour
{
    public event EventHandler? Click;

    public virtual void HandleUsersAction() => Click?.Invoke(this, EventArgs.Empty);

    /// <summary>The application's button sound, other sounds going on.</summary>
    protected void PlayPressSound()
    {
        string? sound = AppServices.App?.ButtonPressSound;
        if (!string.IsNullOrEmpty(sound)) MediaPlayerBase.Current?.PlaySound(sound, false);
    }

    protected override void OnDisable()
    {
    }
}
