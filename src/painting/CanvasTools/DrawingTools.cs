using System.Numerics;
using Engine.Graphics;
using Engine.Scene;
using painting.CanvasTools.Types;

namespace painting.CanvasTools;

/// <summary>
/// The base component of the canvas: the drawing texture, the outline map no fill may cross, and
/// the tolerant flood fill of the drawing page.
/// </summary>
public class DrawingTools : Behaviour
{
    /// <summary>True for pixels no fill may enter; indexed like the texture.</summary>
    protected bool[] LineMap = Array.Empty<bool>();

    // Work buffers of the flood fill, kept between calls so a fill allocates nothing.
    private bool[] _visited = Array.Empty<bool>();
    private IntVector2[] _stack = new IntVector2[1024];

    /// <summary>The surface shown on screen and painted on (RGBA32, row 0 at the bottom).</summary>
    public Texture2D? DrawingTexture { get; set; }

    /// <summary>Records the canvas state before a change; nothing here, the canvas keeps an undo history.</summary>
    public virtual void SetBackUp()
    {
    }

    /// <summary>True when the mean absolute difference of R, G and B is not above <paramref name="percentage"/>; alpha is not compared.</summary>
    public static bool ColorCompare(Color c1, Color c2, float percentage) =>
        (MathF.Abs(c1.R - c2.R) + MathF.Abs(c1.G - c2.G) + MathF.Abs(c1.B - c2.B)) / 3f <= percentage;

    /// <summary>
    /// Scan-line flood fill from the pixel under <paramref name="position"/> over every
    /// 4-connected pixel outside <see cref="LineMap"/> whose colour is within
    /// <paramref name="compare"/> of the start pixel's. Records a snapshot first unless the start
    /// pixel already shows <paramref name="newColor"/>. Returns the number of pixels filled.
    /// </summary>
    public int SoftFill(Vector2 position, Color newColor, float compare)
    {
        var texture = DrawingTexture;
        if (texture == null || float.IsNaN(position.X) || float.IsNaN(position.Y)) return 0;
        int width = texture.Width, height = texture.Height;
        // A position off the texture fills nothing (truncation toward zero, as for taps).
        if (position.X <= -1f || position.Y <= -1f || position.X >= width || position.Y >= height) return 0;
        int sx = (int)position.X, sy = (int)position.Y;

        EnsureLineMap(width * height);
        Color32 target = texture.PixelSpan[sx + sy * width];
        if (newColor == (Color)target) return 0;

        SetBackUp();
        int filled = Flood(texture.PixelSpan, width, height, sx, sy, target, newColor, compare);
        texture.Apply();
        return filled;
    }

    /// <summary>Gives <see cref="LineMap"/> one entry per pixel, keeping existing entries.</summary>
    protected void EnsureLineMap(int pixelCount)
    {
        if (LineMap.Length != pixelCount) Array.Resize(ref LineMap, pixelCount);
    }

    private int Flood(Span<Color32> pixels, int width, int height, int sx, int sy, Color32 target, Color newColor, float compare)
    {
        int count = width * height;
        if (_visited.Length < count) _visited = new bool[count];
        var visited = _visited.AsSpan(0, count);
        visited.Clear();
        ReadOnlySpan<bool> lines = LineMap.AsSpan(0, count);

        var matcher = new ByteColorMatcher(target, compare);
        // A filled pixel holds newColor itself in the float formulation, not its stored bytes.
        bool filledMatches = ColorCompare(newColor, target, compare);
        Color32 fill = newColor;
        int filled = 0;

        int top = 0;
        Push(ref top, sx, sy);
        while (top > 0)
        {
            var seed = _stack[--top];
            int x = seed.X, y = seed.Y;
            int i = x + y * width;

            while (x >= 0 && !visited[i] && !lines[i] && matcher.Matches(pixels[i]))
            {
                x--;
                i--;
            }
            x++;
            i++;

            bool below = false, above = false;
            bool hasBelow = y >= 1, hasAbove = y + 1 < height;
            while (x < width && !visited[i] && !lines[i] && matcher.Matches(pixels[i]))
            {
                visited[i] = true;
                pixels[i] = fill;
                filled++;

                if (hasBelow)
                {
                    int j = i - width;
                    if (!below)
                    {
                        if (!visited[j] && !lines[j] && matcher.Matches(pixels[j]))
                        {
                            Push(ref top, x, y - 1);
                            below = true;
                        }
                    }
                    else if (lines[j] || (visited[j] ? !filledMatches : !matcher.Matches(pixels[j])))
                    {
                        below = false;
                    }
                }
                if (hasAbove)
                {
                    int j = i + width;
                    if (!above)
                    {
                        if (!visited[j] && !lines[j] && matcher.Matches(pixels[j]))
                        {
                            Push(ref top, x, y + 1);
                            above = true;
                        }
                    }
                    else if (lines[j] || (visited[j] ? !filledMatches : !matcher.Matches(pixels[j])))
                    {
                        above = false;
                    }
                }
                x++;
                i++;
            }
        }
        return filled;
    }

    private void Push(ref int top, int x, int y)
    {
        if (top == _stack.Length) Array.Resize(ref _stack, _stack.Length * 2);
        _stack[top++] = new IntVector2(x, y);
    }
}
