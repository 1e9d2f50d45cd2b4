using Engine.Core;
using Engine.Graphics;

namespace QuillnestLib.Pages.ResourcesLoader;

/// <summary>
/// Where the game's assets come from. Callers ask for an asset by its resource path ("/" between
/// folders, no extension), give it back with <see cref="Unload"/> when done, and ask for the
/// sprites cut from a texture; they never see which kind of loader is in use.
/// </summary>
public abstract class ResourcesLoaderBase
{
    static ResourcesLoaderBase() => ResetRegistry.Register(() => Current = null);

    /// <summary>The application's loader, made by the entry point at its creation step.</summary>
    public static ResourcesLoaderBase? Current { get; set; }

    /// <summary>The asset at <paramref name="path"/> as <typeparamref name="T"/>, or nothing.</summary>
    public abstract T? Load<T>(string path) where T : class;

    /// <summary>Gives back an object obtained from <see cref="Load{T}"/>.</summary>
    public abstract void Unload(object obj);

    /// <summary>
    /// The sprites cut from <paramref name="texture"/>, each with its name. <paramref name="path"/>
    /// is the asset's path with the image's extension.
    /// </summary>
    public abstract List<Sprite> ExtractSprites(string path, Texture2D texture);

    /// <summary>
    /// Starts making the textures at these resource paths in the background, where the loader
    /// can, so a later <see cref="Load{T}"/> of them takes no decoding. Loaders that cannot do
    /// that load as before when asked.
    /// </summary>
    public virtual void LoadTexturesAhead(IReadOnlyList<string> paths)
    {
    }

    /// <summary>
    /// The background making of the texture at <paramref name="path"/> that
    /// <see cref="LoadTexturesAhead"/> started, while no load has taken it; null when there is none
    /// (a load then makes it at once, or finds it made).
    /// </summary>
    public virtual Task? TextureLoadingAhead(string path) => null;

    /// <summary>Drops textures <see cref="LoadTexturesAhead"/> started at these paths that nothing has loaded yet.</summary>
    public virtual void ForgetTexturesAhead(IReadOnlyList<string> paths)
    {
    }

    /// <summary>Called once, after the navigation controller exists.</summary>
    public abstract void SetNavigationController(object navigationController);
}
