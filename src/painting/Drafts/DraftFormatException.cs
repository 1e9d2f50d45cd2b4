namespace painting.Drafts;

/// <summary>The bytes are not a whole draft of this game: cut short, changed, or something else.</summary>
public sealed class DraftFormatException : Exception
{
    public DraftFormatException()
    {
    }

    public DraftFormatException(string message) : base(message)
    {
    }

    public DraftFormatException(string message, Exception inner) : base(message, inner)
    {
    }
}
