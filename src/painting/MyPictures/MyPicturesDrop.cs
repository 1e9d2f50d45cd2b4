using Engine.Core;

namespace painting.MyPictures;

/// <summary>
/// Files dropped on the window: taken into the folder while a page that shows the folder's pictures (the settings
/// line, the theme strip) is on screen, and passed over elsewhere, where a drop would surprise a child.
/// </summary>
public static class MyPicturesDrop
{
    static MyPicturesDrop() => ResetRegistry.Register(() => Accepting = 0);

    /// <summary>How many pages on screen take drops now.</summary>
    public static int Accepting { get; set; }

    /// <summary>Copies each dropped picture into the folder when a page takes drops; the number taken.</summary>
    public static int Take(IEnumerable<string> paths)
    {
        ArgumentNullException.ThrowIfNull(paths);
        var library = MyPicturesLibrary.Shared;
        if (Accepting <= 0 || library == null)
        {
            Log.Info("My pictures: a file was dropped where pictures are not taken; it is left alone.");
            return 0;
        }
        return paths.Count(library.Import);
    }
}
