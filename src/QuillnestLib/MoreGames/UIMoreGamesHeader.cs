using Engine.Scene;
using Toolkit.PlatformUI;

namespace QuillnestLib.MoreGames;

/// <summary>A heading between groups of the more-games panel.</summary>
public class UIMoreGamesHeader : Behaviour
{
    public UIText? Label;

    public void SetLable(string text)
    {
        if (Label != null) Label.Text = text;
    }
}
