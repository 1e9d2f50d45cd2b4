using Engine.Scene;

namespace QuillnestLib.Pages.Buttons;

/// <summary>A button: raises <see cref="Click"/> with itself as sender when the user acts on it.</summary>
public abstract class UIButtonSimpleBase : Behaviour
{
    public event EventHandler? Click;

    public virtual void HandleUsersAction() => Click?.Invoke(this, EventArgs.Empty);

    protected override void OnDisable()
    {
    }
}
