using Engine.Core;
using Engine.Graphics;
using Engine.Platform;

namespace painting.MyPictures;

/// <summary>
/// The drawing game's canvas as it was saved, without the stickers over it, kept under the screenshot's name in
/// the data folder's "strokes" folder: what "make a colouring page" in the gallery makes its page from.
/// </summary>
public static class DrawingStrokes
{
    public const string FolderName = "strokes";

    public static string Folder => Path.Join(Platform.PersistentDataPath, FolderName);

    /// <summary>The strokes of the saved picture named <paramref name="captureName"/> ("screenshot….png"), or null.</summary>
    public static string? FileOf(string captureName)
    {
        var name = Path.GetFileName(captureName ?? "");
        if (name.Length == 0 || name != captureName) return null;
        var path = Path.Join(Folder, name);
        return File.Exists(path) ? path : null;
    }

    /// <summary>
    /// Removes the strokes of drawings whose screenshot is gone from the gallery's capture folder (deleted there),
    /// under the data folder <paramref name="dataFolder"/>.
    /// </summary>
    public static void RemoveOrphans(string dataFolder)
    {
        var strokes = Path.Join(dataFolder, FolderName);
        var captures = Path.Join(dataFolder, Gallery.GalleryHelper.CaptureFolderName);
        if (!Directory.Exists(strokes)) return;
        try
        {
            foreach (var file in Directory.EnumerateFiles(strokes))
                if (!File.Exists(Path.Join(captures, Path.GetFileName(file)))) File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Strokes of deleted drawings could not be removed: {e.Message}");
        }
    }

    /// <summary>A copy the background worker may encode while the canvas goes on.</summary>
    public static Texture2D Copy(Texture2D canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var copy = new Texture2D(canvas.Width, canvas.Height) { Name = "Strokes" };
        copy.SetPixels32(canvas.GetPixels32());
        return copy;
    }

    /// <summary>Writes the strokes beside the screenshot; a failure is logged and loses only this extra file.</summary>
    public static void Write(string captureName, Texture2D strokes)
    {
        ArgumentNullException.ThrowIfNull(strokes);
        try
        {
            Directory.CreateDirectory(Folder);
            AtomicFile.WriteAllBytes(Path.Join(Folder, Path.GetFileName(captureName)), strokes.EncodeToPNG());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The drawing's strokes could not be kept for {captureName}: {e.Message}");
        }
    }
}
