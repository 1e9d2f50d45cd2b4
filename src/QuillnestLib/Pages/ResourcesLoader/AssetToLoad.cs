using Engine.Graphics;
using Engine.Scene;

namespace QuillnestLib.Pages.ResourcesLoader;

/// <summary>One image a page lists: where it lies in the resource store and who receives it.</summary>
public class AssetToLoad
{
    /// <summary>Where the loaded texture goes.</summary>
    public List<ObjectToAttach> ObjectsToLoading = new();

    /// <summary>Authoring data, not read at run time.</summary>
    public List<SceneObject> AdditionalSceneObjects = new();

    /// <summary>The asset's path relative to the resource store's root, with its file extension ("Atlases/Stickers.png").</summary>
    public string Path = "";

    /// <summary>The texture loaded for this entry, between a load and the next unload.</summary>
    public Texture2D? LoadedTexture;

    /// <summary>
    /// The resource path the loader is given: directory, "/" and the file name without its
    /// extension, with "/" between folders on every system ("Pages\bg.png" gives "Pages/bg").
    /// A path without a folder gives the bare name.
    /// </summary>
    public string PathWithoutExtension => AssetPaths.WithoutExtension((Path ?? "").Replace('\\', '/'));

    /// <summary>Whether loading and unloading take part in this entry: a path and at least one receiver.</summary>
    internal bool HasPathAndReceivers => !string.IsNullOrEmpty(Path) && ObjectsToLoading is { Count: > 0 };
}
