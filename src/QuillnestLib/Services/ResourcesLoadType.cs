namespace QuillnestLib.Services;

/// <summary>Where the resource loader reads its assets from.</summary>
public enum ResourcesLoadType
{
    Default = 0,
    Bytes = 1,
    StreamingAssets = 2,
}
