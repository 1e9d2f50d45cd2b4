namespace Engine.Graphics;

/// <summary>Raised when bytes given to a texture are not a PNG or JPG image that can be read.</summary>
public sealed class ImageDecodeException : Exception
{
    public ImageDecodeException(string message) : base(message) { }

    public ImageDecodeException(string message, Exception inner) : base(message, inner) { }
}
