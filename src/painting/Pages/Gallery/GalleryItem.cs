using Engine.Graphics;
using Engine.Scene;
using QuillnestLib.Pages.Buttons;
using Toolkit;

namespace painting.Pages.Gallery;

/// <summary>One thumbnail of the gallery: the button the child taps and the texture widget showing it.</summary>
public class GalleryItem : Behaviour
{
    public UIButtonSimple? Button;
    public UITexture? Texture;

    /// <summary>Drawn instead of the thumbnail when the picture has none that can be shown.</summary>
    public SceneObject? Placeholder;

    /// <summary>Shows the item with a thumbnail, or as a plain tile when there is none.</summary>
    public void Show(Texture2D? thumbnail)
    {
        SceneObject.SetActive(true);
        if (Texture != null)
        {
            Texture.MainTexture = thumbnail;
            Texture.SceneObject.SetActive(thumbnail != null);
        }
        Placeholder?.SetActive(thumbnail == null);
    }

    /// <summary>Hides the item and lets go of its thumbnail.</summary>
    public void Hide()
    {
        if (Texture != null) Texture.MainTexture = null;
        SceneObject.SetActive(false);
    }

    /// <summary>Whether the item shows a placeholder tile rather than a thumbnail.</summary>
    public bool ShowsPlaceholder => SceneObject.ActiveSelf && Placeholder is { ActiveSelf: true };
}
