using Engine.Scene;
using QuillnestLib.Pages.Buttons;
using Toolkit;

namespace painting.Sliders;

/// <summary>A picture item of the picture carousel: the widget showing the picture and its button.</summary>
public class ThemeItem : Behaviour
{
    public UITexture? ThemeTexture;
    public UIButtonSimpleBase? Button;
}
