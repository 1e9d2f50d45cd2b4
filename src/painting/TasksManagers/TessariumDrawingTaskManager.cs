namespace painting.TasksManagers;

/// <summary>A host's drawing exercise: finishing completes it.</summary>
public class TessariumDrawingTaskManager : PaintingGameTasksManager
{
    public override void OnGameFinish() => CompleteExercise();
}
