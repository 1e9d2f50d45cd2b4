namespace Engine.Core;

/// <summary>A file <see cref="SafeFile"/> would not read: no regular file, or larger than its kind may be.</summary>
public sealed class RefusedFileException : IOException
{
    public RefusedFileException()
    {
    }

    public RefusedFileException(string message) : base(message)
    {
    }

    public RefusedFileException(string message, Exception innerException) : base(message, innerException)
    {
    }
}
