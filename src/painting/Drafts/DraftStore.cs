using System.Globalization;
using Engine.Core;
using Engine.Platform;

namespace painting.Drafts;

/// <summary>
/// Where the pictures in progress are kept: the data folder's "drafts" folder, one file per
/// colouring picture ("coloring-{theme}-{number}.draft") and one for the drawing. A file that
/// cannot be believed is moved to "drafts/set-aside" (never deleted: it may be all a child has)
/// with one log line, and the page starts clean.
/// </summary>
public static class DraftStore
{
    public const string FolderName = "drafts";

    /// <summary>The most a draft or side file may hold: a drawing's canvas as PNG, with its stickers.</summary>
    public const long MaxDraftBytes = 48 * 1024 * 1024;
    public const string SetAsideFolderName = "set-aside";
    public const string Extension = ".draft";
    public const string DrawingFileName = "drawing" + Extension;

    /// <summary>Logged once for a draft that was set aside: its path, where it went, and why.</summary>
    public const string SetAsideMessage = "The draft {0} was set aside as {1}: {2}.";

    /// <summary>Logged when a draft is there but cannot be read or moved.</summary>
    public const string UnreadableMessage = "The draft {0} cannot be read: {1}";

    /// <summary>P + "/drafts/", P the persistent data folder.</summary>
    public static string FolderPath => Path.Join(Platform.PersistentDataPath, FolderName) + "/";

    public static string SetAsidePath => FolderPath + SetAsideFolderName + "/";

    /// <summary>The draft file of one colouring picture.</summary>
    public static string ColoringPath(string theme, int picture) =>
        FolderPath + string.Format(CultureInfo.InvariantCulture, "coloring-{0}-{1}{2}", theme, picture, Extension);

    public static string DrawingPath => FolderPath + DrawingFileName;

    /// <summary>
    /// What the start of the game puts right: the temporaries of draft writes cut short go, and a
    /// colouring draft that is damaged or names a theme <paramref name="themeExists"/> does not know
    /// is set aside.
    /// </summary>
    public static void CheckAtStart(Func<string, bool> themeExists)
    {
        ArgumentNullException.ThrowIfNull(themeExists);
        AtomicFile.RemoveTemporaryFiles(FolderPath);
        string[] files;
        try
        {
            if (!Directory.Exists(FolderPath)) return;
            files = Directory.GetFiles(FolderPath, "coloring-*" + Extension);
        }
        catch (Exception e) when (IsFileError(e))
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, UnreadableMessage, FolderPath, e.Message));
            return;
        }
        foreach (var file in files.Order(StringComparer.Ordinal))
        {
            if (Read(file) is not ColoringDraft draft) continue;
            if (!themeExists(draft.Theme)) SetAside(file, $"its theme {draft.Theme} no longer exists");
        }
    }

    /// <summary>
    /// The colouring draft of a picture with <paramref name="areaCount"/> areas, or null when it has
    /// none. A draft of another picture, or of the picture with another number of areas, is set aside.
    /// </summary>
    public static ColoringDraft? ReadColoring(string theme, int picture, int areaCount)
    {
        string path = ColoringPath(theme, picture);
        var draft = Read(path);
        switch (draft)
        {
            case null:
                return null;
            case ColoringDraft c when c.Theme != theme || c.Picture != picture:
                SetAside(path, $"it is of the picture {c.Theme} {c.Picture}");
                return null;
            case ColoringDraft c when c.AreaCount != areaCount:
                SetAside(path, $"it has {c.AreaCount} areas, the picture {areaCount}");
                return null;
            case ColoringDraft c:
                return c;
            default:
                SetAside(path, "it is not of a colouring picture");
                return null;
        }
    }

    /// <summary>The drawing draft, or null when there is none (one that is not a drawing's is set aside).</summary>
    public static DrawingDraft? ReadDrawing()
    {
        var draft = Read(DrawingPath);
        if (draft is null or DrawingDraft) return draft as DrawingDraft;
        SetAside(DrawingPath, "it is not of a drawing");
        return null;
    }

    /// <summary>The draft at <paramref name="path"/>; null when there is none, or it was set aside as damaged.</summary>
    public static Draft? Read(string path)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return null;
            bytes = SafeFile.ReadAll(path, MaxDraftBytes, "draft");
        }
        catch (Exception e) when (IsFileError(e))
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, UnreadableMessage, path, e.Message));
            return null;
        }
        try
        {
            return DraftFormat.Decode(bytes);
        }
        catch (DraftFormatException e)
        {
            SetAside(path, e.Message);
            return null;
        }
    }

    /// <summary>Moves the draft into the set-aside folder under a name not taken yet, and logs it once.</summary>
    public static void SetAside(string path, string reason)
    {
        ArgumentNullException.ThrowIfNull(path);
        try
        {
            Directory.CreateDirectory(SetAsidePath);
            string stem = SetAsidePath + Path.GetFileName(path);
            for (int n = 1; ; n++)
            {
                string target = stem + "." + n.ToString(CultureInfo.InvariantCulture);
                if (File.Exists(target)) continue;
                try
                {
                    File.Move(path, target, overwrite: false);
                }
                catch (IOException) when (File.Exists(target))
                {
                    continue;
                }
                Log.Warning(string.Format(CultureInfo.InvariantCulture, SetAsideMessage, path, target, reason));
                return;
            }
        }
        catch (Exception e) when (IsFileError(e))
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, UnreadableMessage, path, $"{reason}, and it cannot be set aside: {e.Message}"));
        }
    }

    /// <summary>Removes a draft the child is done with; a draft that is not there is fine.</summary>
    public static void Delete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (DirectoryNotFoundException)
        {
            // No drafts folder yet: there is no draft to remove.
        }
        catch (Exception e) when (IsFileError(e))
        {
            Log.Warning($"The draft {path} could not be removed: {e.Message}");
        }
    }

    /// <summary>Writes a draft's file in place of the one before, atomically.</summary>
    /// <exception cref="IOException">The file cannot be written.</exception>
    public static void Write(string path, Draft draft) => AtomicFile.WriteAllBytes(path, DraftFormat.Encode(draft));

    internal static bool IsFileError(Exception e) => e is IOException or UnauthorizedAccessException;
}
