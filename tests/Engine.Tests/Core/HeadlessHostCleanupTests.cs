using Engine.Core;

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
            File.WriteAllText(Path.Combine(made, "preferences.json"), "{}");
            Assert.True(Directory.Exists(made));
            // Every host of this process keeps its folder in one folder of the process's own.
            Assert.StartsWith($"{Environment.ProcessId}-", Path.GetFileName(Path.GetDirectoryName(made)));
        }
        Assert.False(Directory.Exists(made));

        var given = Directory.CreateTempSubdirectory("colourgarden-given-").FullName;
        try
        {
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
    public void Disposing_twice_or_after_the_folder_went_is_harmless()
    {
        var host = HeadlessHost.Create(320, 240);
        Directory.Delete(host.DataFolder, recursive: true);
        host.Dispose();
        host.Dispose();
    }
}
