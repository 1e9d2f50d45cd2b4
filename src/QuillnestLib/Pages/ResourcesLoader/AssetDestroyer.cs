using Engine.Scene;

namespace QuillnestLib.Pages.ResourcesLoader;

/// <summary>Ends an object's life: scene objects and components leave the scene, objects that hold resources release them.</summary>
internal static class AssetDestroyer
{
    public static void Destroy(object? obj)
    {
        switch (obj)
        {
            case SceneObject sceneObject: SceneObject.Destroy(sceneObject); break;
            case Component component: SceneObject.Destroy(component); break;
            case IDisposable disposable: disposable.Dispose(); break;
                // Anything else is plain memory, reclaimed once nothing refers to it.
        }
    }
}
