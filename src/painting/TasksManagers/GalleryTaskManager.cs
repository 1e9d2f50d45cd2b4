namespace painting.TasksManagers;

/// <summary>The gallery page's task: finishing completes the exercise (nothing without a host).</summary>
public class GalleryTaskManager : MemoryTaskManager
{
    public override void OnGameFinish() => CompleteExercise();
}
