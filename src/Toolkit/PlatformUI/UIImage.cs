using Engine.Core;
using Engine.Graphics;

namespace Toolkit.PlatformUI;

/// <summary>A plain platform UI image: a sprite (a texture region) stretched over the rectangle.</summary>
public sealed class UIImage : UIWidget, IRaycastTarget
{
    private Sprite? _sprite;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (_sprite == value) return;
            _sprite = value;
            MarkAsChanged();
        }
    }

    /// <summary>Whether pointer events can hit the image.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Takes the sprite's pixel size.</summary>
    public override void MakePixelPerfect()
    {
        if (_sprite == null) return;
        SetDimensions((int)MathF.Round(_sprite.Rect.Width), (int)MathF.Round(_sprite.Rect.Height));
    }

    internal override Texture2D? SourceTexture => _sprite?.Texture;

    internal override void OnFill(List<UIQuad> quads)
    {
        // Without a sprite the image is a flat rectangle of its colour.
        quads.Add(new UIQuad(_sprite?.Texture, LocalRect, _sprite?.UvRect ?? new Rect(0, 0, 1, 1)));
    }
}
