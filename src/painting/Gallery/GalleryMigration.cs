using System.Globalization;
using Engine.Core;
using Engine.Graphics;
using Engine.Platform;
using Engine.Routines;
using EngineLog = Engine.Core.Log;

namespace painting.Gallery;

/// <summary>
/// The one-off move of an older single-folder gallery into the capture folder, run as a routine
/// at every start until the old folder is empty.
/// </summary>
public static class GalleryMigration
{
    public const string StartedMessage = "<color=green>StartGalleryMigration...</color>";
    public const string SkippedMessage = "StartGalleryMigration: {0} is skipped, it is not a readable PNG picture: {1}";
    public const string FailedMessage = "StartGalleryMigration: stopped at {0}, it stays in the old gallery folder: {1}";
    public const string LostMessage = "StartGalleryMigration: {0} could not be put back into the old gallery folder: {1}";

    /// <summary>Seconds between two moved pictures: the time stamps count whole seconds.</summary>
    public const float Interval = 1f;

    /// <summary>
    /// Moves the screenshots of the older single-folder gallery into the capture folder, each with
    /// a new thumbnail, one per second so every one gets its own time stamp. Other files stay. A
    /// file that is no readable PNG is skipped; a file system failure ends the move with the
    /// picture still in (or put back into) the old folder, to be tried at the next start.
    /// </summary>
    public static IEnumerator<object?> Run()
    {
        yield return Wait.EndOfFrame;
        string old = GalleryHelper.OldGalleryPath;
        string capture = GalleryHelper.CapturePath;
        string[] pictures;
        try
        {
            if (!Directory.Exists(old) || !Directory.EnumerateFiles(old).Any()) yield break;
            Directory.CreateDirectory(capture);
            pictures = Directory.GetFiles(old, "*" + GalleryHelper.PngExtension);
        }
        catch (Exception e) when (GalleryHelper.IsFileError(e))
        {
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture, FailedMessage, old, e.Message));
            yield break;
        }
        EngineLog.Info(StartedMessage);

        foreach (string file in pictures)
        {
            // Never over a picture saved in the same second: wait for a free name.
            long t = GalleryHelper.TimeStamp();
            while (File.Exists(GalleryHelper.CaptureFile(t)))
            {
                long taken = t;
                yield return Wait.Until(() => GalleryHelper.TimeStamp() != taken);
                t = GalleryHelper.TimeStamp();
            }
            var outcome = MovePicture(file, t);
            if (outcome == MoveOutcome.Stop) yield break;
            if (outcome == MoveOutcome.Moved) yield return Wait.Seconds(Interval);
        }
    }

    private enum MoveOutcome { Moved, Skipped, Stop }

    /// <summary>
    /// One picture of the older folder: read, its thumbnail made (which proves it is an image),
    /// removed from the old folder, then written as a pair under <paramref name="t"/>. When the
    /// pair cannot be written the file is put back.
    /// </summary>
    private static MoveOutcome MovePicture(string file, long t)
    {
        byte[] bytes;
        byte[] thumbnail;
        try
        {
            bytes = GalleryHelper.ReadScreenshot(file);
            thumbnail = GalleryHelper.MakeThumbnail(new Rect(0, 0, Screen.Width, Screen.Height), bytes);
        }
        catch (Exception e) when (e is ImageDecodeException || GalleryHelper.IsFileError(e))
        {
            EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, SkippedMessage, file, e.Message));
            return MoveOutcome.Skipped;
        }

        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (GalleryHelper.IsFileError(e))
        {
            // Copying a picture that cannot leave the old folder would copy it again at every start.
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture, FailedMessage, file, e.Message));
            return MoveOutcome.Stop;
        }

        try
        {
            GalleryHelper.WritePair(t, bytes, thumbnail);
            return MoveOutcome.Moved;
        }
        catch (Exception e) when (GalleryHelper.IsFileError(e))
        {
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture, FailedMessage, file, e.Message));
            PutBack(file, bytes);
            return MoveOutcome.Stop;
        }
    }

    private static void PutBack(string file, byte[] bytes)
    {
        try
        {
            AtomicFile.WriteAllBytes(file, bytes);
        }
        catch (Exception e) when (GalleryHelper.IsFileError(e))
        {
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture, LostMessage, file, e.Message));
        }
    }
}
