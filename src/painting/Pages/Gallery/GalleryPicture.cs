namespace painting.Pages.Gallery;

/// <summary>
/// One saved picture as the gallery lists it: the file name shared by its thumbnail and its
/// full-size screenshot, where each of them is, and which of the two exist.
/// </summary>
public sealed record GalleryPicture(string Name, string ThumbPath, string CapturePath, bool HasThumb, bool HasCapture)
{
    /// <summary>Both files are there; anything else shows as a placeholder tile.</summary>
    public bool IsPair => HasThumb && HasCapture;
}
