using QuillnestLib.Pages;
using QuillnestLib.Pages.ResourcesLoader;
using Toolkit;

namespace painting.Scene;

/// <summary>
/// The images each page lists to load when it is shown and give back when it leaves. Every page
/// gets its settings with one line of <see cref="GamePages"/>; the entries are made here.
/// </summary>
public static class PageAssets
{
    public const string ImageExtension = ".png";

    /// <summary>
    /// Gives a page its asset settings (once; later calls add to the same lists). Call before the
    /// page is first shown: the page looks its settings up then.
    /// </summary>
    public static ResourcesLoaderSettingsToolkit Attach(PageBase page, IEnumerable<AssetToLoad>? images = null, IEnumerable<AssetToLoad>? materials = null)
    {
        ArgumentNullException.ThrowIfNull(page);
        var settings = page.GetComponent<ResourcesLoaderSettingsToolkit>() ?? page.SceneObject.AddComponent<ResourcesLoaderSettingsToolkit>();
        if (images != null) settings.ImagesToLoad.AddRange(images);
        if (materials != null) settings.MaterialsToLoad.AddRange(materials);
        return settings;
    }

    /// <summary>A picture of the resource store shown by one texture widget while the page is shown.</summary>
    public static AssetToLoad Picture(UITexture widget, string resourcePath)
    {
        ArgumentNullException.ThrowIfNull(widget);
        return new AssetToLoad
        {
            Path = resourcePath + ImageExtension,
            ObjectsToLoading = [new ObjectToAttach { Component = widget }],
        };
    }
}
