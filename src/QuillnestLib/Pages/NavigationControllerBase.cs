using Engine.Core;
using Engine.Platform;
using QuillnestLib.Services;

namespace QuillnestLib.Pages;

/// <summary>
/// The framework's navigator: the page history with its index, the start page and quitting.
/// Outside a running change the last entry of <see cref="Pages"/> is the page shown.
/// </summary>
public abstract class NavigationControllerBase : INavigator
{
    static NavigationControllerBase() => ResetRegistry.Register(ResetHistory);

    /// <summary>The history; entry 0 is the start page.</summary>
    public static List<IPageBaseLink> Pages { get; } = new();

    /// <summary>Index in <see cref="Pages"/> of the page shown.</summary>
    public static int CurrentPageIndex { get; set; }

    /// <summary>The application's navigator, as the entry point published it.</summary>
    public static NavigationControllerBase? Current => AppServices.Navigator as NavigationControllerBase;

    protected IPageBaseLink? _startPageLink;

    public abstract NavigationControl ActivPage();

    public abstract bool CanGoBack();

    public virtual void NavitageTo(IPageBaseLink nextPage) => NavitageTo(nextPage, null);

    public abstract void NavitageTo(IPageBaseLink nextPage, object? newPageArgs);

    public abstract void NavitageTo(IPageBaseLink nextPage, object? newPageArgs, LoadPage loadType);

    public virtual void NavitageTo(IPageBaseLink nextPage, LoadPage loadType) => NavitageTo(nextPage, null, loadType);

    public virtual void GoBack() => GoBack(null);

    /// <summary>Ends the application.</summary>
    public virtual void QuitApplication()
    {
        Log.Info("quit");
        Platform.Quit();
    }

    /// <summary>Completes the arrival on the page shown (the start page at start-up).</summary>
    public virtual void RunStartPage() => ActivPage().OnNavigatedToCompleted();

    public abstract void GoToStartPage();

    public abstract void GoToStartPage(LoadPage loadTypy);

    public abstract void GoBack(object? prevPageArgs);

    public abstract void GoBack(object? prevPageArgs, LoadPage loadType);

    /// <summary>The change kind of every navigation that names none.</summary>
    protected static LoadPage DefaultLoadType => AppServices.DefaultLoadType;

    private static void ResetHistory()
    {
        Pages.Clear();
        CurrentPageIndex = 0;
    }
}
