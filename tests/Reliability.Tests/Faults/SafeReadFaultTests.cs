/*
 * Puts each kind of hazard where each reader looks and runs the reader under Bounded, which limits
 * its time and memory. Readers maps a name to a path and a check that nothing was read; Cases
 * crosses those names with the hazards, and Make creates the hazard on disk. The main test then
 * counts the log lines that name the file. Further tests cover the own pictures folder, header
 * reads and exact size limits, and the last one starts the whole game over a folder holding
 * several hazards at once.
 */
using System.Runtime.InteropServices;
using Engine.Core;
using Engine.Graphics;
using Engine.Platform;
using Engine.Resources;
using painting.Drafts;
using painting.Gallery;
using painting.MyPictures;
using painting.Pages.Gallery;

namespace Reliability.Tests.Faults;

/// <summary>
/// Every reader of the data folder and of the resource store, given a file that is no ordinary
/// file of its kind in the place it reads: a FIFO, a link to a device, a folder, a sparse file far
/// larger than its kind may be. Each ends at once with nothing read and one line (or, where its
/// listing never names a folder, with nothing at all), and none holds more than a few megabytes.
/// </summary>
public partial class SafeReadFaultTests
{
    /// <summary>
    /// A FIFO without a writer makes a plain open wait, the linked device never reaches an end, a
    /// folder has no bytes to read, and the giant would fill memory if read whole.
    /// </summary>
    public enum Hazard { Fifo, DeviceLink, Folder, SparseGiant }

    /// <summary>
    /// 1.5 GB, or 1610612736 bytes, the number the last test looks for in a warning.
    /// </summary>
    private const long GiantBytes = 3L * 1024 * 1024 * 1024 / 2;
    /// <summary>
    /// Far below GiantBytes, so a reader that loads the giant before checking its length fails on
    /// memory.
    /// </summary>
    private const long FewMegabytes = 48L * 1024 * 1024;

    /// <summary>A reader: where it reads (under the scratch folder), and what it does with what it finds.</summary>
    private sealed record Reader(string Path, Func<Scratch, string, bool> ReadsNothing, bool ListsFilesOnly = false);

    /// <summary>
    /// Each check returns true when nothing was read. ListsFilesOnly marks readers that find their
    /// file through a listing of files; for them a folder of that name goes unseen and no line is
    /// expected.
    /// </summary>
    private static readonly Dictionary<string, Reader> Readers = new()
    {
        ["preferences"] = new("data/" + PreferenceStore.FileName, (_, _) =>
            PreferenceStore.GetInt("launches", -1) == -1 && PreferenceStore.Keys.Count == 0),
        ["gallery thumbnail"] = new("data/thumbs/screenshot1.png", (_, path) =>
            new GalleryThumbnails(GalleryFiles.System).Get(PictureWithThumb(path)) == null),
        ["gallery preview"] = new("data/capture/screenshot1.png", (_, path) => Refused(() =>
            ((IGalleryFiles)GalleryFiles.System).ReadAllBytes(path, GalleryHelper.MaxScreenshotBytes, "screenshot"))),
        ["start-up repair"] = new("data/capture/screenshot1.png", (_, _) =>
        {
            // A repair that had read the capture would leave a thumbnail behind, so its absence is
            // the proof.
            GalleryRepair.CompleteThumbnails();
            return !File.Exists(GalleryHelper.ThumbFile(1));
        }, ListsFilesOnly: true),
        ["move of the old gallery"] = new("data/gallery/screenshot1.png", (_, _) =>
        {
            // Its waits are between pictures; with one picture the steps run straight through.
            var move = GalleryMigration.Run();
            while (move.MoveNext()) { }
            // The folder may be missing or empty. Existence is asked first because GetFiles throws
            // on a missing folder.
            return !Directory.Exists(GalleryHelper.CapturePath) || Directory.GetFiles(GalleryHelper.CapturePath).Length == 0;
        }, ListsFilesOnly: true),
        ["resource store"] = new("res/Notes.txt", (_, _) => ResourceStore.Load<TextAsset>("Notes") == null, ListsFilesOnly: true),
        ["resources loaded ahead"] = new("res/Picture.png", (_, _) =>
        {
            // The request ahead and the Load after it share one refusal: the test still expects a
            // single line.
            ResourceStore.LoadAhead<Texture2D>("Picture");
            return ResourceStore.Load<Texture2D>("Picture") == null;
        }, ListsFilesOnly: true),
        ["asset bundle"] = new("streaming/pack.zip", (_, path) => AssetBundle.LoadFromFile(path) == null),
        ["draft"] = new("data/drafts/" + DraftStore.DrawingFileName, (_, path) => DraftStore.Read(path) == null, ListsFilesOnly: true),
    };

    [Theory]
    [InlineData(Hazard.Fifo)]
    [InlineData(Hazard.DeviceLink)]
    [InlineData(Hazard.SparseGiant)]
    public void A_source_in_the_own_pictures_folder_that_is_no_regular_file_is_never_made(Hazard hazard)
    {
        var scratch = Scratch.Create();
        var folder = new MyPicturesFolder(scratch.Host.DataFolder);
        Make(hazard, Path.Combine(folder.Folder, "cat.png"));
        var library = new MyPicturesLibrary(folder);

        var outcome = Bounded.Run(() =>
        {
            // The check holds whether the scan leaves the source out or lists it as Refused; a
            // picture in another state fails it.
            library.Scan();
            return library.Pictures.All(p => p.State == MyPictureState.Refused);
        }, $"the own pictures over a {hazard}", maxBytes: FewMegabytes);

        Assert.Null(outcome.Error);
        Assert.True(outcome.Result);
    }

    /// <summary>
    /// Built from Readers and the enum, so a new reader or hazard is tested in all combinations
    /// without a further entry here.
    /// </summary>
    public static TheoryData<string, Hazard> Cases()
    {
        var cases = new TheoryData<string, Hazard>();
        foreach (var reader in Readers.Keys)
            foreach (var hazard in Enum.GetValues<Hazard>())
                cases.Add(reader, hazard);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_reader_ends_at_once_with_nothing_read_and_one_line(string name, Hazard hazard)
    {
        var scratch = Scratch.Create();
        var reader = Readers[name];
        // Turns the table's short prefixes into real folders: "data/thumbs/screenshot1.png"
        // becomes "thumbs/screenshot1.png" and "res/Notes.txt" becomes "Resources/Notes.txt", both
        // under the data folder.
        var path = Path.Combine(scratch.Host.DataFolder, reader.Path
            .Replace("data/", "", StringComparison.Ordinal)
            .Replace("res/", "Resources/", StringComparison.Ordinal)
            .Replace("streaming/", "StreamingAssets/", StringComparison.Ordinal));
        Make(hazard, path);

        // A bundle is read entry by entry: only its own (far larger) limit makes a sparse file too big.
        if (name == "asset bundle" && hazard == Hazard.SparseGiant) Grow(path, AssetLimits.MaxBundleBytes + 1);
        var outcome = Bounded.Run(() => reader.ReadsNothing(scratch, path), $"{name} over a {hazard}", maxBytes: FewMegabytes);

        Assert.Null(outcome.Error);
        Assert.True(outcome.Result, $"{name} read something from a {hazard}");
        // Only lines naming the file count, so messages about other things do not disturb the
        // count.
        var lines = scratch.Warnings.Concat(scratch.Errors).Where(l => l.Contains(Path.GetFileName(path), StringComparison.Ordinal)).ToArray();
        if (hazard == Hazard.Folder && reader.ListsFilesOnly)
        {
            Assert.Empty(lines);
            return;
        }
        var line = Assert.Single(lines);
        // The preferences arm has to stand before the general folder arm: a folder in that place
        // is moved aside like a corrupt file, not just refused.
        string expected = hazard switch
        {
            Hazard.Fifo => "is a FIFO, not a regular file",
            Hazard.DeviceLink => "is a character device, not a regular file",
            Hazard.Folder when name == "preferences" => "moved to",
            Hazard.Folder => "is a folder, not a regular file",
            _ => "bytes, more than the",
        };
        // The preview's line is written by Refused in this class, so only its presence is checked,
        // not its wording.
        if (name != "gallery preview") Assert.Contains(expected, line);
    }

    [Theory]
    [InlineData(Hazard.Fifo)]
    [InlineData(Hazard.DeviceLink)]
    [InlineData(Hazard.Folder)]
    public void The_header_of_a_picture_is_read_from_regular_files_only(Hazard hazard)
    {
        var scratch = Scratch.Create();
        var path = Path.Combine(scratch.Host.DataFolder, "capture", "screenshot1.png");
        Make(hazard, path);

        // The sparse giant is left out of this test: a header read takes only the first bytes, so
        // the file's length does not matter to it.
        var outcome = Bounded.Run(() => Refused(() => GalleryFiles.System.ReadStart(path, GalleryThumbnails.HeaderBytes)), $"a header from a {hazard}");

        Assert.Null(outcome.Error);
        Assert.True(outcome.Result);
    }

    [Fact]
    public void A_regular_file_up_to_its_limit_is_read_whole_and_one_byte_more_is_refused()
    {
        var scratch = Scratch.Create();
        // The values repeat every 256 bytes, so byte 999 is 231; a shifted or shortened read would
        // not compare equal.
        var path = scratch.Write("exact.bin", Enumerable.Range(0, 1000).Select(i => (byte)i).ToArray());

        Assert.Equal(File.ReadAllBytes(path), SafeFile.ReadAll(path, 1000, "test file"));
        // ReadStart's number is how much to take, not a limit: 10 bytes of a file of 1000 are
        // fine, where ReadAll refuses it at 999.
        Assert.Equal(File.ReadAllBytes(path)[..10], SafeFile.ReadStart(path, 10, "test file"));
        var refused = Assert.Throws<RefusedFileException>(() => SafeFile.ReadAll(path, 999, "test file"));
        Assert.Equal($"'{path}' holds 1000 bytes, more than the 999 bytes a test file may; it is not read.", refused.Message);
        // A missing file keeps its own exception type and is not reported as refused.
        Assert.Throws<FileNotFoundException>(() => SafeFile.ReadAll(path + ".gone", 1000, "test file"));
    }

    [Fact]
    public void The_game_starts_and_opens_its_gallery_over_a_data_folder_full_of_them()
    {
        // This host only provides the data folder; the hazards must lie there before the second
        // host starts on it.
        var first = Engine.Hosting.HeadlessHost.Create();
        string data = first.DataFolder;
        Make(Hazard.Fifo, Path.Combine(data, PreferenceStore.FileName));
        Make(Hazard.Fifo, Path.Combine(data, "capture", "screenshot1.png")); // no thumbnail: the start-up repair reads it
        Make(Hazard.DeviceLink, Path.Combine(data, "thumbs", "screenshot2.png"));
        Make(Hazard.SparseGiant, Path.Combine(data, "thumbs", "screenshot3.png"));
        Make(Hazard.Fifo, Path.Combine(data, "gallery", "screenshot9.png"));
        // One valid picture serves as the capture of 2, 3 and 4 and as the thumbnail of 4, the
        // only thumbnail that can be decoded.
        var good = new Texture2D(300, 200).EncodeToPNG();
        foreach (var n in new[] { 2, 3, 4 }) File.WriteAllBytes(Path.Combine(data, "capture", $"screenshot{n}.png"), good);
        File.WriteAllBytes(Path.Combine(data, "thumbs", "screenshot4.png"), good);

        // The whole start on a thread of its own, so a wait shows as a failure and not as a stuck run.
        var outcome = Bounded.Run(() =>
        {
            // The host, the scene and the logs are all used inside this call; only plain results
            // leave it.
            var host = Engine.Hosting.HeadlessHost.Create(1280, 720, data);
            painting.Scene.GamePages.BuildScene();
            host.RunFor(1.5f);
            var gallery = Engine.Scene.SceneGraph.FindAll<GalleryPage>(includeInactive: true).Single();
            QuillnestLib.Application.EntryPointBase.NavigationController!.NavitageTo(gallery);
            host.RunFor(1.5f);
            return (Shown: QuillnestLib.Application.EntryPointBase.NavigationController.ActivPage() == gallery,
                Pictures: gallery.SaveImages.Count, Decoded: gallery.Thumbnails!.DecodedCount,
                Errors: host.LogMessages(LogLevel.Error).ToArray(), Warnings: host.LogMessages(LogLevel.Warning).ToArray());
        }, "the start and the gallery", TimeSpan.FromSeconds(30), maxBytes: 2L * 1024 * 1024 * 1024);

        Assert.Null(outcome.Error);
        var (shown, pictures, decoded, errors, warnings) = outcome.Result;
        Assert.True(shown);
        // Captures 1 to 4 are listed, the FIFO among them; number 9 in the old gallery folder adds
        // none.
        Assert.Equal(4, pictures);
        Assert.Equal(1, decoded); // the one good thumbnail; the others are plain tiles
        Assert.Empty(errors);
        Assert.Contains(warnings, w => w.Contains("preferences.json' is a FIFO", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("screenshot1.png' is a FIFO", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("screenshot2.png' is a character device", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("screenshot3.png' holds 1610612736 bytes", StringComparison.Ordinal));
    }

    /// <summary>
    /// Writes a valid 6 x 4 capture beside the hazard, so the record's HasCapture is true and the
    /// thumbnail is the only bad file.
    /// </summary>
    private static GalleryPicture PictureWithThumb(string thumbPath)
    {
        var capture = Path.Combine(GalleryHelper.CapturePath, Path.GetFileName(thumbPath));
        Directory.CreateDirectory(GalleryHelper.CapturePath);
        File.WriteAllBytes(capture, new Texture2D(6, 4).EncodeToPNG());
        return new GalleryPicture(Path.GetFileName(thumbPath), thumbPath, capture, HasThumb: true, HasCapture: true);
    }

    /// <summary>True when the read was refused as a file error; the line is the caller's to log, so it is logged here as the page does.</summary>
    private static bool Refused(Func<byte[]> read)
    {
        // Only an IOException counts as a refusal. A plain open of a folder gives
        // UnauthorizedAccessException in .NET, which would pass through here and show up as the
        // outcome's Error.
        try
        {
            read();
            return false;
        }
        catch (IOException e)
        {
            Log.Warning(e.Message);
            return true;
        }
    }

    /// <summary>
    /// Creates the parent folders too; the path itself must still be free, as mkfifo and the link
    /// both fail on an existing name.
    /// </summary>
    private static void Make(Hazard hazard, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (hazard)
        {
            case Hazard.Fifo:
                // Octal 600 is 384: the owner may read and write. mkfifo returns 0 on success.
                Assert.Equal(0, MakeFifo(path, Convert.ToUInt32("600", 8)));
                break;
            case Hazard.DeviceLink:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case Hazard.Folder:
                Directory.CreateDirectory(path);
                break;
            case Hazard.SparseGiant:
                Grow(path, GiantBytes);
                break;
        }
    }

    /// <summary>
    /// Setting the length writes no data, so the file takes hardly any disk space where sparse
    /// files are supported. OpenOrCreate lets the bundle case enlarge a giant that is already
    /// there.
    /// </summary>
    private static void Grow(string path, long length)
    {
        using var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write);
        file.SetLength(length);
    }

    /// <summary>
    /// A call into the C library, as .NET has no method of its own for making a FIFO; this ties the
    /// tests to Unix systems.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "mkfifo", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MakeFifo(string path, uint mode);
}
