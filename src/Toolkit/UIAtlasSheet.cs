using Engine.Core;
using Engine.Graphics;
using Engine.Resources;

namespace Toolkit;

/// <summary>
/// An atlas whose sprite table is read at once and whose picture is held only while a page needs
/// it: widgets made with <see cref="Atlas"/> keep their sprite names and sizes while the picture is
/// away and draw as soon as it is back. The picture decodes on a worker ahead of need
/// (<see cref="LoadAhead"/>); <see cref="TryLoad"/> takes it without waiting, <see cref="Load"/> waits.
/// </summary>
public sealed class UIAtlasSheet
{
    private bool _failed;

    private UIAtlasSheet(string resourcePath, UIAtlas atlas, int width, int height)
    {
        ResourcePath = resourcePath;
        Atlas = atlas;
        Width = width;
        Height = height;
    }

    public string ResourcePath { get; }

    /// <summary>The sprites; its texture is the picture while loaded, none otherwise.</summary>
    public UIAtlas Atlas { get; }

    /// <summary>The picture's size, from its header.</summary>
    public int Width { get; }
    public int Height { get; }

    public bool IsLoaded => Atlas.Texture != null;

    /// <summary>
    /// The sheet of the atlas pair at a resource path (<c>Name.png</c>, <c>Name.atlas.json</c>),
    /// its picture not loaded. Null when the pair is missing, and, logged as an error, when its
    /// atlas file or the picture's header cannot be read.
    /// </summary>
    public static UIAtlasSheet? Open(string resourcePath) =>
        UIAtlas.ReadTable(resourcePath) is var (name, width, height, sprites)
            ? new UIAtlasSheet(resourcePath, new UIAtlas(name, null, sprites), width, height)
            : null;

    /// <summary>Starts decoding the picture on a worker, unless it is loaded or decoding already.</summary>
    public void LoadAhead()
    {
        if (IsLoaded || _failed || ResourceStore.LoadingAheadOf(ResourcePath) != null) return;
        ResourceStore.LoadAhead<Texture2D>(ResourcePath);
    }

    /// <summary>
    /// Gives the atlas its picture if it is decoded (starting the decoding when nothing started
    /// it), never waiting for a worker; true once the picture is there.
    /// </summary>
    public bool TryLoad()
    {
        if (IsLoaded) return true;
        if (_failed) return false;
        LoadAhead();
        if (ResourceStore.LoadingAheadOf(ResourcePath) is { IsCompleted: false }) return false;
        return Load();
    }

    /// <summary>
    /// Gives the atlas its picture now, waiting for its decoding if need be; false when it cannot
    /// be loaded (logged once, until <see cref="Unload"/>).
    /// </summary>
    public bool Load()
    {
        if (IsLoaded) return true;
        if (_failed) return false;
        var texture = ResourceStore.Load<Texture2D>(ResourcePath);
        if (texture != null && (texture.Width != Width || texture.Height != Height))
        {
            Log.Error($"The picture of atlas '{ResourcePath}' is {texture.Width} x {texture.Height} now, not {Width} x {Height}; its sprites show nothing.");
            ResourceStore.UnloadAsset(texture);
            texture = null;
        }
        if (texture == null)
        {
            // The store logged why; asking again each frame would log it again.
            _failed = true;
            return false;
        }
        // Blank sprites are found now, while the freshly decoded pixels are still here.
        Atlas.Texture = texture;
        return true;
    }

    /// <summary>Takes the picture from the atlas and gives it back to the store (and renderers), with any decoding not taken.</summary>
    public void Unload()
    {
        _failed = false;
        ResourceStore.ForgetLoadedAhead(ResourcePath);
        if (Atlas.Texture is not { } texture) return;
        Atlas.Texture = null;
        ResourceStore.UnloadAsset(texture);
    }

    public override string ToString() => $"UIAtlasSheet({ResourcePath}, {(IsLoaded ? "loaded" : "not loaded")})";
}
