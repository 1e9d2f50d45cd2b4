using System.Diagnostics;
using System.Globalization;
using Engine.Core;
using Engine.Graphics;

namespace painting.Gallery;

/// <summary>
/// Prints a saved picture on the default printer through CUPS's <c>lp</c>. The picture is copied
/// with a white margin round it (CUPS fits an image to the page) and the copy's path goes to
/// <c>lp</c> as its one argument, without a shell. Run it off the frame: it waits for <c>lp</c>.
/// </summary>
public static class PicturePrinter
{
    public const string ProgramName = "lp";

    /// <summary>The white border added on every side, as a share of the picture's longer side.</summary>
    public const float MarginShare = 0.05f;

    /// <summary>How long <c>lp</c> may take to hand the job to the spooler.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(20);

    /// <summary>Logged with the reason when a picture could not be printed.</summary>
    public const string FailedMessage = "The picture {0} could not be printed: {1}";

    public const string SentMessage = "Sent the picture {0} to the printer: {1}";

    /// <summary>
    /// The <c>lp</c> program on <paramref name="searchPath"/> (a PATH value; the process's own when
    /// null), or null when there is none: printing is then not offered.
    /// </summary>
    public static string? FindProgram(string? searchPath = null)
    {
        searchPath ??= Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var folder in searchPath.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathRooted(folder)) continue;
            string candidate = Path.Join(folder, ProgramName);
            try
            {
                if (File.Exists(candidate) && (OperatingSystem.IsWindows() || (File.GetUnixFileMode(candidate) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0))
                    return candidate;
            }
            catch (Exception e) when (GalleryHelper.IsFileError(e))
            {
                // A folder of PATH that cannot be read holds no printer program for us.
            }
        }
        return null;
    }

    /// <summary>
    /// Prints the PNG at <paramref name="picturePath"/> with <paramref name="program"/>; true when
    /// <c>lp</c> took the job. A failure (no printer, a picture that does not decode, an error of
    /// <c>lp</c>) is logged with its reason and gives false.
    /// </summary>
    public static bool Print(string program, string picturePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(program);
        ArgumentException.ThrowIfNullOrEmpty(picturePath);
        string? copy = null;
        try
        {
            copy = WriteWithMargin(picturePath);
            var start = new ProcessStartInfo(program)
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                RedirectStandardInput = true,
            };
            start.ArgumentList.Add(copy);
            using var lp = Process.Start(start) ?? throw new IOException($"{program} did not start");
            lp.StandardInput.Close();
            var output = lp.StandardOutput.ReadToEndAsync();
            var errors = lp.StandardError.ReadToEndAsync();
            if (!lp.WaitForExit(Timeout))
            {
                lp.Kill();
                throw new IOException($"{program} did not finish within {Timeout.TotalSeconds} s");
            }
            if (lp.ExitCode != 0)
                throw new IOException($"{program} ended with {lp.ExitCode}: {errors.Result.Trim()}");
            Log.Info(string.Format(CultureInfo.InvariantCulture, SentMessage, picturePath, output.Result.Trim()));
            return true;
        }
        catch (Exception e) when (e is ImageDecodeException or System.ComponentModel.Win32Exception || GalleryHelper.IsFileError(e))
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, FailedMessage, picturePath, e.Message));
            return false;
        }
        finally
        {
            // The spooler has its own copy once lp has ended.
            if (copy != null) RemoveCopy(copy);
        }
    }

    private static void RemoveCopy(string copy)
    {
        try
        {
            Directory.Delete(Path.GetDirectoryName(copy)!, recursive: true);
        }
        catch (Exception e) when (GalleryHelper.IsFileError(e))
        {
            Log.Warning($"The print copy {copy} could not be removed: {e.Message}");
        }
    }

    /// <summary>The picture with its white margin, written in the temporary folder; returns the copy's path.</summary>
    private static string WriteWithMargin(string picturePath)
    {
        var picture = new Texture2D(1, 1) { Name = "Print" };
        picture.LoadImage(GalleryHelper.ReadScreenshot(picturePath));
        int margin = (int)MathF.Ceiling(Math.Max(picture.Width, picture.Height) * MarginShare);
        int w = picture.Width + 2 * margin, h = picture.Height + 2 * margin;
        var page = new Texture2D(w, h) { Name = "PrintPage" };
        page.PixelSpan.Fill(new Color32(255, 255, 255, 255));
        var from = picture.PixelSpan;
        var to = page.PixelSpan;
        for (int y = 0; y < picture.Height; y++)
            from.Slice(y * picture.Width, picture.Width).CopyTo(to.Slice((y + margin) * w + margin, picture.Width));
        string folder = Directory.CreateTempSubdirectory("colourgarden-print-").FullName;
        string copy = Path.Join(folder, Path.GetFileName(picturePath));
        File.WriteAllBytes(copy, page.EncodeToPNG());
        return copy;
    }
}
