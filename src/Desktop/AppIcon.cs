using Raylib_cs;

namespace Desktop;

/// <summary>The window icon, from <see cref="AppIconArt"/>.</summary>
public static class AppIcon
{
    public const int Size = 64;

    /// <summary>Sets the icon of the open window.</summary>
    public static unsafe void Apply()
    {
        var pixels = AppIconArt.Pixels(Size);
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }
}
