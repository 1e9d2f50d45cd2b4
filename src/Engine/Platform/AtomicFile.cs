using System.Text;
using Engine.Core;

namespace Engine.Platform;

/// <summary>
/// The one way the game writes a file: the bytes go to a temporary file in the same folder, are
/// flushed to disk, and the temporary file is then renamed over the target. A crash or a failed
/// write at any moment leaves either the old file or the new one, never a mix; on failure the
/// temporary file is removed and the old file stays as it was.
/// </summary>
public static class AtomicFile
{
    private const string TemporarySuffix = ".tmp";

    // File names are limited to 255 bytes; the temporary name adds a dot, a random part and a suffix.
    private const int MaxTargetNameInTemporaryName = 200;

    private static readonly UTF8Encoding Utf8WithoutBom = new(encoderShouldEmitUTF8Identifier: false);

    static AtomicFile() => ResetRegistry.Register(() => WriteHook = null);

    /// <summary>
    /// Wraps the temporary file's stream before anything is written to it, so tests can make the
    /// write fail part-way.
    /// </summary>
    internal static Func<Stream, Stream>? WriteHook { get; set; }

    /// <summary>Replaces (or creates) the file at <paramref name="path"/>; creates its folder if missing.</summary>
    public static void WriteAllBytes(string path, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        Write(path, bytes);
    }

    /// <summary>
    /// Creates the file at <paramref name="path"/> the same way, but never replaces one: when a
    /// file of that name exists (or appears meanwhile) an <see cref="IOException"/> is thrown and
    /// the existing file is left as it was.
    /// </summary>
    public static void WriteNew(string path, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        Write(path, bytes, overwrite: false);
    }

    /// <summary>
    /// Removes this helper's temporary files from <paramref name="folder"/> (not its sub-folders):
    /// what a write cut short by a crash leaves behind. Call it at start, before anything writes.
    /// Returns how many were removed; a missing folder removes none.
    /// </summary>
    public static int RemoveTemporaryFiles(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        if (!Directory.Exists(folder)) return 0;
        int removed = 0;
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder))
            {
                if (!IsTemporaryFileName(Path.GetFileName(file))) continue;
                if (TryDelete(file)) removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not look for temporary files in '{folder}': {e.Message}");
        }
        return removed;
    }

    /// <summary>Replaces (or creates) the file with <paramref name="text"/> as UTF-8 without a byte order mark.</summary>
    public static void WriteAllText(string path, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Write(path, Utf8WithoutBom.GetBytes(text));
    }

    /// <summary>True for the names of this helper's temporary files (hidden, ending in ".tmp").</summary>
    public static bool IsTemporaryFileName(string fileName) =>
        fileName.StartsWith('.') && fileName.EndsWith(TemporarySuffix, StringComparison.Ordinal);

    private static void Write(string path, ReadOnlySpan<byte> bytes, bool overwrite = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var target = Path.GetFullPath(path);
        var fileName = Path.GetFileName(target);
        if (fileName.Length == 0) throw new ArgumentException($"'{path}' names a folder, not a file.", nameof(path));
        var folder = Path.GetDirectoryName(target)!;
        Directory.CreateDirectory(folder);

        var temporary = TemporaryPath(folder, fileName);
        try
        {
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                var stream = WriteHook?.Invoke(file) ?? file;
                stream.Write(bytes);
                stream.Flush();
                file.Flush(flushToDisk: true);
            }
            // Without overwriting, the move links the new name and fails if it is taken.
            File.Move(temporary, target, overwrite);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    private static string TemporaryPath(string folder, string fileName)
    {
        var stem = fileName.Length > MaxTargetNameInTemporaryName ? fileName[..MaxTargetNameInTemporaryName] : fileName;
        var random = Path.GetFileNameWithoutExtension(Path.GetRandomFileName());
        return Path.Combine(folder, $".{stem}.{random}{TemporarySuffix}");
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remove the temporary file '{path}': {e.Message}");
            return false;
        }
    }
}
