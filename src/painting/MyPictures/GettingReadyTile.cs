/*
 * Draws the placeholder texture pixel by pixel on the first read of Texture and returns that same
 * instance afterwards. A registry reset drops the reference, so the next read draws a new one.
 * MyPicturesLoader hands the tile out and recognises it by reference when it is unloaded.
 */
using Engine.Core;
using Engine.Graphics;

namespace painting.MyPictures;

/// <summary>The carousel tile of a picture still being made: a pale page with three dots waiting on it.</summary>
public static class GettingReadyTile
{
    public const int Width = 480, Height = 360;

    private static Texture2D? _texture;

    static GettingReadyTile() => ResetRegistry.Register(() => _texture = null);

    public static Texture2D Texture => _texture ??= Make();

    private static Texture2D Make()
    {
        var texture = new Texture2D(Width, Height) { Name = "GettingReady" };
        var pixels = texture.PixelSpan;
        var paper = new Color32(250, 246, 226, 255);
        var dot = new Color32(120, 170, 220, 255);
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var c = paper;
                for (var i = -1; i <= 1; i++)
                {
                    float dx = x - (Width / 2f + i * 70), dy = y - Height / 2f;
                    var d = MathF.Sqrt(dx * dx + dy * dy);
                    // The dot is solid up to 23 pixels from its centre and fades over the last
                    // one: at 23.25, t is 0.75.
                    if (d < 24) c = Mix(paper, dot, Math.Clamp(24 - d, 0f, 1f));
                }
                pixels[y * Width + x] = c;
            }
        texture.Apply();
        return texture;
    }

    private static Color32 Mix(Color32 a, Color32 b, float t) =>
        new((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), 255);
}
