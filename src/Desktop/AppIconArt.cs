namespace Desktop;

/// <summary>
/// The game's icon, a five-petal flower, drawn in code at any size: the window takes it from here
/// and the package's icon files are made from it, so both always match.
/// </summary>
public static class AppIconArt
{
    private const int Samples = 4; // per axis and pixel, for smooth edges at small sizes

    /// <summary>RGBA bytes of a square icon of <paramref name="size"/> pixels, top row first.</summary>
    public static byte[] Pixels(int size)
    {
        if (size < 1) throw new ArgumentOutOfRangeException(nameof(size), $"An icon is at least 1 pixel, got {size}.");
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        var c = Colour(size, x + (sx + 0.5f) / Samples, y + (sy + 0.5f) / Samples);
                        r += c.R * c.A;
                        g += c.G * c.A;
                        b += c.B * c.A;
                        a += c.A;
                    }
                int i = (x + y * size) * 4;
                if (a > 0)
                {
                    rgba[i] = (byte)MathF.Round(r / a);
                    rgba[i + 1] = (byte)MathF.Round(g / a);
                    rgba[i + 2] = (byte)MathF.Round(b / a);
                }
                rgba[i + 3] = (byte)MathF.Round(255f * a / (Samples * Samples));
            }
        return rgba;
    }

    /// <summary>The flower at a point of the icon, measured in pixels from its top-left corner.</summary>
    private static (float R, float G, float B, float A) Colour(int size, float px, float py)
    {
        float dx = px - size / 2f, dy = size / 2f - py;
        float radius = MathF.Sqrt(dx * dx + dy * dy);
        float petal = size * (0.33f + 0.14f * MathF.Cos(5 * MathF.Atan2(dy, dx) - MathF.PI / 2));
        if (radius < size * 0.13f) return (253, 216, 64, 1);
        if (radius < petal) return (232, 66, 110, 1);
        return (0, 0, 0, 0);
    }
}
