namespace QuillnestLib.Pages.ResourcesLoader;

/// <summary>What the single-asset component knows of its authored path.</summary>
public enum PathStatus
{
    EmptyPath = 0,
    CorrectPath = 1,
    FileDoesNotExist = 2,
    OutsideOfResources = 3,
}
