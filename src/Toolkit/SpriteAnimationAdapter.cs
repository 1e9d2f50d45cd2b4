using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Graphics;
using Engine.Scene;

namespace Toolkit;

/// <summary>
/// Lets an <see cref="Animator"/> drive a sprite widget: the animator writes <see cref="Sprite"/>,
/// <see cref="Depth"/> and <see cref="Color"/>, and each frame the changed ones are handed on to the
/// widget (the sprite by name, from the widget's own atlas).
/// </summary>
public sealed class SpriteAnimationAdapter : Behaviour, IAnimatable
{
    public Sprite? Sprite;
    public float Depth;
    public Color Color = Color.White;

    private Color _lastColor;
    private float _lastDepth;
    private Sprite? _lastSprite;
    private UISprite? _widget;

    public UISprite? Widget => _widget;

    protected override void Awake()
    {
        _widget ??= GetComponent<UISprite>();
        if (_widget == null) return;
        _lastDepth = Depth = _widget.Depth;
        _lastColor = Color;
        _widget.Color = Color;
    }

    /// <summary>Drives another widget from now on.</summary>
    public void SetUISprite(UISprite? widget)
    {
        _widget = widget;
        _lastSprite = null;
        if (widget != null) _lastDepth = widget.Depth;
    }

    protected override void LateUpdate() => ApplyToWidget();

    /// <summary>Hands the changed values to the widget (each frame, after the animators).</summary>
    public void ApplyToWidget()
    {
        var widget = _widget;
        if (widget == null) return;
        if (Depth != _lastDepth)
        {
            _lastDepth = Depth;
            widget.Depth = (int)Depth;
            widget.Panel?.Refresh();
        }
        if (Sprite != null && Sprite != _lastSprite)
        {
            _lastSprite = Sprite;
            widget.SpriteName = Sprite.Name;
        }
        if (!Color.Equals(_lastColor))
        {
            _lastColor = Color;
            widget.Color = Color;
        }
    }

    public bool SetAnimatedFloat(string property, float value)
    {
        switch (property)
        {
            case "Depth": Depth = value; return true;
            case "Color.R": Color = new Color(value, Color.G, Color.B, Color.A); return true;
            case "Color.G": Color = new Color(Color.R, value, Color.B, Color.A); return true;
            case "Color.B": Color = new Color(Color.R, Color.G, value, Color.A); return true;
            case "Color.A": Color = Color.WithAlpha(value); return true;
            default: return false;
        }
    }

    public bool SetAnimatedSprite(string property, Sprite? sprite)
    {
        if (property != "Sprite") return false;
        Sprite = sprite;
        return true;
    }

    /// <summary>
    /// A frame for a sprite track: the atlas sprite of that name as a runtime sprite. A name the
    /// atlas lacks is logged and gives null, so the clip shows the frames it has.
    /// </summary>
    public static Sprite? FrameOf(UIAtlas? atlas, string name)
    {
        var data = atlas?.GetSprite(name);
        if (atlas?.Texture == null || data == null)
        {
            Log.Warning($"SpriteAnimationAdapter: no sprite '{name}' in atlas {atlas?.Name ?? "(none)"}");
            return null;
        }
        return new Sprite(atlas.Texture, new Rect(data.X, data.Y, data.Width, data.Height), new Vector2(0.5f, 0.5f), 100f, name);
    }
}
