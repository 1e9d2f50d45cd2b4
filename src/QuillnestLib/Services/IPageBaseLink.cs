namespace QuillnestLib.Services;

/// <summary>How the navigator refers to a page; every page of the sprite UI is one.</summary>
public interface IPageBaseLink
{
}
