using System.Numerics;
using Engine.Scene;
using QuillnestLib.Pages.Buttons;
using Toolkit;

namespace painting.Pages.Gallery;

/// <summary>
/// One thumbnail of the gallery: the button the child taps and the texture widget showing it. The
/// picture is fitted into <see cref="PictureBox"/> at its own proportions, and the frame and its
/// shadow close round it, so a wide or a narrow screen's picture is neither squashed nor cut.
/// </summary>
public class GalleryItem : Behaviour
{
    public UIButtonSimple? Button;
    public UITexture? Texture;

    /// <summary>Drawn instead of the thumbnail when the picture has none that can be shown.</summary>
    public SceneObject? Placeholder;

    /// <summary>The frame round the picture, and the shadow under the frame.</summary>
    public UIWidget? Frame;
    public UIWidget? Shadow;

    /// <summary>The largest the picture is drawn; a placeholder fills it.</summary>
    public Vector2 PictureBox = new(282, 188);

    /// <summary>The frame's width on each side of the picture, across and up.</summary>
    public Vector2 FrameMargin = new(9, 6);

    /// <summary>How much larger than the frame the shadow is.</summary>
    public int ShadowGrowth = 8;

    /// <summary>
    /// Shows the item with a thumbnail, or as a plain tile when there is none. The thumbnail is
    /// drawn at <paramref name="aspect"/> (width over height; the texture's own when not positive).
    /// </summary>
    public void Show(Engine.Graphics.Texture2D? thumbnail, float aspect = 0f)
    {
        SceneObject.SetActive(true);
        if (Texture != null)
        {
            Texture.MainTexture = thumbnail;
            Texture.SceneObject.SetActive(thumbnail != null);
        }
        Placeholder?.SetActive(thumbnail == null);
        var picture = PictureBox;
        if (thumbnail != null)
        {
            if (aspect <= 0f || !float.IsFinite(aspect)) aspect = thumbnail.Width / (float)thumbnail.Height;
            picture = Fit(PictureBox, aspect);
            Texture?.SetDimensions((int)MathF.Round(picture.X), (int)MathF.Round(picture.Y));
        }
        var frame = picture + 2 * FrameMargin;
        Frame?.SetDimensions((int)MathF.Round(frame.X), (int)MathF.Round(frame.Y));
        Shadow?.SetDimensions((int)MathF.Round(frame.X) + ShadowGrowth, (int)MathF.Round(frame.Y) + ShadowGrowth);
    }

    /// <summary>Shows a thumbnail at the proportions of its picture.</summary>
    public void Show(GalleryThumbnail? thumbnail) => Show(thumbnail?.Texture, thumbnail?.Aspect ?? 0f);

    /// <summary>The largest size of the given width over height that fits the box, centred in it.</summary>
    public static Vector2 Fit(Vector2 box, float aspect) =>
        box.X / box.Y > aspect ? new Vector2(box.Y * aspect, box.Y) : new Vector2(box.X, box.X / aspect);

    /// <summary>Hides the item and lets go of its thumbnail.</summary>
    public void Hide()
    {
        if (Texture != null) Texture.MainTexture = null;
        SceneObject.SetActive(false);
    }

    /// <summary>Whether the item shows a placeholder tile rather than a thumbnail.</summary>
    public bool ShowsPlaceholder => SceneObject.ActiveSelf && Placeholder is { ActiveSelf: true };
}
