using Engine.Core;

namespace QuillnestLib.ResourcesHelpers;

/// <summary>One sprite declared in an image's import settings: its name, its rectangle in texture pixels and its pixels per unit.</summary>
public sealed class SpriteInfo
{
    public string Name { get; set; } = "";

    public Rect Rect { get; set; }

    /// <summary>Pixels per unit; 0 unless the settings give it inside the sprite's block.</summary>
    public float Size { get; set; }

    public override string ToString() => $"SpriteInfo({Name}, {Rect}, {Size})";
}
