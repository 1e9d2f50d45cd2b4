using System.ComponentModel;
using System.Diagnostics;
using Engine.Core;

namespace painting.MyPictures;

/// <summary>
/// Opens a folder of the game's own in the file manager: "xdg-open" started directly (no shell) with the folder's
/// path as its one argument. Tests put a recorder in its place.
/// </summary>
public static class FolderOpener
{
    static FolderOpener() => ResetRegistry.Register(() => Open = StartFileManager);

    /// <summary>What opening a folder does.</summary>
    public static Action<string> Open { get; set; } = StartFileManager;

    private static void StartFileManager(string folder)
    {
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(Path.GetFullPath(folder));
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Warning($"My pictures: the file manager could not be opened on {folder}: {e.Message}");
        }
    }
}
