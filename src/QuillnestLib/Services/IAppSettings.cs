using Engine.Scene;

namespace QuillnestLib.Services;

/// <summary>
/// The entry point's settings and hooks as the pages, buttons and popups read them, so that none
/// of them depends on the entry point's own type.
/// </summary>
public interface IAppSettings
{
    SceneObject SceneObject { get; }

    string ShortName { get; }

    /// <summary>The edition and its store.</summary>
    string BuildName { get; }

    ResourcesLoadType LoadType { get; }

    /// <summary>The change kind of every navigation that names none.</summary>
    LoadPage LoadTypeBase { get; }

    GoBackType GoBackLoadType { get; }

    /// <summary>The sound every button plays as it is pressed; none when empty.</summary>
    string ButtonPressSound { get; }

    Template? ChildLockTemplate { get; }

    Template? PopUpTemplate { get; }

    Template? ImagePopUpTemplate { get; }

    Template? InputPopUpTemplate { get; }

    bool ShowPromotion { get; }

    /// <summary>The promotions offered on the back key, in order.</summary>
    IReadOnlyList<string> Promos { get; }

    bool BackNavigationByEscape { get; set; }

    /// <summary>Offers the exit promotion for the page the back key was pressed on.</summary>
    void PreparePromotion(Behaviour page);

    /// <summary>Run once when the application next regains focus.</summary>
    void SetReturnFromStoreAction(Action action);

    /// <summary>Starts the image routine of the news notifier.</summary>
    void BackgroundLoadImage(string imageUrl, Action action);

    /// <summary>Adds the application's simple button to the object.</summary>
    Behaviour AddSimpleButton(SceneObject target);

    /// <summary>Adds the application's lockable button to the object.</summary>
    Behaviour AddLockableButton(SceneObject target);
}
