using Engine.Hosting;

namespace Engine.Tests.Core;

public class HeadlessHostCleanupTests
{
    [Fact]
    public void A_host_deletes_the_data_folder_it_made_and_keeps_one_it_was_given()
    {
        string made;
        using (var host = HeadlessHost.Create(320, 240))
        {
            made = host.DataFolder;
            // A file inside makes sure that the removal also copes with a folder that is not
            // empty.
            File.WriteAllText(Path.Combine(made, "preferences.json"), "{}");
            Assert.True(Directory.Exists(made));
            // Every host of this process keeps its folder in one folder of the process's own.
            Assert.StartsWith($"{Environment.ProcessId}-", Path.GetFileName(Path.GetDirectoryName(made)));
        }
        Assert.False(Directory.Exists(made));

        var given = Directory.CreateTempSubdirectory("colourgarden-given-").FullName;
        try
        {
            // Nothing happens in the block because creating and disposing the host is the whole
            // test.
            using (HeadlessHost.Create(320, 240, given))
            {
            }
            Assert.True(Directory.Exists(given));
        }
        finally
        {
            Directory.Delete(given, recursive: true);
        }
    }

    [Fact]
    public void A_new_host_retires_the_folder_of_the_one_before_unless_it_runs_on_it()
    {
        var first = HeadlessHost.Create(320, 240);
        // The second host takes over the first one's folder, so replacing the first must not
        // delete it.
        var second = HeadlessHost.Create(320, 240, first.DataFolder); // a second run on the same files
        Assert.True(Directory.Exists(first.DataFolder));

        // The third host has a folder of its own, so the shared one is no longer needed and goes,
        // although the second host was only handed it.
        var third = HeadlessHost.Create(320, 240);
        Assert.False(Directory.Exists(second.DataFolder));
        third.Dispose();
        Assert.False(Directory.Exists(third.DataFolder));
    }

    [Fact]
    public void The_folders_of_ended_processes_are_removed_and_others_kept()
    {
        // Two levels up: from the host's folder to the process's folder, then to the parent shared
        // by all processes.
        var parent = Path.GetDirectoryName(Path.GetDirectoryName(HeadlessHost.Create(320, 240).DataFolder))!;
        // No process has an id this large; a name of another shape is not ours to remove.
        var ended = Directory.CreateDirectory(Path.Combine(parent, $"999999999-{Guid.NewGuid():N}")).FullName;
        var other = Directory.CreateDirectory(Path.Combine(parent, "someone-else")).FullName;
        try
        {
            HeadlessHost.RemoveFoldersOfEndedProcesses(parent);
            Assert.False(Directory.Exists(ended));
            Assert.True(Directory.Exists(other));
        }
        finally
        {
            Directory.Delete(other);
        }
    }

    [Fact]
    public void Disposing_twice_or_after_the_folder_went_is_harmless()
    {
        var host = HeadlessHost.Create(320, 240);
        // The folder disappears behind the host's back, so the first Dispose finds nothing to
        // delete and the second repeats a finished cleanup.
        Directory.Delete(host.DataFolder, recursive: true);
        host.Dispose();
        host.Dispose();
    }
}
