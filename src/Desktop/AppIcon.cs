using Raylib_cs;

namespace Desktop;

/// <summary>The window icon: a five-petal flower, drawn in code so the program needs no file for it.</summary>
public static class AppIcon
{
    public const int Size = 64;

    /// <summary>RGBA bytes, top row first, as window systems take icons.</summary>
    public static byte[] Pixels()
    {
        var rgba = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            float dx = x - (Size - 1) / 2f, dy = (Size - 1) / 2f - y;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            float petal = Size * (0.33f + 0.14f * MathF.Cos(5 * MathF.Atan2(dy, dx) - MathF.PI / 2));
            (byte R, byte G, byte B, byte A) c = (0, 0, 0, 0);
            if (r < petal) c = (232, 66, 110, 255);
            if (r < Size * 0.13f) c = (253, 216, 64, 255);
            int i = (x + y * Size) * 4;
            (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = c;
        }
        return rgba;
    }

    /// <summary>Sets the icon of the open window.</summary>
    public static unsafe void Apply()
    {
        var pixels = Pixels();
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }
}
