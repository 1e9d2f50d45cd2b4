using PictureMaking;

namespace painting.MyPictures;

/// <summary>One source of the folder: its file name, the hash of its content (the key of what was made of it) and its state.</summary>
public sealed record MyPicture(string Source, string Hash, MyPictureState State, string? Problem = null, RefusalReason? Reason = null)
{
    /// <summary>"photo.jpg looks like a photo, not a line drawing".</summary>
    public string ProblemText => $"{Source} {Problem}";
}
