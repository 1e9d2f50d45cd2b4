using QuillnestLib.LocalStorage;
using QuillnestLib.Media;
using QuillnestLib.Pages.ResourcesLoader;
using QuillnestLib.Services;

namespace QuillnestLib.Application;

public abstract partial class EntryPointBase
{
    /// <summary>Sounds and music; published by the game's application when it is created.</summary>
    public static MediaPlayerBase? MediaPlayer
    {
        get => MediaPlayerBase.Current;
        set => MediaPlayerBase.Current = value;
    }

    /// <summary>Stored options; published by the game's application when it is created.</summary>
    public static OptionsProviderBase? Options
    {
        get => AppServices.Options;
        set => AppServices.Options = value;
    }

    /// <summary>Loader of textures, sprites, clips and text assets.</summary>
    public static ResourcesLoaderBase? ResourcesLoader
    {
        get => ResourcesLoaderBase.Current;
        set => ResourcesLoaderBase.Current = value;
    }

    /// <summary>Creates the resource loader chosen by <see cref="LoadType"/>, unless one exists.</summary>
    public virtual void InitResourcesLoader()
    {
        if (ResourcesLoader != null) return;
        ResourcesLoader = LoadType switch
        {
            ResourcesLoadType.Bytes => new ResourcesLoaderBytes(),
            ResourcesLoadType.StreamingAssets => new ResourcesLoaderStreamingAssets(),
            _ => new ResourcesLoaderDefault(),
        };
    }

    /// <summary>Counts this run; stored at once, before anything reads it.</summary>
    private static void IncrementLaunchCount()
    {
        if (Options != null) Options.LaunchCount += 1;
    }

    private static void SetLoaderNavigationController()
    {
        if (NavigationController != null) ResourcesLoader?.SetNavigationController(NavigationController);
    }
}
