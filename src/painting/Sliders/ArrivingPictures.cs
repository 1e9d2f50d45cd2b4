using Engine.Graphics;
using QuillnestLib.Application;

namespace painting.Sliders;

/// <summary>
/// Pictures a page shows that may still be decoding in the background: each is handed to its
/// widget at once when it is made (or cannot be made in the background), otherwise on the frame
/// its decoding is done, or at once when the page needs it. The page gives every picture back
/// with <see cref="Clear"/>, and the decodings it never took with it.
/// </summary>
public sealed class ArrivingPictures
{
    private readonly List<(object Widget, string Path, Task Decoding, Action<Texture2D?> Show)> _arriving = new();
    private readonly List<Texture2D> _loaded = new();

    /// <summary>Pictures still decoding.</summary>
    public int Count => _arriving.Count;

    /// <summary>Shows the picture at <paramref name="path"/> on <paramref name="widget"/> through <paramref name="show"/>, now or once it is made.</summary>
    public void Add(object widget, string path, Action<Texture2D?> show)
    {
        ArgumentNullException.ThrowIfNull(widget);
        ArgumentNullException.ThrowIfNull(show);
        if (EntryPointBase.ResourcesLoader?.TextureLoadingAhead(path) is { IsCompleted: false } decoding)
            _arriving.Add((widget, path, decoding, show));
        else show(Load(path));
    }

    /// <summary>The widget's picture, now, waiting for its decoding if need be.</summary>
    public void ShowNow(object widget)
    {
        int i = _arriving.FindIndex(a => ReferenceEquals(a.Widget, widget));
        if (i < 0) return;
        var (_, path, _, show) = _arriving[i];
        _arriving.RemoveAt(i);
        show(Load(path));
    }

    /// <summary>Shows every picture whose decoding is done; called once a frame.</summary>
    public void ShowDone()
    {
        for (int i = _arriving.Count - 1; i >= 0; i--)
        {
            var (_, path, decoding, show) = _arriving[i];
            if (!decoding.IsCompleted) continue;
            _arriving.RemoveAt(i);
            show(Load(path));
        }
    }

    /// <summary>Gives every picture shown back to the loader, and the decodings never shown.</summary>
    public void Clear()
    {
        var loader = EntryPointBase.ResourcesLoader;
        if (loader != null)
        {
            foreach (var texture in _loaded) loader.Unload(texture);
            if (_arriving.Count > 0) loader.ForgetTexturesAhead(_arriving.Select(a => a.Path).ToArray());
        }
        _loaded.Clear();
        _arriving.Clear();
    }

    private Texture2D? Load(string path)
    {
        var texture = EntryPointBase.ResourcesLoader?.Load<Texture2D>(path);
        if (texture != null) _loaded.Add(texture);
        return texture;
    }
}
