using Engine.Core;
using Toolkit;

namespace QuillnestLib.ResourcesHelpers;

/// <summary>
/// The framework's shared art: the UI atlas and the game font, loaded once on first use. When
/// either is missing from the resource store, widgets fall back to plain toolkit drawing.
/// </summary>
public static class UIArt
{
    public const string AtlasPath = "Atlases/UI";
    public const string FontPath = "Fonts/Andika";

    private static UIAtlas? _atlas;
    private static bool _atlasTried;
    private static UIFont? _font;
    private static bool _fontTried;

    static UIArt() => ResetRegistry.Register(() =>
    {
        _atlas = null;
        _atlasTried = false;
        _font = null;
        _fontTried = false;
    });

    /// <summary>The UI atlas, or null when the resource store has none.</summary>
    public static UIAtlas? Atlas
    {
        get
        {
            if (_atlasTried) return _atlas;
            _atlasTried = true;
            _atlas = UIAtlas.Load(AtlasPath);
            if (_atlas == null) Log.Warning($"The UI atlas '{AtlasPath}' is missing; plain widgets are drawn instead");
            return _atlas;
        }
    }

    /// <summary>The game font, or null (labels then use the toolkit's default font).</summary>
    public static UIFont? Font
    {
        get
        {
            if (_fontTried) return _font;
            _fontTried = true;
            _font = UIFont.Load(FontPath);
            return _font;
        }
    }

    /// <summary>Whether the atlas has a sprite of this name.</summary>
    public static bool HasSprite(string name) => Atlas?.GetSprite(name) != null;
}
