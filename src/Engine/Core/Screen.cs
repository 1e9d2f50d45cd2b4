namespace Engine.Core;

public enum ScreenOrientation { Portrait, PortraitUpsideDown, LandscapeLeft, LandscapeRight }

/// <summary>The logical screen the host presents, in pixels.</summary>
public static class Screen
{
    public const float DefaultDpi = 96f;

    static Screen() => ResetRegistry.Register(Reset);

    public static int Width { get; private set; } = 1280;
    public static int Height { get; private set; } = 720;
    public static float Dpi { get; set; } = DefaultDpi;

    /// <summary>The part of the screen clear of display cut-outs; the whole screen by default.</summary>
    public static Rect SafeArea { get; set; } = new(0, 0, 1280, 720);

    public static ScreenOrientation Orientation { get; set; } = ScreenOrientation.LandscapeLeft;

    /// <summary>Sets the size; the safe area follows when it covered the whole old screen.</summary>
    public static void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"Screen size must be positive, got {width} x {height}.");
        bool fullSafeArea = SafeArea == new Rect(0, 0, Width, Height);
        Width = width;
        Height = height;
        if (fullSafeArea)
            SafeArea = new Rect(0, 0, width, height);
        Orientation = width >= height ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;
    }

    private static void Reset()
    {
        Width = 1280;
        Height = 720;
        Dpi = DefaultDpi;
        SafeArea = new Rect(0, 0, 1280, 720);
        Orientation = ScreenOrientation.LandscapeLeft;
    }
}
