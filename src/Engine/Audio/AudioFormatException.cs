namespace Engine.Audio;

/// <summary>Raised when bytes given to an audio clip are not audio this runtime can read.</summary>
public sealed class AudioFormatException : Exception
{
    public AudioFormatException(string message) : base(message) { }

    public AudioFormatException(string message, Exception inner) : base(message, inner) { }
}
