using Engine.Core;
using Engine.Resources;

namespace Engine.Tests.Platform;

using Engine.Hosting;
using Platform = Engine.Platform.Platform;
/// <summary>
/// A fresh runtime per test with its own temporary folder, used as the data folder and, for
/// resource tests, as the resource store; the folder is removed afterwards.
/// </summary>
public abstract class HostedTest : IDisposable
{
    protected HostedTest()
    {
        Folder = Path.Combine(Path.GetTempPath(), "colourgarden-tests", Guid.NewGuid().ToString("N"));
        Host = HeadlessHost.Create(320, 240, Path.Combine(Folder, "data"));
        Platform.PersistentDataPath = Host.DataFolder;
        Platform.ResourcesPath = ResourcesFolder;
        Platform.StreamingAssetsPath = Path.Combine(Folder, "StreamingAssets");
        Platform.UrlOpener = url => OpenedUrls.Add(url);
    }

    protected HeadlessHost Host { get; }

    protected string Folder { get; }

    protected string DataFolder => Host.DataFolder;

    protected string ResourcesFolder => Path.Combine(Folder, "Resources");

    protected List<string> OpenedUrls { get; } = new();

    protected string[] Warnings => Host.LogMessages(LogLevel.Warning).ToArray();

    protected string[] Errors => Host.LogMessages(LogLevel.Error).ToArray();

    /// <summary>Writes a file under the resource folder ("/" separated path).</summary>
    protected string AddResource(string relativePath, byte[] bytes)
    {
        var path = Path.Combine(ResourcesFolder, relativePath.Replace('/', Path.DirectorySeparatorChar));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    protected string AddResource(string relativePath, string text) =>
        AddResource(relativePath, System.Text.Encoding.UTF8.GetBytes(text));

    public void Dispose()
    {
        foreach (var bundle in AssetBundle.GetAllLoadedAssetBundles()) bundle.Unload(false);
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
        GC.SuppressFinalize(this);
    }
}
