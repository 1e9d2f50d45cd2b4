using QuillnestLib.ChildLock;
using QuillnestLib.Popup;
using Toolkit;

namespace painting.Scene;

/// <summary>The scene settings of the game's application component: its identity in the catalogue, promotions and popups.</summary>
public static class ApplicationSettings
{
    /// <summary>The game's short name in the catalogue of the maker's applications.</summary>
    public const string ShortName = "colourgarden";

    /// <summary>The maker's applications offered when the child leaves the game, in order of preference.</summary>
    public static readonly IReadOnlyList<string> Promos = ["puzzlepond", "abcmeadow"];

    public static void Apply(Application app, UIAtlas? atlas)
    {
        app.ShortName = ShortName;
        app.ShowPromotion = true;
        app.Promos = Promos.ToList();
        app.PopUpTemplate = TextPopUp.CreateTemplate();
        app.ImagePopUpTemplate = ImagePopUp.CreateTemplate();
        app.ChildLockTemplate = UIChildLockBannerBalloon.CreateTemplate(atlas);
        app.MoreGamesTemplate = MoreGamesScene.CreateTemplate(atlas);
    }
}
