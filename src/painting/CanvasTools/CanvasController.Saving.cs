using Engine.Core;
using Engine.Graphics;
using Engine.Routines;

namespace painting.CanvasTools;

// Saving the finished picture to the gallery.
public sealed partial class CanvasController
{
    /// <summary>Logged with the path and the reason when a picture cannot be written.</summary>
    public const string SaveFailedMessage = "The picture could not be saved to {0}: {1}";

    /// <summary>
    /// Waits until the frame has been drawn (the caller has just hidden the page's controls), then
    /// stores the whole screen as "screenshot" + stamp + ".png" in the capture folder with its
    /// thumbnail. A file system failure (a full disk, a read-only folder) is logged and leaves no
    /// file of this save behind; the game goes on.
    /// </summary>
    public IEnumerator<object?> SavePicture()
    {
        yield return Wait.EndOfFrame;
        int w = Screen.Width, h = Screen.Height;
        var screen = new Rect(0, 0, w, h);
        var texture = new Texture2D(w, h) { Name = "Screenshot" };
        long t = GalleryHelper.TimeStamp();
        string path = GalleryHelper.CaptureFile(t);
        texture.ReadPixels(screen, 0, 0);
        texture.Apply();
        byte[] bytes = texture.EncodeToPNG();
        // Made from the encoded bytes, never from a second read of the screen.
        byte[] thumbnail = GalleryHelper.MakeThumbnail(screen, bytes);
        try
        {
            GalleryHelper.WritePair(t, bytes, thumbnail);
        }
        catch (Exception e) when (GalleryHelper.IsFileError(e))
        {
            Log.Error(string.Format(SaveFailedMessage, path, e.Message));
        }
    }
}
