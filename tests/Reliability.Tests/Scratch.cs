using Engine.Core;
using Engine.Hosting;
using Engine.Platform;

namespace Reliability.Tests;

/// <summary>A fresh runtime whose resource store is an empty scratch folder the test fills.</summary>
internal sealed class Scratch
{
    private Scratch(HeadlessHost host, string resources)
    {
        Host = host;
        Resources = resources;
    }

    public HeadlessHost Host { get; }

    /// <summary>The scratch resource folder.</summary>
    public string Resources { get; }

    public static Scratch Create()
    {
        var host = HeadlessHost.Create();
        var resources = Path.Combine(host.DataFolder, "Resources");
        Directory.CreateDirectory(resources);
        Platform.ResourcesPath = resources;
        var streaming = Path.Combine(host.DataFolder, "StreamingAssets");
        Directory.CreateDirectory(streaming);
        Platform.StreamingAssetsPath = streaming;
        return new Scratch(host, resources);
    }

    /// <summary>Writes a file under the scratch resources; returns its full path.</summary>
    public string Write(string relativePath, byte[] bytes)
    {
        var path = Path.Combine(Resources, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    public string Write(string relativePath, string text) => Write(relativePath, System.Text.Encoding.UTF8.GetBytes(text));

    public string[] Errors => Host.LogMessages(LogLevel.Error).ToArray();

    public string[] Warnings => Host.LogMessages(LogLevel.Warning).ToArray();
}
