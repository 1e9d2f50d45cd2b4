namespace Engine.Graphics;

/// <summary>
/// Resamples a texture in place to a new size. Pixel centres are aligned: destination pixel x
/// samples the source at (x + 0.5) × sourceWidth / newWidth − 0.5 (likewise for y), clamped to
/// the edge pixels, so the picture neither shifts nor wraps. Channels are filtered as bytes
/// and stored rounded.
/// </summary>
public static class TextureScale
{
    /// <summary>Each new pixel blends the four nearest source pixels.</summary>
    public static void Bilinear(Texture2D texture, int newWidth, int newHeight) => Scale(texture, newWidth, newHeight, bilinear: true);

    /// <summary>Each new pixel takes the source pixel it falls in.</summary>
    public static void Point(Texture2D texture, int newWidth, int newHeight) => Scale(texture, newWidth, newHeight, bilinear: false);

    private static void Scale(Texture2D texture, int newWidth, int newHeight, bool bilinear)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (newWidth <= 0 || newHeight <= 0)
            throw new ArgumentOutOfRangeException(nameof(newWidth), $"Texture size must be positive, got {newWidth} x {newHeight}.");
        int w = texture.Width, h = texture.Height;
        ReadOnlySpan<Color32> src = texture.ReadOnlyPixels;
        var bytes = new byte[checked(newWidth * newHeight * 4)];
        var result = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, Color32>(bytes.AsSpan());
        float scaleX = (float)w / newWidth, scaleY = (float)h / newHeight;
        for (int y = 0; y < newHeight; y++)
        {
            float fy = (y + 0.5f) * scaleY;
            for (int x = 0; x < newWidth; x++)
            {
                float fx = (x + 0.5f) * scaleX;
                result[x + y * newWidth] = bilinear
                    ? Sample(src, w, h, fx - 0.5f, fy - 0.5f)
                    : src[Math.Min((int)fx, w - 1) + Math.Min((int)fy, h - 1) * w];
            }
        }
        texture.Replace(newWidth, newHeight, bytes);
    }

    private static Color32 Sample(ReadOnlySpan<Color32> src, int w, int h, float fx, float fy)
    {
        fx = Math.Clamp(fx, 0, w - 1);
        fy = Math.Clamp(fy, 0, h - 1);
        int x0 = (int)fx, y0 = (int)fy;
        int x1 = Math.Min(x0 + 1, w - 1), y1 = Math.Min(y0 + 1, h - 1);
        float tx = fx - x0, ty = fy - y0;
        Color32 a = src[x0 + y0 * w], b = src[x1 + y0 * w], c = src[x0 + y1 * w], d = src[x1 + y1 * w];
        return new Color32(
            Blend(a.R, b.R, c.R, d.R, tx, ty),
            Blend(a.G, b.G, c.G, d.G, tx, ty),
            Blend(a.B, b.B, c.B, d.B, tx, ty),
            Blend(a.A, b.A, c.A, d.A, tx, ty));
    }

    private static byte Blend(byte a, byte b, byte c, byte d, float tx, float ty)
    {
        float bottom = a + (b - a) * tx, top = c + (d - c) * tx;
        return (byte)MathF.Round(bottom + (top - bottom) * ty, MidpointRounding.AwayFromZero);
    }
}
