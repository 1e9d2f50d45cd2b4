using System.Security.Cryptography;
using Engine.Core;
using PictureMaking;

namespace painting.MyPictures;

/// <summary>
/// The pictures of the folder as the game shows them: every source hashed by content, made on the background worker
/// when nothing is kept for that hash yet, and listed newest first. A source removed from the folder takes its made
/// picture with it; a changed one has a new hash and is made again. A source that cannot be coloured is logged
/// once and kept with its reason; nothing it does reaches the other pictures.
/// </summary>
public sealed class MyPicturesLibrary
{
    /// <summary>Sources whose name starts so are the child's own drawings: soft fills are expected in them.</summary>
    public const string DrawingPrefix = "My drawing";

    private readonly object _gate = new();
    private IReadOnlyList<MyPicture> _pictures = [];
    private int _version;
    private bool _scanning, _scanAgain;

    /// <summary>The refusals already logged this run ("name/hash"), so a scan again does not repeat them.</summary>
    private readonly HashSet<string> _logged = new(StringComparer.Ordinal);

    static MyPicturesLibrary() => ResetRegistry.Register(() => Shared = null);

    public MyPicturesLibrary(MyPicturesFolder folder)
    {
        Folder = folder ?? throw new ArgumentNullException(nameof(folder));
        Cache = new PictureCache(folder.CacheFolder);
    }

    /// <summary>The game's library, made at start-up; null before.</summary>
    public static MyPicturesLibrary? Shared { get; set; }

    public MyPicturesFolder Folder { get; }

    public PictureCache Cache { get; }

    /// <summary>Every source of the last scan, newest first.</summary>
    public IReadOnlyList<MyPicture> Pictures
    {
        get
        {
            lock (_gate) return _pictures;
        }
    }

    /// <summary>Changes whenever <see cref="Pictures"/> does, so pages know to show them again.</summary>
    public int Version
    {
        get
        {
            lock (_gate) return _version;
        }
    }

    /// <summary>The pages of the theme, newest first: the ready pictures and those being made.</summary>
    public IReadOnlyList<MyPicture> Shown => Pictures.Where(p => p.State != MyPictureState.Refused).ToList();

    /// <summary>Picture <paramref name="number"/> of the theme (from 1, the newest), or null.</summary>
    public MyPicture? Page(int number)
    {
        var shown = Shown;
        return number >= 1 && number <= shown.Count ? shown[number - 1] : null;
    }

    /// <summary>True while a scan runs or waits.</summary>
    public bool Busy
    {
        get
        {
            lock (_gate) return _scanning;
        }
    }

    /// <summary>Scans the folder again on the background worker; a request while one runs makes it run once more after.</summary>
    public void Refresh()
    {
        lock (_gate)
        {
            if (_scanning)
            {
                _scanAgain = true;
                return;
            }
            _scanning = true;
        }
        BackgroundWork.Run(() =>
        {
            while (true)
            {
                try
                {
                    Scan();
                }
                finally
                {
                    lock (_gate)
                    {
                        if (!_scanAgain) _scanning = false;
                        _scanAgain = false;
                    }
                }
                lock (_gate)
                    if (!_scanning) break;
            }
        });
    }

    /// <summary>
    /// Copies a dropped file into the folder under a safe name and scans again; false, with the reason logged,
    /// when it cannot be taken.
    /// </summary>
    public bool Import(string path)
    {
        try
        {
            var name = Folder.Import(path);
            Log.Info($"My pictures: {name} was added to the folder.");
            Refresh();
            return true;
        }
        catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException)
        {
            Log.Warning($"My pictures: a dropped file could not be added: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Copies the child's saved drawing into the folder as "My drawing …", so its dark strokes become the outlines
    /// of a page (its soft fills are no sign of a photo), and scans again. The name of the copy, or null.
    /// </summary>
    public string? AddDrawing(string strokesPath, string name)
    {
        try
        {
            var copy = Folder.Import(strokesPath, $"{DrawingPrefix} {Path.GetFileNameWithoutExtension(name)}");
            Log.Info($"My pictures: the drawing {name} was added to the folder as {copy}.");
            Refresh();
            return copy;
        }
        catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException)
        {
            Log.Warning($"My pictures: the drawing {name} could not be added: {e.Message}");
            return null;
        }
    }

    /// <summary>One scan, on the caller's thread: lists, hashes, publishes, then makes what is not made yet.</summary>
    public void Scan()
    {
        try
        {
            Folder.EnsureCreated();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"My pictures: the folder {Folder.Folder} cannot be made: {e.Message}");
            Publish([]);
            return;
        }
        var found = new List<MyPicture>();
        foreach (var file in Folder.Sources()) found.Add(Look(file));
        Publish(found);
        Cache.RemoveAllBut(found.Where(p => p.Hash.Length > 0).Select(p => p.Hash).ToHashSet(StringComparer.Ordinal));
        DrawingStrokes.RemoveOrphans(Folder.DataFolder);
        for (var i = 0; i < found.Count; i++)
        {
            if (found[i].State != MyPictureState.Making) continue;
            found[i] = Make(found[i]);
            Publish(found);
        }
    }

    private MyPicture Look(FileInfo file)
    {
        if (file.Length > MyPicturesFolder.MaxSourceBytes)
            return Refuse(new MyPicture(file.Name, "", MyPictureState.Refused), RefusalReason.TooLarge,
                $"is larger than {MyPicturesFolder.MaxSourceBytes / (1024 * 1024)} MB");
        string hash;
        try
        {
            using var stream = SafeFile.OpenRead(file.FullName, MyPicturesFolder.MaxSourceBytes, "picture");
            hash = Convert.ToHexStringLower(SHA256.HashData(stream).AsSpan(0, 16));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refuse(new MyPicture(file.Name, "", MyPictureState.Refused), RefusalReason.NotAnImage, "cannot be read");
        }
        if (Cache.IsMade(hash)) return new MyPicture(file.Name, hash, MyPictureState.Ready);
        if (Cache.Refusal(hash) is { } kept) return Refuse(new MyPicture(file.Name, hash, MyPictureState.Refused), kept.Reason, kept.Message);
        return new MyPicture(file.Name, hash, MyPictureState.Making);
    }

    private MyPicture Make(MyPicture picture)
    {
        try
        {
            var bytes = SafeFile.ReadAll(Path.Join(Folder.Folder, picture.Source), MyPicturesFolder.MaxSourceBytes, "picture");
            var source = PictureDecoder.Decode(bytes);
            var made = PictureMaker.Make(source, new PictureMaker.Options(Strokes: picture.Source.StartsWith(DrawingPrefix, StringComparison.Ordinal)));
            Cache.Write(picture.Hash, made);
            Log.Info($"My pictures: {picture.Source} is ready to colour, with {made.Areas} areas.");
            return picture with { State = MyPictureState.Ready };
        }
        catch (PictureRefusedException e)
        {
            TryKeepRefusal(picture.Hash, e.Reason, e.Message);
            return Refuse(picture, e.Reason, e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refuse(picture, RefusalReason.NotAnImage, "cannot be read");
        }
    }

    private void TryKeepRefusal(string hash, RefusalReason reason, string message)
    {
        try
        {
            Cache.WriteRefusal(hash, reason, message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"My pictures: the reason could not be kept: {e.Message}");
        }
    }

    private MyPicture Refuse(MyPicture picture, RefusalReason reason, string message)
    {
        bool first;
        lock (_gate) first = _logged.Add(picture.Source + "/" + picture.Hash);
        if (first) Log.Warning($"My pictures: {picture.Source} could not be used: it {message}.");
        return picture with { State = MyPictureState.Refused, Problem = message, Reason = reason };
    }

    private void Publish(List<MyPicture> pictures)
    {
        lock (_gate)
        {
            _pictures = pictures.ToArray();
            _version++;
        }
    }
}
