using System.Globalization;
using Engine.Core;
using Engine.Graphics;
using Engine.Platform;

namespace painting.Gallery;

/// <summary>
/// The gallery's storage: a saved picture is a screenshot in the capture folder and a 300 x 200
/// thumbnail of the same name in the thumbs folder, both under the persistent data folder and
/// named after the second of saving.
/// </summary>
public static class GalleryHelper
{
    public const string CaptureFolderName = "capture";
    public const string ThumbsFolderName = "thumbs";

    /// <summary>The folder of the side files: one beside each pair, of the same name, with what opening the picture again needs.</summary>
    public const string SidesFolderName = "sides";

    /// <summary>The older layout: screenshots only, all in one folder, moved at start-up.</summary>
    public const string OldGalleryFolderName = "gallery";

    public const string PngExtension = ".png";

    /// <summary>The extension of a side file.</summary>
    public const string SideExtension = ".draft";

    /// <summary>File name prefix of saved pictures.</summary>
    public const string ScreenshotPath = "screenshot";
    public const int ThumbWidth = 300;
    public const int ThumbHeight = 200;

    /// <summary>The most a thumbnail file may hold: 300 x 200 pixels take under 250 KB even stored raw.</summary>
    public const long MaxThumbnailBytes = 1024 * 1024;

    /// <summary>The most a screenshot file may hold: a 4K screen stored raw takes 33 MB.</summary>
    public const long MaxScreenshotBytes = 48 * 1024 * 1024;

    /// <summary>A screenshot's bytes; refused with one line unless it is a regular file of at most <see cref="MaxScreenshotBytes"/>.</summary>
    /// <exception cref="IOException">It cannot be read, or is refused.</exception>
    public static byte[] ReadScreenshot(string path) => SafeFile.ReadAll(path, MaxScreenshotBytes, "screenshot");

    /// <summary>Logged once a save has written both files: the screenshot's path and the thumbnail's.</summary>
    public const string SavedMessage = "Saved the picture {0} with its thumbnail {1}.";

    /// <summary>Logged when a thumbnail is written on its own (a picture moved from the older folder).</summary>
    public const string ThumbnailWrittenMessage = "Wrote the thumbnail {0}.";

    /// <summary>Time stamps count seconds from here: eight hours after the Unix epoch.</summary>
    public static readonly DateTime EpochStart = new(1970, 1, 1, 8, 0, 0, DateTimeKind.Utc);

    private static readonly Func<DateTime> SystemClock = () => DateTime.UtcNow;

    static GalleryHelper() => ResetRegistry.Register(() => Clock = SystemClock);

    /// <summary>The current UTC time the stamps are taken from; tests put their own clock here.</summary>
    public static Func<DateTime> Clock { get; set; } = SystemClock;

    /// <summary>P + "/capture/", P the persistent data folder.</summary>
    public static string CapturePath => Folder(CaptureFolderName);

    /// <summary>P + "/thumbs/".</summary>
    public static string ThumbsPath => Folder(ThumbsFolderName);

    /// <summary>P + "/gallery/".</summary>
    public static string OldGalleryPath => Folder(OldGalleryFolderName);

    /// <summary>Whole seconds from <see cref="EpochStart"/> to now, truncated toward zero: Unix time minus 28800.</summary>
    public static long TimeStamp()
    {
        var now = Clock();
        if (now.Kind == DateTimeKind.Local) now = now.ToUniversalTime();
        return (now - EpochStart).Ticks / TimeSpan.TicksPerSecond;
    }

    /// <summary>"screenshot" + the stamp in decimal + ".png", the name shared by a screenshot and its thumbnail.</summary>
    public static string FileName(long timeStamp) =>
        ScreenshotPath + timeStamp.ToString(CultureInfo.InvariantCulture) + PngExtension;

    public static string CaptureFile(long timeStamp) => CapturePath + FileName(timeStamp);

    public static string ThumbFile(long timeStamp) => ThumbsPath + FileName(timeStamp);

    /// <summary>P + "/sides/".</summary>
    public static string SidesPath => Folder(SidesFolderName);

    /// <summary>The side file of the screenshot at <paramref name="capturePath"/>: its name with ".draft", in the sides folder.</summary>
    public static string SideFile(string capturePath) => SidesPath + Path.ChangeExtension(Path.GetFileName(capturePath), SideExtension);

    /// <summary>
    /// Writes the thumbnail of a PNG screenshot to the thumbs folder under the stamp and logs that
    /// it did. <paramref name="captureRect"/> only gives the first size; decoding replaces it.
    /// </summary>
    /// <exception cref="ImageDecodeException">The bytes are not a readable image.</exception>
    /// <exception cref="IOException">The file cannot be written.</exception>
    public static void MakeThumbCapture(Rect captureRect, byte[] bytes, long timeStamp) =>
        WriteThumbnail(timeStamp, MakeThumbnail(captureRect, bytes));

    /// <summary>The PNG of a screenshot's thumbnail: the image stretched to 300 x 200 with bilinear filtering.</summary>
    /// <exception cref="ImageDecodeException">The bytes are not a readable image.</exception>
    public static byte[] MakeThumbnail(Rect captureRect, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var texture = new Texture2D(Math.Max(1, (int)captureRect.Width), Math.Max(1, (int)captureRect.Height)) { Name = "Thumbnail" };
        texture.LoadImage(bytes);
        texture.Apply();
        TextureScale.Bilinear(texture, ThumbWidth, ThumbHeight);
        return texture.EncodeToPNG();
    }

    /// <summary>
    /// Encodes a screenshot and writes it with its thumbnail under the stamp (see
    /// <see cref="WritePair"/>). The thumbnail is scaled from the pixels in memory, so
    /// <paramref name="screenshot"/> ends up 300 x 200; safe off the frame loop, as nothing else
    /// may hold the texture.
    /// </summary>
    /// <exception cref="IOException">A file cannot be written.</exception>
    /// <returns>The stamp the pair was written under.</returns>
    public static long SavePair(long timeStamp, Texture2D screenshot, byte[]? side = null)
    {
        ArgumentNullException.ThrowIfNull(screenshot);
        byte[] png = screenshot.EncodeToPNG();
        TextureScale.Bilinear(screenshot, ThumbWidth, ThumbHeight);
        return WritePair(timeStamp, png, screenshot.EncodeToPNG(), side);
    }

    /// <summary>Writes a thumbnail's PNG under the stamp, replacing any of that name, and logs that it did.</summary>
    public static void WriteThumbnail(long timeStamp, byte[] thumbnailPng)
    {
        string path = ThumbFile(timeStamp);
        AtomicFile.WriteAllBytes(path, thumbnailPng);
        Log.Info(string.Format(CultureInfo.InvariantCulture, ThumbnailWrittenMessage, path));
    }

    /// <summary>How many later stamps a save tries when its own is taken (by a save in the same second, or a clock set back).</summary>
    public const int MaxStampTries = 1000;

    /// <summary>
    /// Writes a screenshot and its thumbnail under the first stamp from <paramref name="timeStamp"/>
    /// on that names neither an existing screenshot nor an existing thumbnail, and returns that
    /// stamp: a save never replaces an earlier picture. When the thumbnail cannot be written the
    /// screenshot just written is removed again (the gallery lists thumbnails, so a screenshot
    /// without one would only take space); no earlier file is touched. The failure is passed on.
    /// The <paramref name="side"/> file, when given, is written between the two, so a listed
    /// picture has it unless a kill fell just before the thumbnail (the start-up repair then makes
    /// the thumbnail, and the picture is shown without it).
    /// </summary>
    public static long WritePair(long timeStamp, byte[] screenshotPng, byte[] thumbnailPng, byte[]? side = null)
    {
        for (long t = timeStamp; t < timeStamp + MaxStampTries; t++)
        {
            if (File.Exists(CaptureFile(t)) || File.Exists(ThumbFile(t))) continue;
            string capture = CaptureFile(t);
            try
            {
                AtomicFile.WriteNew(capture, screenshotPng);
            }
            catch (IOException) when (File.Exists(capture))
            {
                continue; // taken meanwhile
            }
            try
            {
                if (side != null) AtomicFile.WriteAllBytes(SideFile(capture), side);
                AtomicFile.WriteNew(ThumbFile(t), thumbnailPng);
                Log.Info(string.Format(CultureInfo.InvariantCulture, SavedMessage, capture, ThumbFile(t)));
                return t;
            }
            catch (Exception e) when (IsFileError(e))
            {
                TryDelete(capture);
                if (side != null && File.Exists(SideFile(capture))) TryDelete(SideFile(capture));
                throw;
            }
        }
        throw new IOException($"No free picture name from {FileName(timeStamp)} on: {MaxStampTries} are taken.");
    }

    /// <summary>The failures of the file system a save or a move reports instead of crashing the game.</summary>
    public static bool IsFileError(Exception e) => e is IOException or UnauthorizedAccessException;

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (IsFileError(e))
        {
            Log.Warning($"GalleryHelper: {path} could not be removed: {e.Message}");
        }
    }

    private static string Folder(string name) => Path.Join(Platform.PersistentDataPath, name) + "/";
}
