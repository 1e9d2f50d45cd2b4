using System.Globalization;
using Engine.Core;
using Engine.Graphics;
using Engine.Routines;
using painting.Drafts;
using painting.Gallery;
using painting.MyPictures;

namespace painting.CanvasTools;

/// <summary>Saving the finished picture to the gallery.</summary>
internal static class PictureSaver
{
    /// <summary>Logged with the path and the reason when a picture cannot be written.</summary>
    public const string SaveFailedMessage = "The picture could not be saved to {0}: {1}";

    /// <summary>
    /// Waits until the frame has been drawn (the caller has just hidden the page's controls), then
    /// stores the whole screen as "screenshot" + stamp + ".png" in the capture folder with its
    /// thumbnail and the side file of <paramref name="side"/> (what opening it again to colour on needs;
    /// none when null); <paramref name="saved"/> runs on the worker once they are written. Only reading the frame back takes frame time: copying, encoding and writing run in the
    /// background. A file system failure (a full disk, a read-only folder) is logged and leaves no
    /// file of this save behind; the game goes on.
    /// </summary>
    /// <param name="strokes">The drawing's own canvas (its strokes, without the stickers over it), kept beside
    /// the screenshot so it can become a colouring page; null for the other games.</param>
    /// <param name="side">What "colour on" needs, written beside the pair; null for none.</param>
    /// <param name="saved">Runs on the worker once everything is written.</param>
    public static IEnumerator<object?> SaveScreen(Texture2D? strokes = null, Draft? side = null, Action? saved = null)
    {
        yield return Wait.EndOfFrame;
        int w = Screen.Width, h = Screen.Height;
        var screen = new Rect(0, 0, w, h);
        long t = GalleryHelper.TimeStamp();
        string path = GalleryHelper.CaptureFile(t);
        // Only the read-back is the frame's: the drawn frame stays as it is, so the worker copies it.
        var frame = Texture2D.DrawnFrame()
                    ?? throw new InvalidOperationException("Saving needs a drawn frame, but no frame has been drawn yet.");
        BackgroundWork.Run(() =>
        {
            try
            {
                // The copy is this save's own: it may be scaled down for the thumbnail.
                var texture = new Texture2D(w, h) { Name = "Screenshot" };
                texture.ReadPixels(frame, screen, 0, 0);
                texture.Apply();
                long stamp = GalleryHelper.SavePair(t, texture, side == null ? null : DraftFormat.Encode(side));
                if (strokes != null) DrawingStrokes.Write(Path.GetFileName(GalleryHelper.CaptureFile(stamp)), strokes);
                saved?.Invoke();
            }
            catch (Exception e) when (GalleryHelper.IsFileError(e))
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, SaveFailedMessage, path, e.Message));
            }
        });
    }
}
