/*
 * Turns a named atlas entry into textured quads: OnFill adds one quad for a simple or borderless
 * sprite and up to nine for a sliced one with borders. The property setters ignore an equal value
 * and otherwise call MarkAsChanged. The entry is looked up by name at each use rather than stored,
 * so the minimum sizes, MakePixelPerfect and OnFill each handle a null result from GetAtlasSprite.
 */
using Engine.Core;

namespace Toolkit;

/// <summary>A widget that shows one sprite of an atlas, whole (simple) or nine-sliced.</summary>
public class UISprite : UIWidget
{
    private UIAtlas? _atlas;
    private string _spriteName = "";
    private UISpriteType _type;
    private bool _fillCenter = true;
    /// <summary>
    /// The last name warned about, so repeated fills with the same missing sprite log once.
    /// </summary>
    private string? _warnedMissing;

    public UIAtlas? Atlas
    {
        get => _atlas;
        set
        {
            if (_atlas == value) return;
            _atlas = value;
            MarkAsChanged();
        }
    }

    public string SpriteName
    {
        get => _spriteName;
        set
        {
            // Null becomes the empty name, which WarnMissing relies on when it reads Length.
            value ??= "";
            if (_spriteName == value) return;
            _spriteName = value;
            MarkAsChanged();
        }
    }

    public UISpriteType Type
    {
        get => _type;
        set
        {
            if (_type == value) return;
            _type = value;
            MarkAsChanged();
        }
    }

    /// <summary>Whether a sliced sprite draws its middle.</summary>
    public bool FillCenter
    {
        get => _fillCenter;
        set
        {
            if (_fillCenter == value) return;
            _fillCenter = value;
            MarkAsChanged();
        }
    }

    /// <summary>The sprite's entry in the atlas, or null when there is no such sprite.</summary>
    public UISpriteData? GetAtlasSprite() => _atlas?.GetSprite(_spriteName);

    /// <summary>
    /// A sliced sprite needs room for both side borders at full size: borders of 12 and 8 give at
    /// least 20. Simple or missing sprites use the base minimum.
    /// </summary>
    public override int MinWidth
    {
        get
        {
            var s = _type == UISpriteType.Sliced ? GetAtlasSprite() : null;
            return s == null ? base.MinWidth : Math.Max(base.MinWidth, s.BorderLeft + s.BorderRight);
        }
    }

    public override int MinHeight
    {
        get
        {
            var s = _type == UISpriteType.Sliced ? GetAtlasSprite() : null;
            return s == null ? base.MinHeight : Math.Max(base.MinHeight, s.BorderTop + s.BorderBottom);
        }
    }

    /// <summary>A simple sprite takes its pixel size in the atlas; a sliced one keeps its size.</summary>
    public override void MakePixelPerfect()
    {
        var s = GetAtlasSprite();
        if (s == null || _type == UISpriteType.Sliced) return;
        SetDimensions(s.Width, s.Height);
    }

    internal override Engine.Graphics.Texture2D? SourceTexture => _atlas?.Texture;

    internal override void OnFill(List<UIQuad> quads)
    {
        var texture = _atlas?.Texture;
        var s = GetAtlasSprite();
        if (s == null)
        {
            WarnMissing();
            return;
        }
        if (texture == null) return;

        float tw = texture.Width, th = texture.Height;
        var r = LocalRect;
        // Atlas rectangles count rows from the top; texture coordinates from the bottom.
        float u0 = s.X / tw, u1 = (s.X + s.Width) / tw;
        // With a 256-pixel-high texture, a sprite at Y 10 with height 20 spans v from 226/256 to
        // 246/256.
        float v0 = (th - s.Y - s.Height) / th, v1 = (th - s.Y) / th;

        // A sliced sprite without borders also ends here, so its middle is drawn whatever
        // FillCenter says.
        if (_type == UISpriteType.Simple || !s.HasBorder)
        {
            quads.Add(new UIQuad(texture, r, Rect.FromMinMax(u0, v0, u1, v1)));
            return;
        }

        // Borders shrink together when the widget is smaller than both of them.
        float left = s.BorderLeft, right = s.BorderRight, bottom = s.BorderBottom, top = s.BorderTop;
        if (left + right > r.Width && left + right > 0)
        {
            // Borders of 12 and 8 in a width of 10 give k = 0.5, so they become 6 and 4 and leave
            // no middle.
            float k = r.Width / (left + right);
            left *= k;
            right *= k;
        }
        if (bottom + top > r.Height && bottom + top > 0)
        {
            float k = r.Height / (bottom + top);
            bottom *= k;
            top *= k;
        }
        Span<float> xs = stackalloc float[] { r.XMin, r.XMin + left, r.XMax - right, r.XMax };
        Span<float> ys = stackalloc float[] { r.YMin, r.YMin + bottom, r.YMax - top, r.YMax };
        // Texture cuts use the unscaled borders, so a shrunken border still shows its whole strip
        // of the image, squeezed. Each cut must keep the same index as its position in xs and ys.
        Span<float> us = stackalloc float[] { u0, (s.X + s.BorderLeft) / tw, (s.X + s.Width - s.BorderRight) / tw, u1 };
        Span<float> vs = stackalloc float[] { v0, v0 + s.BorderBottom / th, v1 - s.BorderTop / th, v1 };
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !_fillCenter) continue;
                // A zero border or a used-up middle gives a cell with no area, which adds no quad.
                if (xs[col + 1] - xs[col] <= 0 || ys[row + 1] - ys[row] <= 0) continue;
                quads.Add(new UIQuad(texture,
                    Rect.FromMinMax(xs[col], ys[row], xs[col + 1], ys[row + 1]),
                    Rect.FromMinMax(us[col], vs[row], us[col + 1], vs[row + 1])));
            }
    }

    private void WarnMissing()
    {
        // No atlas or an empty name counts as nothing chosen and stays silent. Only the latest
        // name is remembered, so switching between two missing names warns at each switch.
        if (_atlas == null || _spriteName.Length == 0 || _warnedMissing == _spriteName) return;
        _warnedMissing = _spriteName;
        Log.Warning($"UISprite '{SceneObject.Path}': atlas '{_atlas.Name}' has no sprite '{_spriteName}'.");
    }
}
