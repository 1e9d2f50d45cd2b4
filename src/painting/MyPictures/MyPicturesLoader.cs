/*
 * Answers requests for the made pictures' paths from the library's cache, and passes other
 * requests to the inner loader. Load picks the number out of the path, looks up the picture at
 * that place in the library's current list, and reads its file by content hash. Textures read this
 * way are remembered in _own until Unload, which uses that set to keep them from the inner loader.
 * The look-ahead methods drop the same paths, so the inner loader is not asked to prepare them.
 */
using System.Globalization;
using Engine.Graphics;
using Engine.Resources;
using painting.TasksManagers;
using QuillnestLib.Pages.ResourcesLoader;

namespace painting.MyPictures;

/// <summary>
/// The application's resource loader with the made pictures added under the shipped pictures' paths, theme
/// "MyPictures": "ColoringData/MyPictures/info/N", ".../lineart/N" and "Graphics/PicturesData/MyPictures (N)", N
/// counting from the newest. A picture still being made shows the getting-ready tile. Everything else goes to the
/// loader it wraps.
/// </summary>
public sealed class MyPicturesLoader(ResourcesLoaderBase inner, Func<MyPicturesLibrary?> library) : ResourcesLoaderBase
{
    /// <summary>
    /// Theme must stay above the prefixes: static fields are initialised in textual order, and each
    /// prefix is built from it.
    /// </summary>
    public static readonly string Theme = nameof(ColoringTheme.MyPictures);
    public static readonly string InfoPrefix = $"ColoringData/{Theme}/info/";
    public static readonly string LineArtPrefix = $"ColoringData/{Theme}/lineart/";
    public static readonly string ThumbnailPrefix = $"Graphics/PicturesData/{Theme} (";

    /// <summary>
    /// Compared by reference, since ownership belongs to the instance: two loads of one path give
    /// two textures, each unloaded separately.
    /// </summary>
    private readonly HashSet<Texture2D> _own = new(ReferenceEqualityComparer.Instance);

    public ResourcesLoaderBase Inner { get; } = inner ?? throw new ArgumentNullException(nameof(inner));

    public override T? Load<T>(string path) where T : class
    {
        ArgumentNullException.ThrowIfNull(path);
        // A matching path ends here: when the picture is not ready or its info cannot be read, the
        // result is null and the inner loader is not tried.
        if (typeof(T) == typeof(TextAsset) && Number(path, InfoPrefix, "") is { } info)
            return Page(info) is { State: MyPictureState.Ready } p && library()?.Cache.ReadInfo(p.Hash) is { } bytes
                ? new TextAsset(info.ToString(CultureInfo.InvariantCulture), bytes) as T
                : null;
        if (typeof(T).IsAssignableFrom(typeof(Texture2D)) && typeof(T) != typeof(object))
        {
            if (Number(path, LineArtPrefix, "") is { } layer)
                return Page(layer) is { State: MyPictureState.Ready } p ? Own(library()?.Cache.ReadTexture(p.Hash, PictureCache.LineArtFile)) as T : null;
            if (Number(path, ThumbnailPrefix, ")") is { } thumb)
                return Page(thumb) switch
                {
                    { State: MyPictureState.Ready } p => Own(library()?.Cache.ReadTexture(p.Hash, PictureCache.ThumbnailFile)) as T,
                    { State: MyPictureState.Making } => GettingReadyTile.Texture as T,
                    _ => null,
                };
        }
        return Inner.Load<T>(path);
    }

    public override void Unload(object obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        // The tile is shared by all pages that show it, so unloading one use must leave it alone.
        if (ReferenceEquals(obj, GettingReadyTile.Texture) || obj is TextAsset) return;
        if (obj is Texture2D texture && _own.Remove(texture)) return;
        Inner.Unload(obj);
    }

    public override List<Sprite> ExtractSprites(string path, Texture2D texture) => Inner.ExtractSprites(path, texture);

    public override void LoadTexturesAhead(IReadOnlyList<string> paths) => Inner.LoadTexturesAhead(Theirs(paths));

    public override void ForgetTexturesAhead(IReadOnlyList<string> paths) => Inner.ForgetTexturesAhead(Theirs(paths));

    public override Task? TextureLoadingAhead(string path) => Theirs([path]).Length == 0 ? null : Inner.TextureLoadingAhead(path);

    public override void SetNavigationController(object navigationController) => Inner.SetNavigationController(navigationController);

    /// <summary>The thumbnail path of picture <paramref name="number"/>.</summary>
    public static string ThumbnailPath(int number) => string.Create(CultureInfo.InvariantCulture, $"{ThumbnailPrefix}{number})");

    /// <summary>
    /// The number is a place in the list, not an identity: after a newer source arrives, the same
    /// path can mean another picture.
    /// </summary>
    private MyPicture? Page(int number) => library()?.Page(number);

    private Texture2D? Own(Texture2D? texture)
    {
        if (texture != null) _own.Add(texture);
        return texture;
    }

    private static string[] Theirs(IReadOnlyList<string> paths) =>
        paths.Where(p => !p.StartsWith(InfoPrefix, StringComparison.Ordinal) && !p.StartsWith(LineArtPrefix, StringComparison.Ordinal)
                         && !p.StartsWith(ThumbnailPrefix, StringComparison.Ordinal)).ToArray();

    /// <summary>
    /// Gives the number between prefix and suffix, or null, which lets Load go on to its next case.
    /// "Graphics/PicturesData/MyPictures (12)" gives 12; "0", "+3", an empty number and one too
    /// large for an int give null.
    /// </summary>
    private static int? Number(string path, string prefix, string suffix)
    {
        if (!path.StartsWith(prefix, StringComparison.Ordinal) || !path.EndsWith(suffix, StringComparison.Ordinal)) return null;
        var digits = path.AsSpan(prefix.Length, path.Length - prefix.Length - suffix.Length);
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1 ? n : null;
    }
}
