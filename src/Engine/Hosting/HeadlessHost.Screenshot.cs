using Engine.Core;
using Engine.Graphics;
using Engine.Rendering;

namespace Engine.Hosting;

public partial class HeadlessHost
{
    private readonly SoftwareRenderer _renderer = new();
    private DrawList? _lastFrame;
    private Texture2D? _lastImage;
    private Func<Texture2D?>? _frameSource;

    /// <summary>What the last frame drew, or null before the first frame; the same list is refilled by every frame.</summary>
    public DrawList? LastDrawList => _lastFrame;

    /// <summary>
    /// The last drawn frame as the software renderer paints it, as a new texture the caller owns.
    /// </summary>
    public Texture2D Screenshot()
    {
        var frame = LastFrameImage()
            ?? throw new InvalidOperationException("Nothing has been drawn yet: run a frame before taking a screenshot.");
        var copy = new Texture2D(frame.Width, frame.Height) { Name = "Screenshot" };
        copy.SetPixels32(frame.GetPixels32());
        copy.Apply();
        return copy;
    }

    // Each frame keeps only its draw list; pixels are painted when somebody looks at them
    // (a screenshot, Texture2D.ReadPixels), so frames nobody reads cost no rasterising.
    private void AttachSoftwareRenderer()
    {
        Render = () =>
        {
            // One list, refilled every frame.
            _lastFrame ??= new DrawList(Screen.Width, Screen.Height);
            DrawListBuilder.Build(_lastFrame);
            _lastImage = null;
            // From the first drawn frame on, ReadPixels reads this host's frames.
            Texture2D.FrameSource = _frameSource ??= LastFrameImage;
        };
    }

    /// <summary>The last frame's pixels (shared, painted once per frame on first use).</summary>
    internal Texture2D? LastFrameImage()
    {
        if (_lastFrame == null) return null;
        return _lastImage ??= _renderer.Render(_lastFrame, new Texture2D(_lastFrame.Width, _lastFrame.Height) { Name = "Frame" });
    }
}
