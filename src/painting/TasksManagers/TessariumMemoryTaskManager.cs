namespace painting.TasksManagers;

/// <summary>A host's memory exercise: the picture is named by the manager, the argument is ignored.</summary>
public class TessariumMemoryTaskManager : MemoryTaskManager
{
    /// <summary>A name of <see cref="MemoryImages.MemoryImagesNames"/>.</summary>
    public string TaskName = "";

    public override void OnGameFinish() => CompleteExercise();

    /// <summary>The memory picture number of <see cref="TaskName"/>; 0 when it is not a memory picture.</summary>
    public override int GetTaskIndex(object? arg) => MemoryImages.NumberOf(TaskName);
}
