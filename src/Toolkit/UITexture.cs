using Engine.Core;
using Engine.Graphics;

namespace Toolkit;

/// <summary>A widget that shows a whole texture (or a region of it, <see cref="UvRect"/>).</summary>
public class UITexture : UIWidget
{
    /// <summary>The shader every toolkit widget is drawn with unless told otherwise.</summary>
    public const string DefaultShaderName = "Unlit/Transparent Colored";

    private Texture2D? _texture;
    private Material? _material;
    private string _shaderName = DefaultShaderName;
    private Rect _uvRect = new(0, 0, 1, 1);

    /// <summary>The texture shown: the one set here, else the material's.</summary>
    public Texture2D? MainTexture
    {
        get => _texture ?? _material?.MainTexture;
        set
        {
            if (_texture == value) return;
            _texture = value;
            MarkAsChanged();
        }
    }

    /// <summary>An optional material; its texture is used when no texture is set directly.</summary>
    public Material? Material
    {
        get => _material;
        set
        {
            if (_material == value) return;
            _material = value;
            MarkAsChanged();
        }
    }

    /// <summary>The shader name: the material's when there is one. Every shader draws as unlit, transparent and tinted.</summary>
    public string ShaderName
    {
        get => _material?.ShaderName ?? _shaderName;
        set
        {
            _shaderName = string.IsNullOrEmpty(value) ? DefaultShaderName : value;
            if (_material != null) _material.ShaderName = _shaderName;
        }
    }

    /// <summary>The part of the texture shown, in texture coordinates (v up).</summary>
    public Rect UvRect
    {
        get => _uvRect;
        set
        {
            if (_uvRect == value) return;
            _uvRect = value;
            MarkAsChanged();
        }
    }

    /// <summary>Takes the pixel size of the shown part of the texture.</summary>
    public override void MakePixelPerfect()
    {
        var texture = MainTexture;
        if (texture == null) return;
        SetDimensions((int)MathF.Round(texture.Width * _uvRect.Width), (int)MathF.Round(texture.Height * _uvRect.Height));
    }

    internal override Texture2D? SourceTexture => MainTexture;

    internal override void OnFill(List<UIQuad> quads)
    {
        var texture = MainTexture;
        if (texture == null) return;
        quads.Add(new UIQuad(texture, LocalRect, _uvRect));
    }
}
