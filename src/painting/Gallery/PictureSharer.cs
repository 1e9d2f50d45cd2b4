using System.Globalization;
using Engine.Platform;

namespace painting.Gallery;

/// <summary>
/// Copies a saved picture to the user's pictures folder, under "Colour Garden/", named by the date
/// and time ("2027-01-02 14-30-05.png", then "… 2.png" and on when that is taken). It never
/// replaces a file and never writes outside that folder.
/// </summary>
public static class PictureSharer
{
    public const string FolderName = "Colour Garden";
    public const string NameFormat = "yyyy-MM-dd HH-mm-ss";

    /// <summary>Logged with the copy's path.</summary>
    public const string SharedMessage = "Copied the picture {0} to {1}.";

    public const string FailedMessage = "The picture {0} could not be copied to {1}: {2}";

    private const int MaxTries = 1000;

    /// <summary>
    /// The user's pictures folder: XDG_PICTURES_DIR of user-dirs.dirs (in XDG_CONFIG_HOME, else
    /// ~/.config), where xdg-user-dir looks, else ~/Pictures.
    /// </summary>
    public static string PicturesFolder(Func<string, string?> environment, string home)
    {
        ArgumentNullException.ThrowIfNull(environment);
        string config = environment("XDG_CONFIG_HOME") is { Length: > 0 } c && Path.IsPathRooted(c) ? c : Path.Join(home, ".config");
        string file = Path.Join(config, "user-dirs.dirs");
        try
        {
            if (File.Exists(file))
            {
                foreach (var line in File.ReadLines(file))
                    if (PicturesLine(line, home) is { } folder) return folder;
            }
        }
        catch (Exception e) when (GalleryHelper.IsFileError(e))
        {
            Engine.Core.Log.Warning($"The user folders file {file} cannot be read: {e.Message}");
        }
        return Path.Join(home, "Pictures");
    }

    /// <summary>The folder of an XDG_PICTURES_DIR="…" line ("$HOME/…" or absolute), or null for any other line.</summary>
    internal static string? PicturesLine(string line, string home)
    {
        const string key = "XDG_PICTURES_DIR=";
        var text = line.Trim();
        if (!text.StartsWith(key, StringComparison.Ordinal)) return null;
        var value = text[key.Length..].Trim();
        if (value.Length < 2 || value[0] != '"' || value[^1] != '"') return null;
        value = value[1..^1];
        if (value.StartsWith("$HOME", StringComparison.Ordinal)) value = home + value[5..];
        // A value that names the home folder itself means "not set", as for xdg-user-dir.
        if (!Path.IsPathRooted(value) || value.Contains("..", StringComparison.Ordinal)) return null;
        return Path.TrimEndingDirectorySeparator(value) == Path.TrimEndingDirectorySeparator(home) ? null : value;
    }

    /// <summary>
    /// Copies the PNG at <paramref name="picturePath"/> into <paramref name="picturesFolder"/>/Colour
    /// Garden under the name of <paramref name="now"/>, or the first free one after it; returns the
    /// copy's path.
    /// </summary>
    /// <exception cref="IOException">The folder or the file cannot be written.</exception>
    public static string Share(string picturePath, string picturesFolder, DateTime now)
    {
        var bytes = GalleryHelper.ReadScreenshot(picturePath);
        string folder = Path.GetFullPath(Path.Join(picturesFolder, FolderName)) + Path.DirectorySeparatorChar;
        string stem = now.ToString(NameFormat, CultureInfo.InvariantCulture);
        for (int n = 1; n <= MaxTries; n++)
        {
            string name = (n == 1 ? stem : stem + " " + n.ToString(CultureInfo.InvariantCulture)) + GalleryHelper.PngExtension;
            string target = Path.GetFullPath(Path.Join(folder, name));
            if (!target.StartsWith(folder, StringComparison.Ordinal)) throw new IOException($"{target} is outside {folder}");
            if (File.Exists(target)) continue;
            try
            {
                AtomicFile.WriteNew(target, bytes);
            }
            catch (IOException) when (File.Exists(target))
            {
                continue; // taken meanwhile
            }
            Engine.Core.Log.Info(string.Format(CultureInfo.InvariantCulture, SharedMessage, picturePath, target));
            return target;
        }
        throw new IOException($"No free name from {stem} on in {folder}");
    }
}
