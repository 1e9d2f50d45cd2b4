using Engine.Graphics;
using Engine.Scene;
using QuillnestLib.Pages.Buttons;
using Toolkit;

namespace painting.Pages.SelectColoringTheme;

/// <summary>A theme card: its button, the cover picture and the theme's name on its label background.</summary>
public class ColoringThemeItem : Behaviour
{
    public const string LabelBackgroundSprite = "ThemeLabelBackground";

    public UIButtonSimple? Button;
    public UITexture? Texture;
    public UISprite? LabelBackground;
    public UILabel? Label;

    /// <summary>Shows the cover; no shader means the toolkit's default one.</summary>
    public void SetTexture(Texture2D? texture, string? shader)
    {
        if (Texture == null) return;
        Texture.MainTexture = texture;
        Texture.ShaderName = shader ?? UITexture.DefaultShaderName;
    }

    public void SetLabel(string text)
    {
        if (Label != null) Label.Text = text;
    }

    public void SetLabelBackground()
    {
        if (LabelBackground != null) LabelBackground.SpriteName = LabelBackgroundSprite;
    }
}
