namespace QuillnestLib.Services;

/// <summary>What the back key follows: the application's change kind, or the page's own back button.</summary>
public enum GoBackType
{
    DefaultType = 0,
    ChildrenButtonBackType = 1,
    NavigateToType = 2,
}
