namespace painting.TasksManagers;

/// <summary>The memory page's task: the picture number given as its argument.</summary>
public class MemoryTaskManager : PaintingGameTasksManager
{
    /// <exception cref="FormatException">The argument is not a number.</exception>
    public virtual int GetTaskIndex(object? arg)
    {
        string text = TaskArgument.Text(arg, "memory");
        return TaskArgument.Number(text, text, "memory");
    }
}
