namespace painting.TasksManagers;

/// <summary>A host's colouring exercise: the theme and picture are the manager's own, the argument is ignored.</summary>
public class TessariumColoringTaskManager : ColoringTaskManager
{
    public ColoringTheme Theme;
    public int TaskIndex;

    public override void OnGameFinish() => CompleteExercise();

    public override ColoringTheme GetTheme(object? arg) => Theme;

    public override int GetTaskIndex(object? arg) => TaskIndex;
}
