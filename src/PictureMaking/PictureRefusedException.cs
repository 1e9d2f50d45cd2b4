namespace PictureMaking;

/// <summary>Why a source cannot become a colouring picture.</summary>
public enum RefusalReason
{
    NotAnImage,
    TooLarge,
    Photo,
    Blank,
    AllLines,
    NothingToColour,
}

/// <summary>A source that cannot become a colouring picture, with a short reason a parent can act on.</summary>
public sealed class PictureRefusedException : Exception
{
    public PictureRefusedException(RefusalReason reason, string message) : base(message) => Reason = reason;

    public PictureRefusedException(RefusalReason reason, string message, Exception inner) : base(message, inner) => Reason = reason;

    public PictureRefusedException() : this(RefusalReason.NotAnImage, "The picture cannot be used.") { }

    public PictureRefusedException(string message) : this(RefusalReason.NotAnImage, message) { }

    public PictureRefusedException(string message, Exception inner) : this(RefusalReason.NotAnImage, message, inner) { }

    public RefusalReason Reason { get; }
}
