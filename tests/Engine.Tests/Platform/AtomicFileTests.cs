/*
 * Checks that a file is replaced as a whole or not at all, and that no temporary file stays
 * behind. Each test works in the data folder that its base class sets up. Some install
 * AtomicFile.WriteHook, which receives the stream about to be written and returns the one to use,
 * either to make the write fail or to look at the temporary file's path. The hook has to be set
 * after any earlier write that should succeed.
 */
using System.Text;
using Engine.Platform;

namespace Engine.Tests.Platform;

public class AtomicFileTests : HostedTest
{
    [Fact]
    public void Writing_creates_the_folder_and_replaces_an_old_file()
    {
        var path = Path.Combine(DataFolder, "capture", "deep", "picture.png");

        AtomicFile.WriteAllBytes(path, [1, 2, 3]);
        // The second content is shorter, so a byte left over from the first would show up in the
        // comparison.
        AtomicFile.WriteAllBytes(path, [4, 5]);

        Assert.Equal([4, 5], File.ReadAllBytes(path));
        Assert.Equal(["picture.png"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }

    [Fact]
    public void Text_is_written_as_UTF8_without_a_byte_order_mark()
    {
        var path = Path.Combine(DataFolder, "note.txt");

        AtomicFile.WriteAllText(path, "Grün");

        // Raw bytes are compared because File.ReadAllText would drop a byte order mark unnoticed.
        // GetBytes adds none, and the ü takes two bytes, giving five in all.
        Assert.Equal(Encoding.UTF8.GetBytes("Grün"), File.ReadAllBytes(path));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5_000)]
    [InlineData(9_999)]
    [InlineData(10_000)] // everything written, the flush fails
    public void A_write_that_fails_part_way_leaves_the_old_file_and_no_temporary_file(long failAfter)
    {
        var path = Path.Combine(DataFolder, "picture.png");
        AtomicFile.WriteAllBytes(path, Encoding.ASCII.GetBytes("old picture"));
        FailingStream? failing = null;
        AtomicFile.WriteHook = stream => failing = new FailingStream((FileStream)stream, failAfter);

        var error = Assert.Throws<IOException>(() => AtomicFile.WriteAllBytes(path, new byte[10_000]));

        Assert.Contains("simulated", error.Message);
        // The counter starts at -1, so a match also proves that the write went through the failing
        // stream. With 10,000 the whole write passes and only the flush throws.
        Assert.Equal(failAfter, failing!.BytesOnDiskAtFailure);
        Assert.Equal("old picture", File.ReadAllText(path));
        Assert.Equal(["picture.png"], Directory.GetFiles(DataFolder).Select(Path.GetFileName));
    }

    [Fact]
    public void The_temporary_file_is_hidden_in_the_target_folder()
    {
        var path = Path.Combine(DataFolder, "thumbs", "screenshot1.png");
        string? temporary = null;
        AtomicFile.WriteHook = stream =>
        {
            temporary = ((FileStream)stream).Name;
            return stream;
        };

        AtomicFile.WriteAllBytes(path, [1]);

        // The same folder means the same file system, where a rename can put a finished file in
        // place in one step.
        Assert.Equal(Path.GetDirectoryName(path), Path.GetDirectoryName(temporary));
        Assert.True(AtomicFile.IsTemporaryFileName(Path.GetFileName(temporary!)));
        Assert.False(File.Exists(temporary));
    }

    /// <summary>
    /// Both paths have an empty file name part, so there is no file to write to.
    /// </summary>
    [Fact]
    public void A_folder_path_is_refused()
    {
        Assert.Throws<ArgumentException>(() => AtomicFile.WriteAllBytes(DataFolder + "/", [1]));
        Assert.Throws<ArgumentException>(() => AtomicFile.WriteAllBytes("", [1]));
    }
}
