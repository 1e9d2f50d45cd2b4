namespace painting.Pages.GameMenu;

/// <summary>
/// The store services behind the menu's grown-up buttons, answered by the platform's native
/// plug-in: this game's store page, where it can be rated, and the maker's other games.
/// </summary>
public interface IStoreLinks
{
    void RateThisApp();

    void ShowPublisherApps();
}
