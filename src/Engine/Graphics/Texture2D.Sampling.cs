namespace Engine.Graphics;

public sealed partial class Texture2D
{
    /// <summary>
    /// The bilinearly filtered colour at texture coordinate (u, v), 0..1 across the texture with
    /// v up. Pixel centres sit at ((x + 0.5) / Width, (y + 0.5) / Height); coordinates beyond
    /// the edges repeat or clamp as <see cref="WrapMode"/> says.
    /// </summary>
    public Color GetPixelBilinear(float u, float v)
    {
        float fx = u * Width - 0.5f, fy = v * Height - 0.5f;
        float floorX = MathF.Floor(fx), floorY = MathF.Floor(fy);
        float tx = fx - floorX, ty = fy - floorY;
        int x0 = Wrap((int)floorX, Width), x1 = Wrap((int)floorX + 1, Width);
        int y0 = Wrap((int)floorY, Height), y1 = Wrap((int)floorY + 1, Height);
        var pixels = ReadOnlyPixels;
        Color bottom = Color.LerpUnclamped(pixels[x0 + y0 * Width], pixels[x1 + y0 * Width], tx);
        Color top = Color.LerpUnclamped(pixels[x0 + y1 * Width], pixels[x1 + y1 * Width], tx);
        return Color.LerpUnclamped(bottom, top, ty);
    }

    private int Wrap(int i, int size)
    {
        if (WrapMode == TextureWrapMode.Clamp) return Math.Clamp(i, 0, size - 1);
        int m = i % size;
        return m < 0 ? m + size : m;
    }
}
