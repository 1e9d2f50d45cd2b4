using Engine.Audio;
using Engine.Graphics;
using QuillnestLib.Pages.ResourcesLoader;

namespace QuillnestLib.Tests.Media;

/// <summary>A loader holding silent clips of chosen lengths; it counts what it was asked for.</summary>
internal sealed class ClipLoader : ResourcesLoaderBase
{
    private readonly Dictionary<string, double> _lengths = new();

    public readonly List<string> Requests = new();

    /// <summary>Paths whose load fails the way the bundle loader fails for a missing asset.</summary>
    public readonly HashSet<string> Failing = new();

    public ClipLoader Add(string path, double seconds)
    {
        _lengths[path] = seconds;
        return this;
    }

    public override T? Load<T>(string path) where T : class
    {
        Requests.Add(path);
        if (Failing.Contains(path)) throw new ArgumentException("Incorrect asset name:" + path.ToLowerInvariant());
        if (typeof(T) != typeof(AudioClip) || !_lengths.TryGetValue(path, out var seconds)) return null;
        return AudioClip.Silence(path[(path.LastIndexOf('/') + 1)..], seconds) as T;
    }

    public override void Unload(object obj) { }

    public override List<Sprite> ExtractSprites(string path, Texture2D texture) => new();

    public override void SetNavigationController(object navigationController) { }
}
