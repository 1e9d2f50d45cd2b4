namespace Engine.Graphics;

public sealed partial class Texture2D
{
    /// <summary>
    /// Raised when the texture's owner lets it go (<see cref="ReleaseCopies"/>): a renderer that
    /// keeps a copy of the pixels (a GPU upload) frees it now, instead of when the collector finds
    /// the texture unreachable, which may be minutes later. Raised on the thread that let it go.
    /// </summary>
    public static event Action<Texture2D>? CopiesReleased;

    /// <summary>
    /// Tells renderers that the owner of this texture is done with it, so they free their copies.
    /// The pixels stay: a texture that is drawn again after all is simply uploaded again.
    /// </summary>
    public void ReleaseCopies()
    {
        DropStripsAhead();
        CopiesReleased?.Invoke(this);
    }

    private static void ResetStatics()
    {
        FrameSource = null;
        CopiesReleased = null;
        RenderersTakeStrips = false;
    }
}
