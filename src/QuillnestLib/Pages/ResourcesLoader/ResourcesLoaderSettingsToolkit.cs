using Engine.Graphics;
using Toolkit;

namespace QuillnestLib.Pages.ResourcesLoader;

/// <summary>The page asset settings for pages of the sprite UI: texture widgets take a texture, sprite widgets the material of their atlas.</summary>
public class ResourcesLoaderSettingsToolkit : ResourcesLoaderSettingsBase
{
    public override void InitComponentsWithoutReflection()
    {
        base.InitComponentsWithoutReflection();
        Register<UITexture>(typeof(Texture2D), widget => widget.MainTexture, (widget, value) => widget.MainTexture = value as Texture2D);
        Register<UISprite>(typeof(Material), widget => widget.Atlas?.SpriteMaterial, (widget, value) =>
        {
            if (widget.Atlas != null) widget.Atlas.SpriteMaterial = value as Material;
        });
    }
}
