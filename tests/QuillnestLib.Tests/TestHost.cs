using Engine.Hosting;
using Engine.Platform;

namespace QuillnestLib.Tests;

/// <summary>A headless host whose platform folders are the host's own temporary folder and the test fixtures.</summary>
internal static class TestHost
{
    public static string Fixtures => Path.Combine(AppContext.BaseDirectory, "Fixtures");

    public static HeadlessHost Create(string? dataFolder = null)
    {
        var host = HeadlessHost.Create(dataFolder: dataFolder);
        Platform.PersistentDataPath = host.DataFolder;
        Platform.ResourcesPath = Path.Combine(Fixtures, "Resources");
        Platform.StreamingAssetsPath = Path.Combine(Fixtures, "StreamingAssets");
        return host;
    }
}
