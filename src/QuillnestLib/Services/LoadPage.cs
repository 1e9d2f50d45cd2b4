namespace QuillnestLib.Services;

/// <summary>How a page change looks: the slide, or the loading screen between the pages.</summary>
public enum LoadPage
{
    Scrolling = 0,
    LoadingPage = 1,
}
