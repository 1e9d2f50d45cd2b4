using Engine.Scene;
using QuillnestLib.Layout;
using QuillnestLib.Pages;
using QuillnestLib.Pages.Buttons;

namespace QuillnestLib.Tessarium;

/// <summary>
/// A page's task: what it is to do and what happens when its game ends. A data object assigned to
/// a page in the scene; a host application replaces the empty hooks with its own buttons and
/// completion.
/// </summary>
public abstract class TasksManagerBase
{
    /// <summary>The page this manager serves; set by the page on every arrival.</summary>
    protected PageBase? PageBase;

    public PageBase? Page => PageBase;

    public virtual void SetRepeatAssignmentButton(UIButtonSimpleBase? existingButton, Action? action, SceneObject? scene, Position buttonPosition)
    {
    }

    public virtual bool RepeatAssignmentInteractable
    {
        set { }
    }

    public virtual void SetNavigationButtons(IReadOnlyList<UIButtonSimpleBase>? navigationButtons, SceneObject? scene, Position homeButtonPosition)
    {
    }

    /// <summary>Called by the page when its game ends.</summary>
    public virtual void OnGameFinish()
    {
    }

    public virtual void SetPageBase(PageBase? pageBase) => PageBase = pageBase;

    /// <summary>A host's repeat button; the standalone game has none.</summary>
    public void InitRepeatAssignmentButton(Action? action, SceneObject? scene, Position buttonPosition)
    {
    }

    /// <summary>A host's home button; the standalone game has none.</summary>
    public void InitHomeButton(SceneObject? scene, Position buttonPosition)
    {
    }

    /// <summary>Tells a host the exercise is done; the standalone game has no host to tell.</summary>
    public void CompleteExercise()
    {
    }
}
