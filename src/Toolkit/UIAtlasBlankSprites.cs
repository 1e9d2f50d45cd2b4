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
            var unknown = sprites.Where(s => !known.Blank.ContainsKey((s.X, s.Y, s.Width, s.Height))).ToList();
            // A picture without its pixels is read in strips, never whole.
            if (unknown.Count > 0 && !(texture.PixelsReleased && FindInStrips(texture, unknown, known)))
                foreach (var s in unknown)
                    known.Blank[(s.X, s.Y, s.Width, s.Height)] = IsTransparent(texture.ReadOnlyPixels, texture.Width, texture.Height, s);
            foreach (var s in sprites)
                if (known.Blank[(s.X, s.Y, s.Width, s.Height)]) blank.Add(s.Name);
        }
        return blank;
    }

    /// <summary>Finds the blank sprites among <paramref name="sprites"/> from the texture's strips; false when it gives none.</summary>
    private static bool FindInStrips(Texture2D texture, List<UISpriteData> sprites, Known known)
    {
        int w = texture.Width, h = texture.Height;
        var drawn = new HashSet<(int, int, int, int)>();
        bool streamed = texture.TryStreamStrips(Texture2D.StripRows, (y, rows, bytes) =>
        {
            var pixels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, Color32>(bytes);
            foreach (var s in sprites)
            {
                var rect = (s.X, s.Y, s.Width, s.Height);
                if (drawn.Contains(rect)) continue;
                // The strip's rows y .. y + rows - 1, counted from the bottom, are these from the top.
                int from = Math.Max(s.Y, h - y - rows), to = (int)Math.Min((long)s.Y + s.Height, h - y);
                int x0 = Math.Clamp(s.X, 0, w), x1 = (int)Math.Clamp((long)s.X + s.Width, 0, w);
                for (int row = from; row < to && !drawn.Contains(rect); row++)
                    foreach (var p in pixels.Slice((h - 1 - row - y) * w + x0, x1 - x0))
                        if (p.A != 0)
                        {
                            drawn.Add(rect);
                            break;
                        }
            }
        });
        if (!streamed) return false;
        foreach (var s in sprites) known.Blank[(s.X, s.Y, s.Width, s.Height)] = !drawn.Contains((s.X, s.Y, s.Width, s.Height));
        return true;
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
