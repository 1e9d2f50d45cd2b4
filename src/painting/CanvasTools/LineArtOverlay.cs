using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Resources;
using Engine.Scene;

namespace painting.CanvasTools;

/// <summary>
/// A colouring picture's line art at three times the canvas resolution, drawn over the canvas quad so
/// outlines stay sharp on large screens while the canvas itself (painting, undo, saving, the memory check)
/// keeps its own resolution. It lies on the picture's subject box, in canvas pixels, and is drawn after the
/// canvas and before the interface, so screen captures show it as the child sees it.
/// </summary>
public sealed class LineArtOverlay : Component
{
    /// <summary>"ColoringData/{theme name}/lineart/{picture number}".</summary>
    public const string PathFormat = "ColoringData/{0}/lineart/{1}";

    /// <summary>The canvas rectangle the layer covers: columns 150 .. 530 and rows 12 .. 348 (row 0 at the bottom).</summary>
    public static readonly Rect CanvasBox = new(150, 12, 381, 337);

    /// <summary>A layer has three pixels for each canvas pixel of <see cref="CanvasBox"/> on either side.</summary>
    public const int LayerScale = 3;

    /// <summary>The size every layer is: 1143 x 1011 pixels. Any other is refused before it is decoded.</summary>
    public static readonly (int Width, int Height) LayerSize = ((int)CanvasBox.Width * LayerScale, (int)CanvasBox.Height * LayerScale);

    /// <summary>Drawn just above the canvas quad.</summary>
    public const int SortingOrder = 1;

    private MeshRenderer? _renderer;
    private MeshFilter? _filter;
    private Texture2D? _texture;

    /// <summary>Loads a layer by resource path, or gives null when there is none.</summary>
    public Func<string, Texture2D?>? Loader { get; set; }

    /// <summary>Gives a loaded layer back to whoever loaded it.</summary>
    public Action<Texture2D>? Unloader { get; set; }

    /// <summary>The layer shown now, or null.</summary>
    public Texture2D? Texture => _texture;

    public bool Visible => _renderer is { Enabled: true } && _texture != null;

    /// <summary>Makes the overlay a child of the canvas quad, hidden until a picture is shown.</summary>
    public static LineArtOverlay Create(Transform canvasQuad)
    {
        ArgumentNullException.ThrowIfNull(canvasQuad);
        // A layer of another size would cost its own pixels on every page that shows it (an 8192 x 8192
        // one half a gigabyte), so the resource store refuses it from its header, loaded ahead or not.
        ResourceStore.RequireImageSize(nameof(LineArtOverlay), IsLayerPath, LayerSize.Width, LayerSize.Height);
        var obj = new SceneObject("LineArt", canvasQuad);
        var overlay = obj.AddComponent<LineArtOverlay>();
        overlay._filter = obj.AddComponent<MeshFilter>();
        overlay._renderer = obj.AddComponent<MeshRenderer>();
        overlay._renderer.SortingOrder = SortingOrder;
        overlay._renderer.Material = new Material("Unlit/Transparent");
        overlay._renderer.Enabled = false;
        return overlay;
    }

    /// <summary>
    /// Shows the layer at <paramref name="path"/> over a canvas of <paramref name="canvasPixels"/> whose quad
    /// spans <paramref name="quadSize"/> local units centred on the origin. Without a layer nothing is drawn and
    /// the canvas's own line pixels show, as they always do beneath.
    /// </summary>
    public void Show(string path, Vector2 canvasPixels, Vector2 quadSize)
    {
        Hide();
        if (_renderer == null || _filter == null || canvasPixels.X <= 0 || canvasPixels.Y <= 0) return;
        _texture = Loader?.Invoke(path);
        if (_texture == null)
        {
            Log.Info($"LineArtOverlay: no line art at {path}; the canvas's outlines show alone.");
            return;
        }
        _texture.FilterMode = FilterMode.Bilinear;
        _texture.WrapMode = TextureWrapMode.Clamp;
        float kx = quadSize.X / canvasPixels.X, ky = quadSize.Y / canvasPixels.Y;
        float x0 = CanvasBox.XMin * kx - quadSize.X / 2, x1 = CanvasBox.XMax * kx - quadSize.X / 2;
        float y0 = CanvasBox.YMin * ky - quadSize.Y / 2, y1 = CanvasBox.YMax * ky - quadSize.Y / 2;
        _filter.Mesh = new Mesh
        {
            Name = "LineArtQuad",
            Vertices = new[] { new Vector3(x0, y0, 0), new Vector3(x0, y1, 0), new Vector3(x1, y1, 0), new Vector3(x1, y0, 0) },
            // Texture rows run top-down in the file; v = 0 is its bottom row.
            Uv = new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0) },
            Triangles = new[] { 0, 1, 2, 0, 2, 3 },
        };
        _renderer.Material!.MainTexture = _texture;
        _renderer.Enabled = true;
    }

    /// <summary>Whether a resource path is a layer's: "ColoringData/{theme}/lineart/{picture}".</summary>
    public static bool IsLayerPath(string resourcePath)
    {
        ArgumentNullException.ThrowIfNull(resourcePath);
        var parts = resourcePath.Split('/');
        return parts.Length == 4 && parts[0] == "ColoringData" && parts[2] == "lineart";
    }

    /// <summary>Stops drawing the layer and gives its texture back.</summary>
    public void Hide()
    {
        if (_renderer != null)
        {
            _renderer.Enabled = false;
            if (_renderer.Material != null) _renderer.Material.MainTexture = null;
        }
        if (_texture == null) return;
        var texture = _texture;
        _texture = null;
        Unloader?.Invoke(texture);
    }
}
