using System.Globalization;
using System.Text;
using Engine.Core;
using Engine.Graphics;
using Engine.Scene;
using Toolkit.PlatformUI;

namespace QuillnestLib.Pages.ResourcesLoader;

/// <summary>
/// The images a page keeps out of memory while it is not shown. Each listed texture is loaded
/// through the application's resource loader when the page is shown and put into its receivers;
/// when the page goes away every receiver is cleared and the texture is given back. Materials are
/// always handled before images. Whether that happens on enable and disable or with navigation is
/// decided by the three switches together with the page (<see cref="NavigationControl"/>).
/// </summary>
public abstract class ResourcesLoaderSettingsBase : Behaviour, IPageResourcesSettings
{
    public const string MissingMaterialMessage = "Missing material! ";
    public const string LoadFailedMessage = "{0}: the page's images could not be loaded: {1}";
    public const string NoLoaderMessage = "{0}: there is no resource loader, the page's images cannot be loaded";

    /// <summary>Project-side location of the resource store's root.</summary>
    public const string PathToResources = AssetPaths.ResourcesRoot;

    /// <summary>Authoring list of the images found on the page; at run time only their textures are cleared.</summary>
    public List<AssetToLoad> DetectedImages = new();

    /// <summary>Images loaded and given to components.</summary>
    public List<AssetToLoad> ImagesToLoad = new();

    /// <summary>Authoring list of the materials found on the page; treated like <see cref="DetectedImages"/>.</summary>
    public List<AssetToLoad> DetectedMaterials = new();

    /// <summary>Textures loaded and set as the main texture of materials.</summary>
    public List<AssetToLoad> MaterialsToLoad = new();

    public bool LoadOnEnable = true;
    public bool UnloadOnDisable = true;
    public bool UnloadOnNavigateFromCompleted;

    /// <summary>The accessor table: how a value goes into each exact component kind.</summary>
    public Dictionary<Type, List<AccessResources>> ComponentsWithoutReflection = new();

    public event Action? LoadStarted;
    public event Action? LoadFinished;
    public event Action? UnloadStarted;
    public event Action? UnloadFinished;

    bool IPageResourcesSettings.LoadOnEnable => LoadOnEnable;
    bool IPageResourcesSettings.UnloadOnDisable => UnloadOnDisable;
    bool IPageResourcesSettings.UnloadOnNavigateFromCompleted => UnloadOnNavigateFromCompleted;

    protected virtual void OnLoadStarted() => LoadStarted?.Invoke();
    protected virtual void OnLoadFinished() => LoadFinished?.Invoke();
    protected virtual void OnUnloadStarted() => UnloadStarted?.Invoke();
    protected virtual void OnUnloadFinished() => UnloadFinished?.Invoke();

    /// <summary>Empties the table and registers the platform's component kinds.</summary>
    public virtual void InitComponentsWithoutReflection()
    {
        ComponentsWithoutReflection.Clear();
        Register<UIImage>(typeof(Sprite), image => image.Sprite, (image, value) => image.Sprite = value as Sprite);
    }

    /// <summary>Registers the one accessor of an exact component kind.</summary>
    protected void Register<T>(Type valueType, Func<T, object?> get, Action<T, object?> set) where T : Component =>
        ComponentsWithoutReflection[typeof(T)] =
        [
            new AccessResources((c, v) => set((T)c, v), c => get((T)c), valueType),
        ];

    protected override void Awake() => InitComponentsWithoutReflection();

    protected override void OnEnable()
    {
        if (LoadOnEnable) LoadAssets();
    }

    protected override void OnDisable()
    {
        if (UnloadOnDisable) UnloadAssets();
    }

    /// <summary>
    /// Materials, then images. A loader that refuses an asset (a missing raw image, a bundle
    /// without it) or a receiver field that does not exist stops the rest of this load; it is
    /// logged and the game goes on.
    /// </summary>
    public void LoadAssets()
    {
        OnLoadStarted();
        try
        {
            LoadMaterials();
            LoadImages();
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or ImageDecodeException or FormatException)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, LoadFailedMessage, Name, e.Message));
        }
        OnLoadFinished();
    }

    /// <summary>
    /// Starts decoding the page's textures in the background, so the next <see cref="LoadAssets"/>
    /// (a return to the page) finds them made instead of decoding them in one frame.
    /// </summary>
    public void LoadAssetsAhead()
    {
        var loader = ResourcesLoaderBase.Current;
        if (loader == null) return;
        var paths = MaterialsToLoad.Concat(ImagesToLoad)
            .Where(entry => entry != null && !string.IsNullOrEmpty(entry.Path))
            .Select(entry => entry.PathWithoutExtension)
            .Distinct()
            .ToArray();
        if (paths.Length > 0) loader.LoadTexturesAhead(paths);
    }

    public void UnloadAssets()
    {
        OnUnloadStarted();
        ResetMaterials();
        ResetImages();
        OnUnloadFinished();
    }

    public void LoadMaterials()
    {
        var loader = Loader();
        if (loader == null) return;
        foreach (var entry in MaterialsToLoad)
        {
            if (entry == null || string.IsNullOrEmpty(entry.Path)) continue;
            Load(loader, entry);
            foreach (var receiver in entry.ObjectsToLoading ?? [])
            {
                if (receiver?.Material == null) Log.Error(MissingMaterialMessage + entry.Path);
                else receiver.Material.MainTexture = entry.LoadedTexture;
            }
        }
    }

    public void LoadImages()
    {
        var loader = Loader();
        if (loader == null) return;
        foreach (var entry in ImagesToLoad)
        {
            if (entry == null || !entry.HasPathAndReceivers) continue;
            Load(loader, entry);
            foreach (var receiver in entry.ObjectsToLoading)
            {
                if (receiver?.Component == null) continue;
                if (ComponentsWithoutReflection.TryGetValue(receiver.Component.GetType(), out var accessors))
                {
                    foreach (var accessor in accessors)
                    {
                        if (accessor.Type == typeof(Texture2D)) accessor.SetResources(receiver.Component, entry.LoadedTexture);
                        else if (accessor.Type == typeof(Sprite)) accessor.SetResources(receiver.Component, ReflectionLoader.PickSprite(entry, receiver.SpriteName));
                        // A material accessor (the sprite widget's atlas) gets nothing from an image.
                    }
                }
                else
                {
                    ReflectionLoader.SetImageWithReflection(receiver, entry);
                }
            }
        }
    }

    public void ResetImages()
    {
        foreach (var entry in ImagesToLoad)
        {
            if (entry == null || !entry.HasPathAndReceivers) continue;
            foreach (var receiver in entry.ObjectsToLoading)
            {
                if (receiver?.Component == null) continue;
                if (ComponentsWithoutReflection.TryGetValue(receiver.Component.GetType(), out var accessors))
                {
                    foreach (var accessor in accessors) accessor.SetResources(receiver.Component, null);
                }
                else
                {
                    try
                    {
                        ReflectionLoader.ResetImageWithReflection(receiver);
                    }
                    catch (InvalidOperationException e)
                    {
                        Log.Error(e.Message);
                    }
                }
            }
            GiveBack(entry);
        }
        foreach (var entry in DetectedImages)
            if (entry != null) entry.LoadedTexture = null;
    }

    public void ResetMaterials()
    {
        foreach (var entry in MaterialsToLoad)
        {
            if (entry == null || string.IsNullOrEmpty(entry.Path)) continue;
            foreach (var receiver in entry.ObjectsToLoading ?? [])
            {
                if (receiver?.Material == null) Log.Error(MissingMaterialMessage + entry.Path);
                else receiver.Material.MainTexture = null;
            }
            GiveBack(entry);
        }
        foreach (var entry in DetectedMaterials)
            if (entry != null) entry.LoadedTexture = null;
    }

    public void UnloadImages() => ResetImages();

    public void UnloadMaterials() => ResetMaterials();

    /// <summary>
    /// The project files the page's assets occupy: for each material entry and then each image
    /// entry, a line break and the asset's project path, then a line break and its ".meta" file.
    /// </summary>
    public string GetLoadUnloadRules()
    {
        var rules = new StringBuilder();
        foreach (var entry in MaterialsToLoad.Concat(ImagesToLoad))
        {
            if (entry == null) continue;
            rules.Append('\n').Append(PathToResources).Append(entry.Path);
            rules.Append('\n').Append(PathToResources).Append(entry.Path).Append(".meta");
        }
        return rules.ToString();
    }

    /// <summary>An authoring action: loads everything into its receivers, then the component leaves its object at once.</summary>
    public void RemoveSafely()
    {
        LoadAssets();
        SceneObject.DestroyImmediate(this);
    }

    private ResourcesLoaderBase? Loader()
    {
        var loader = ResourcesLoaderBase.Current;
        if (loader == null) Log.Error(string.Format(CultureInfo.InvariantCulture, NoLoaderMessage, Name));
        return loader;
    }

    /// <summary>
    /// Loads the entry's texture. One still held from an earlier load without an unload is given
    /// back first, so showing a page again never keeps two copies.
    /// </summary>
    private static void Load(ResourcesLoaderBase loader, AssetToLoad entry)
    {
        GiveBack(entry);
        entry.LoadedTexture = loader.Load<Texture2D>(entry.PathWithoutExtension);
    }

    private static void GiveBack(AssetToLoad entry)
    {
        var texture = entry.LoadedTexture;
        entry.LoadedTexture = null;
        if (texture != null) ResourcesLoaderBase.Current?.Unload(texture);
    }
}
