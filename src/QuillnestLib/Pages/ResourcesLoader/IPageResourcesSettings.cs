namespace QuillnestLib.Pages.ResourcesLoader;

/// <summary>
/// What a page needs of the resource loader settings on its object: when they load and unload by
/// themselves, and the two operations the page calls when loading is tied to navigation.
/// </summary>
public interface IPageResourcesSettings
{
    bool LoadOnEnable { get; }

    bool UnloadOnDisable { get; }

    bool UnloadOnNavigateFromCompleted { get; }

    void LoadAssets();

    void UnloadAssets();
}
