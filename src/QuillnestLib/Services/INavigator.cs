namespace QuillnestLib.Services;

/// <summary>The navigator as buttons and popups use it: back, home and to a page.</summary>
public interface INavigator
{
    bool CanGoBack();

    void GoBack();

    void GoBack(object? prevPageArgs, LoadPage loadType);

    void GoToStartPage(LoadPage loadTypy);

    void NavitageTo(IPageBaseLink nextPage, object? newPageArgs, LoadPage loadType);
}
