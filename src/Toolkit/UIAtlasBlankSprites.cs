using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Graphics;

namespace Toolkit;

/// <summary>
/// Which sprite rectangles of a texture are fully transparent, remembered per texture: a second
/// atlas made of the same cached picture (another page, a popup) asks again without reading its
/// pixels, which the picture may have given back once drawn. Forgotten with the texture, or when
/// its pixels change (<see cref="Texture2D.Version"/>).
/// </summary>
internal static class UIAtlasBlankSprites
{
    private sealed class Known
    {
        public required int Version;
        public readonly Dictionary<(int X, int Y, int Width, int Height), bool> Blank = new();
    }

    private static readonly Lock Gate = new();
    private static ConditionalWeakTable<Texture2D, Known> _byTexture = new();

    static UIAtlasBlankSprites() => ResetRegistry.Register(() =>
    {
        lock (Gate) _byTexture = new();
    });

    /// <summary>The names of the sprites whose rectangle in <paramref name="texture"/> is fully transparent.</summary>
    public static HashSet<string> Find(Texture2D texture, IEnumerable<UISpriteData> sprites)
    {
        var blank = new HashSet<string>(StringComparer.Ordinal);
        lock (Gate)
        {
            if (!_byTexture.TryGetValue(texture, out var known) || known.Version != texture.Version)
            {
                known = new Known { Version = texture.Version };
                _byTexture.AddOrUpdate(texture, known);
            }
            foreach (var s in sprites)
            {
                var rect = (s.X, s.Y, s.Width, s.Height);
                if (!known.Blank.TryGetValue(rect, out bool isBlank))
                    known.Blank[rect] = isBlank = IsTransparent(texture.ReadOnlyPixels, texture.Width, texture.Height, s);
                if (isBlank) blank.Add(s.Name);
            }
        }
        return blank;
    }

    private static bool IsTransparent(ReadOnlySpan<Color32> pixels, int w, int h, UISpriteData s)
    {
        // Sprite rectangles count rows from the top, texture rows from the bottom; what lies
        // outside the texture is transparent.
        int x0 = Math.Clamp(s.X, 0, w), x1 = (int)Math.Clamp((long)s.X + s.Width, 0, w);
        int y0 = Math.Clamp(s.Y, 0, h), y1 = (int)Math.Clamp((long)s.Y + s.Height, 0, h);
        for (int row = y0; row < y1; row++)
            foreach (var p in pixels.Slice((h - 1 - row) * w + x0, x1 - x0))
                if (p.A != 0) return false;
        return true;
    }
}
