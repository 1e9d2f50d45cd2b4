using QuillnestLib.Application;
using QuillnestLib.Tessarium;

namespace painting.TasksManagers;

/// <summary>The task of a canvas page: whether it offers undo, and back to the page before when the game ends.</summary>
public class PaintingGameTasksManager : TasksManagerBase
{
    /// <summary>Whether the page shows its undo button (and the canvas keeps more than one snapshot).</summary>
    public bool UndoButtonEnabled = true;

    public override void OnGameFinish() => EntryPointBase.NavigationController?.GoBack();
}
