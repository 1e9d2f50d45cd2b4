using System.Globalization;
using Engine.Core;
using Engine.Graphics;
using Engine.Platform;

namespace painting.Gallery;

/// <summary>
/// What the start of the game puts right after a crash or a kill: the temporary files of writes
/// cut short, and screenshots whose thumbnail was never written (the gallery lists thumbnails,
/// so such a picture would be invisible). Runs before anything of this run writes a file.
/// </summary>
public static class GalleryRepair
{
    public const string TemporariesRemovedMessage = "Removed {0} temporary file(s) left by an interrupted write.";
    public const string ThumbnailMadeMessage = "Made the missing thumbnail of {0}.";
    public const string ThumbnailFailedMessage = "The picture {0} has no thumbnail and none could be made: {1}";

    public static void Run()
    {
        RemoveTemporaries();
        CompleteThumbnails();
    }

    /// <summary>Removes the atomic writer's temporaries from the data folder and the picture folders.</summary>
    public static void RemoveTemporaries()
    {
        int removed = 0;
        foreach (var folder in new[] { Platform.PersistentDataPath, GalleryHelper.CapturePath, GalleryHelper.ThumbsPath, GalleryHelper.SidesPath, GalleryHelper.OldGalleryPath })
            removed += AtomicFile.RemoveTemporaryFiles(folder);
        if (removed > 0) Log.Info(string.Format(CultureInfo.InvariantCulture, TemporariesRemovedMessage, removed));
    }

    /// <summary>Gives every screenshot of the capture folder without a thumbnail its thumbnail.</summary>
    public static void CompleteThumbnails()
    {
        string[] captures;
        try
        {
            if (!Directory.Exists(GalleryHelper.CapturePath)) return;
            captures = Directory.GetFiles(GalleryHelper.CapturePath, GalleryHelper.ScreenshotPath + "*" + GalleryHelper.PngExtension);
        }
        catch (Exception e) when (GalleryHelper.IsFileError(e))
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, ThumbnailFailedMessage, GalleryHelper.CapturePath, e.Message));
            return;
        }
        foreach (var capture in captures.Order(StringComparer.Ordinal))
        {
            string thumb = GalleryHelper.ThumbsPath + Path.GetFileName(capture);
            if (File.Exists(thumb)) continue;
            try
            {
                var bytes = GalleryHelper.ReadScreenshot(capture);
                AtomicFile.WriteNew(thumb, GalleryHelper.MakeThumbnail(new Rect(0, 0, 1, 1), bytes));
                Log.Info(string.Format(CultureInfo.InvariantCulture, ThumbnailMadeMessage, capture));
            }
            catch (Exception e) when (e is ImageDecodeException || GalleryHelper.IsFileError(e))
            {
                Log.Warning(string.Format(CultureInfo.InvariantCulture, ThumbnailFailedMessage, capture, e.Message));
            }
        }
    }
}
