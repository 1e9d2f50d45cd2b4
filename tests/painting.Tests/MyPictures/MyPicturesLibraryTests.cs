/*
 * Runs the picture library against real files in a temporary data folder. A test puts drawings or
 * broken files in the source folder, calls Scan, and then looks at the library's lists and at the
 * cache, where each made picture has a folder named by its content hash. Many tests change
 * something on disk and scan again, since what a second scan keeps, remakes or clears is the
 * point. xUnit builds a new instance for each test, so no folder is shared between them.
 */
using painting.MyPictures;
using PictureMaking;

namespace painting.Tests.MyPictures;

/// <summary>The folder, its made pictures kept by content hash, and what the settings line says of it.</summary>
public sealed class MyPicturesLibraryTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the folder exists by the time the
    /// library is built on it.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("my-pictures-").FullName;
    private readonly MyPicturesLibrary _library;

    public MyPicturesLibraryTests() => _library = new MyPicturesLibrary(new MyPicturesFolder(_data));

    private string Source(string name) => Path.Join(_library.Folder.Folder, name);

    /// <summary>
    /// Creates the folder itself, because tests put files there before the first scan. The age is
    /// set after writing, as writing would reset it; it decides the order in which pictures are
    /// listed.
    /// </summary>
    private void Put(string name, byte[] bytes, int minutesAgo)
    {
        Directory.CreateDirectory(_library.Folder.Folder);
        File.WriteAllBytes(Source(name), bytes);
        File.SetLastWriteTimeUtc(Source(name), DateTime.UtcNow.AddMinutes(-minutesAgo));
    }

    /// <summary>
    /// Sorted because the file system promises no order. Names starting with a dot are included, so
    /// leftovers of an interrupted run show up here too.
    /// </summary>
    private string[] MadeFolders() => Directory.GetDirectories(_library.Cache.Folder).Select(Path.GetFileName).Order().ToArray()!;

    [Fact]
    public void The_first_scan_makes_the_folder_with_its_readme_and_finds_nothing()
    {
        _library.Scan();
        Assert.True(File.Exists(Source(MyPicturesFolder.ReadmeName)));
        Assert.Empty(_library.Pictures);
        // The text function passed in hands back the English default, so the summary is tested
        // without a language file.
        Assert.Equal("No pictures yet: put line drawings in the folder", MyPicturesSummary.Text(_library.Pictures, (_, english) => english));
    }

    [Fact]
    public void Pictures_are_listed_newest_first_and_kept_so_the_next_scan_makes_nothing_again()
    {
        Put("old house.png", SourceDrawings.CleanOutline(), 60);
        Put("face.png", SourceDrawings.BrushDrawing(), 5);
        _library.Scan();

        Assert.Equal(["face.png", "old house.png"], _library.Shown.Select(p => p.Source));
        Assert.All(_library.Pictures, p => Assert.Equal(MyPictureState.Ready, p.State));
        var info = _library.Cache.PathOf(_library.Page(1)!.Hash, PictureCache.InfoFile);
        var madeAt = File.GetLastWriteTimeUtc(info);
        // Moves the made file an hour back so that any rewrite by the second scan shows in its
        // time; two quick scans could otherwise leave times too close to tell apart.
        File.SetLastWriteTimeUtc(info, madeAt.AddHours(-1));

        _library.Scan();
        Assert.Equal(madeAt.AddHours(-1), File.GetLastWriteTimeUtc(info));
        Assert.Equal(2, MadeFolders().Length);
    }

    [Fact]
    public void A_removed_source_takes_its_page_away_and_a_changed_one_is_made_again()
    {
        Put("house.png", SourceDrawings.CleanOutline(), 10);
        Put("face.png", SourceDrawings.BrushDrawing(), 5);
        _library.Scan();
        var houseHash = _library.Pictures.Single(p => p.Source == "house.png").Hash;

        File.Delete(Source("face.png"));
        // Same name, other content: the picture must get a new hash, and the folder made for the
        // old one must go.
        File.WriteAllBytes(Source("house.png"), SourceDrawings.ThinLines());
        _library.Scan();

        var house = Assert.Single(_library.Pictures);
        Assert.Equal(("house.png", MyPictureState.Ready), (house.Source, house.State));
        Assert.NotEqual(houseHash, house.Hash);
        // One folder left proves two clean-ups, that of the deleted face.png and that of the
        // former house.png.
        Assert.Equal([house.Hash], MadeFolders());
    }

    [Fact]
    public void A_bad_source_is_refused_with_its_reason_and_the_others_are_made()
    {
        Put("house.png", SourceDrawings.CleanOutline(), 30);
        Put("garden.png", SourceDrawings.OutlineWithGaps(), 20);
        Put("tree.jpg", SourceDrawings.GreyScan(), 15);
        Put("photo.jpg", SourceDrawings.Photo(), 10);
        Put("notes.png", SourceDrawings.NotAnImage(), 5);
        _library.Scan();

        // The two refused files are the newest, yet are missing here: Shown holds just the usable
        // pictures, while Pictures keeps the refused ones with their reasons.
        Assert.Equal(["tree.jpg", "garden.png", "house.png"], _library.Shown.Select(p => p.Source));
        Assert.Equal("3 pictures ready, 2 could not be used: notes.png is not a picture that can be read; photo.jpg looks like a photo, not a line drawing",
            MyPicturesSummary.Text(_library.Pictures, (_, english) => english));
        // The reason is kept with the hash, so the next start does not look at the photo again.
        var photo = _library.Pictures.Single(p => p.Source == "photo.jpg");
        Assert.Equal((RefusalReason.Photo, "looks like a photo, not a line drawing"), _library.Cache.Refusal(photo.Hash));
    }

    [Fact]
    public void A_half_written_made_picture_is_made_again_and_leftovers_are_cleared()
    {
        Put("house.png", SourceDrawings.CleanOutline(), 10);
        _library.Scan();
        var hash = _library.Pictures.Single().Hash;
        // The hash folder stays but lacks one file, so its mere existence must not count as a
        // finished picture.
        File.Delete(_library.Cache.PathOf(hash, PictureCache.ThumbnailFile));
        Directory.CreateDirectory(Path.Join(_library.Cache.Folder, "." + hash + ".interrupted"));

        _library.Scan();
        Assert.True(_library.Cache.IsMade(hash));
        // Also shows that the dot-named folder is gone, since MadeFolders would have listed it.
        Assert.Equal([hash], MadeFolders());
    }

    [Fact]
    public void Links_and_sub_folders_in_the_folder_are_not_read()
    {
        var outside = Path.Join(_data, "outside.png");
        // The linked and the nested file are both good drawings, and a refused file would still be
        // listed in Pictures. An empty list therefore means that neither was looked at.
        File.WriteAllBytes(outside, SourceDrawings.CleanOutline());
        Directory.CreateDirectory(Path.Join(_library.Folder.Folder, "sub"));
        File.WriteAllBytes(Path.Join(_library.Folder.Folder, "sub", "inner.png"), SourceDrawings.CleanOutline());
        File.CreateSymbolicLink(Source("link.png"), outside);

        _library.Scan();
        Assert.Empty(_library.Pictures);
    }

    [Fact]
    public void The_strokes_of_a_drawing_deleted_from_the_gallery_go_with_it()
    {
        var strokes = Path.Join(_data, DrawingStrokes.FolderName);
        var captures = Path.Join(_data, painting.Gallery.GalleryHelper.CaptureFolderName);
        Directory.CreateDirectory(strokes);
        Directory.CreateDirectory(captures);
        // Strokes and captures are paired by file name alone, so one byte of content will do.
        // screenshot1.png has no capture and must lose its strokes.
        foreach (var name in new[] { "screenshot1.png", "screenshot2.png" }) File.WriteAllBytes(Path.Join(strokes, name), [1]);
        File.WriteAllBytes(Path.Join(captures, "screenshot2.png"), [1]);

        _library.Scan();
        Assert.Equal(["screenshot2.png"], Directory.GetFiles(strokes).Select(Path.GetFileName));
    }

    /// <summary>
    /// The cases cover a path that climbs, characters dropped from the name together with an
    /// upper-case extension, a name with nothing usable before its extension, and a name already
    /// taken, which gets a number.
    /// </summary>
    [Theory]
    [InlineData("../../escape.png", "escape.png")]
    [InlineData("bad:na*me?.PNG", "badname.png")]
    [InlineData("...png", "picture.png")]
    [InlineData("house.png", "house (2).png")]
    public void A_dropped_file_is_copied_in_under_a_safe_name_of_its_own(string dropped, string expected)
    {
        Put("house.png", SourceDrawings.CleanOutline(), 1);
        var elsewhere = Directory.CreateTempSubdirectory("dropped-").FullName;
        // Two levels deep, so that "../../escape.png" still lands inside the temporary folder and
        // is removed with it.
        var deep = Path.Join(elsewhere, "a", "b");
        Directory.CreateDirectory(deep);
        var path = Path.Join(deep, dropped);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, SourceDrawings.ThinLines());

        Assert.Equal(expected, _library.Folder.Import(path));
        Assert.True(File.Exists(Source(expected)));
        // No dot-named file may remain beside the imported copy.
        Assert.Empty(Directory.GetFiles(_library.Folder.Folder, ".*"));
        Directory.Delete(elsewhere, true);
    }

    [Fact]
    public void A_dropped_file_that_is_no_picture_by_name_is_not_copied()
    {
        var path = Path.Join(_data, "script.sh");
        File.WriteAllText(path, "echo hello");
        Assert.Throws<ArgumentException>(() => _library.Folder.Import(path));
        // Refusing may leave the folder uncreated or empty, and both pass. The existence check
        // comes first because listing a missing folder would throw.
        Assert.False(Directory.Exists(_library.Folder.Folder) && Directory.EnumerateFiles(_library.Folder.Folder).Any());
    }

    /// <summary>
    /// xUnit calls this after each test; the sources, made pictures, strokes and captures all lie
    /// under this one folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_data, true);
}
