using Engine.Graphics;
using Toolkit;

namespace Desktop.Demo;

/// <summary>The demo's atlas, drawn in code: a white flower to tint and a rounded panel to slice.</summary>
public static class DemoAtlas
{
    public const string Flower = "Flower";
    public const string Panel = "Panel";

    private static readonly Color ClearWhite = new(1, 1, 1, 0);

    private const int FlowerSide = 64, PanelSide = 32, PanelBorder = 12, Width = 128, Height = 66;

    public static UIAtlas Create()
    {
        var texture = new Texture2D(Width, Height) { Name = "DemoAtlas" };
        // Transparent white, not black, around the sprites: bilinear edges then fade instead of darkening.
        texture.PixelSpan.Fill(ClearWhite);
        // Sprites sit one pixel in from the edges with transparent pixels around them, as atlases need.
        for (int y = 0; y < FlowerSide; y++)
        for (int x = 0; x < FlowerSide; x++)
            SetImagePixel(texture, 1 + x, 1 + y, FlowerPixel(x, y));
        for (int y = 0; y < PanelSide; y++)
        for (int x = 0; x < PanelSide; x++)
            SetImagePixel(texture, FlowerSide + 3 + x, 1 + y, PanelPixel(x, y));
        texture.Apply();
        return new UIAtlas("DemoAtlas", texture, new[]
        {
            new UISpriteData(Flower, 1, 1, FlowerSide, FlowerSide),
            new UISpriteData(Panel, FlowerSide + 3, 1, PanelSide, PanelSide)
            {
                BorderLeft = PanelBorder, BorderRight = PanelBorder, BorderTop = PanelBorder, BorderBottom = PanelBorder,
            },
        });
    }

    /// <summary>Image coordinates (origin top-left, y down) to the texture's rows (row 0 at the bottom).</summary>
    private static void SetImagePixel(Texture2D texture, int x, int y, Color color) =>
        texture.SetPixel(x, texture.Height - 1 - y, color);

    private static Color FlowerPixel(int x, int y)
    {
        float dx = x - (FlowerSide - 1) / 2f, dy = (FlowerSide - 1) / 2f - y;
        float r = MathF.Sqrt(dx * dx + dy * dy);
        float petal = FlowerSide * (0.3f + 0.15f * MathF.Cos(5 * MathF.Atan2(dy, dx) - MathF.PI / 2));
        if (r < FlowerSide * 0.12f) return new Color(1f, 0.95f, 0.55f);
        return r < petal ? Color.White : ClearWhite;
    }

    private static Color PanelPixel(int x, int y)
    {
        // A quarter circle in each corner, the radius just inside the slice border.
        const float radius = PanelBorder - 2;
        float cx = Math.Clamp(x + 0.5f, radius, PanelSide - radius);
        float cy = Math.Clamp(y + 0.5f, radius, PanelSide - radius);
        float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
        float coverage = Math.Clamp(radius + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
        return new Color(1, 1, 1, coverage);
    }
}
