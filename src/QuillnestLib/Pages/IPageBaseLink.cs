namespace QuillnestLib.Pages;

/// <summary>How the navigator refers to a page; every <see cref="PageBase"/> is one.</summary>
public interface IPageBaseLink
{
}
