using Engine.Scene;

namespace QuillnestLib.Pages.ResourcesLoader;

/// <summary>
/// A scene component that decides which asset bundles the streaming-assets loader holds, and when:
/// after <see cref="Init"/> it may load bundles, after <see cref="InitNavigationControllerActions"/>
/// it may tie loading and unloading to page changes.
/// </summary>
public abstract class StreamingAssetsHelperBase : Behaviour
{
    public abstract void Init(ResourcesLoaderStreamingAssets loader);

    public abstract void InitNavigationControllerActions(object navigationController);
}
