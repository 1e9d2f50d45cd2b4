namespace QuillnestLib.Tessarium;

/// <summary>A page a host application can hand its own task manager to.</summary>
public interface IModule
{
    void SetTasksManager(TasksManagerBase tasksManager);
}
