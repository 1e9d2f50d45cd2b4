namespace Desktop.Windowing;

/// <summary>
/// The logical screen for a window that the screen follows: the window's own pixels while its
/// aspect lies between 4:3 and 16:9; outside that range the nearest supported aspect at the
/// window's full height (too wide) or width (too tall), which the letterbox centres with bars.
/// </summary>
public static class ScreenFit
{
    public const float NarrowestAspect = 4f / 3f;
    public const float WidestAspect = 16f / 9f;

    /// <summary>The logical screen is never smaller than this, whatever the window.</summary>
    public const int MinWidth = 320, MinHeight = 240;

    public static (int Width, int Height) Logical(int windowWidth, int windowHeight)
    {
        int w = Math.Max(windowWidth, MinWidth), h = Math.Max(windowHeight, MinHeight);
        float aspect = (float)w / h;
        if (aspect > WidestAspect) w = Math.Max(MinWidth, (int)MathF.Round(h * WidestAspect));
        else if (aspect < NarrowestAspect) h = Math.Max(MinHeight, (int)MathF.Round(w / NarrowestAspect));
        return (w, h);
    }

    /// <summary>
    /// The window's start size: the designed size times the desktop's content scale (its dpi over
    /// 96), no larger than <paramref name="share"/> of the monitor, keeping its aspect.
    /// </summary>
    public static (int Width, int Height) StartWindow(int width, int height, float contentScale, int monitorWidth, int monitorHeight, float share)
    {
        float scale = contentScale is > 0f and < 8f ? contentScale : 1f;
        if (monitorWidth > 0 && monitorHeight > 0)
            scale = MathF.Min(scale, MathF.Min(monitorWidth * share / width, monitorHeight * share / height));
        return (Math.Max(MinWidth, (int)(width * scale)), Math.Max(MinHeight, (int)(height * scale)));
    }
}
