using painting.MyPictures;
using Raylib_cs;

namespace Desktop.Input;

/// <summary>Files dropped on the window go to the game's picture folder, which decides whether the page on screen takes them.</summary>
internal static class FileDrops
{
    /// <summary>Hands this frame's dropped files over, once; the window forgets them.</summary>
    public static void Take()
    {
        if (!Raylib.IsFileDropped()) return;
        string[] files = Raylib.GetDroppedFiles();
        MyPicturesDrop.Take(files);
    }
}
