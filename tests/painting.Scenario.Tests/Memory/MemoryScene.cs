using System.Numerics;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Resources;
using painting.Pages.DrawingAndColoring;
using painting.Pages.GameMenu;
using painting.Pages.Memory;
using painting.Pages.SelectMemoryTheme;
using painting.Scenario.Tests.Coloring;
using painting.Scene;
using QuillnestLib.Application;

namespace painting.Scenario.Tests.Memory;

/// <summary>
/// The whole game on a 1280 x 720 screen (one canvas texel is 2 x 2 screen pixels), brought to the
/// memory game as a child gets there: the menu's memory button, then a picture of the carousel.
/// Every touch is a tap without movement, and every page change is given time to settle.
/// </summary>
internal sealed class MemoryScene : SceneDriver
{
    public required GameScene Scene { get; init; }

    /// <summary>Time given to a page change (and to a page that has just arrived) before the next touch.</summary>
    protected override float SettleSeconds => 0.8f;

    public static MemoryScene Start(int width = 1280, int height = 720)
    {
        var host = HeadlessHost.Create(width, height);
        var scene = GamePages.BuildScene();
        host.RunFor(1f);
        return new MemoryScene { Host = host, Scene = scene };
    }

    public MainMenuPage Menu => Find<MainMenuPage>();
    public SelectMemoryThemePage Pictures => Find<SelectMemoryThemePage>();
    public MemoryPage Game => Find<MemoryPage>();
    public PreloadWaitingController Panel => Game.PreloadPanel!;

    /// <summary>Menu → memory pictures, by the menu's memory button.</summary>
    public void OpenPictures()
    {
        TapObject(Menu.ButtonMemory!.SceneObject);
        Settle();
        Assert.Same(Pictures, ActivePage);
    }

    /// <summary>Menu → memory pictures → the picture at rest in the carousel's centre (number 1), until the page has arrived.</summary>
    public void OpenCentrePicture()
    {
        OpenPictures();
        TapWorld(Pictures.Slider!.CheckItemsList[2].Position);
        Settle();
        Assert.Same(Game, ActivePage);
    }

    /// <summary>Opens the memory page straight from the memory pictures with any argument, as a caller could.</summary>
    public void OpenWith(object? argument)
    {
        OpenPictures();
        EntryPointBase.NavigationController!.NavitageTo(Game, argument);
        Settle();
    }

    /// <summary>Taps a texel of the canvas in the middle of its 2 x 2 screen pixels.</summary>
    public void TapTexel((int X, int Y) t) => Tap(new Vector2(2 * t.X + 1, 2 * t.Y + 1));

    /// <summary>Presses the start button and waits for the palette to slide in.</summary>
    public void PressStart()
    {
        TapObject(Panel.ButtonStart!.SceneObject);
        Settle();
    }

    /// <summary>Presses done; the result opens at once, and is given time before the next touch like a page.</summary>
    public CheckMemoryPopup PressDone()
    {
        TapObject(Game.DoneButton!.SceneObject);
        var result = Game.ResultPopup ?? throw new InvalidOperationException("Done opened no result.");
        Settle();
        return result;
    }

    /// <summary>Chooses the palette's swatch of a colour by tapping it.</summary>
    public void Choose(Color32 color)
    {
        var swatch = Swatches().Single(s => (Color32)s.GetColor == color);
        TapObject(swatch.SceneObject);
    }

    public List<ColorItem> Swatches() =>
        Game.ColorSlider!.Items.Select(t => t.SceneObject.GetComponent<ColorItem>()!).ToList();

    public static Color32 Pixel(Texture2D shot, (int X, int Y) texel) =>
        shot.GetPixels32()[2 * texel.X + 1 + (2 * texel.Y + 1) * shot.Width];
}

/// <summary>A memory picture's info file as the test reads it: its area colours and its per-texel records.</summary>
internal sealed class MemoryPicture
{
    public static readonly Color32 White = new(255, 255, 255, 255);

    public MemoryPicture(string resourcePath)
    {
        var bytes = (ResourceStore.Load<TextAsset>(resourcePath) ?? throw new InvalidOperationException($"No info file {resourcePath}.")).Bytes;
        int areas = bytes[0];
        Colors = Enumerable.Range(0, areas).Select(j => new Color32(bytes[1 + 3 * j], bytes[2 + 3 * j], bytes[3 + 3 * j], 255)).ToArray();
        Map = new PictureMap(resourcePath);
    }

    /// <summary>Reference colour of each area, from area 0.</summary>
    public Color32[] Colors { get; }

    public PictureMap Map { get; }

    /// <summary>The areas a child is asked to remember: from 2 upward, not white.</summary>
    public IEnumerable<int> ColourableAreas => Enumerable.Range(2, Colors.Length - 2).Where(a => !Colors[a].Equals(White));

    /// <summary>The swatches the palette should offer: the colourable areas' colours, each once, in area order.</summary>
    public Color32[] PaletteColors => ColourableAreas.Select(a => Colors[a]).Distinct().ToArray();

    /// <summary>An unshaded texel of the area, clear of the page's side widgets, with its neighbours in the same area.</summary>
    public (int X, int Y) TexelOf(int area)
    {
        foreach (var t in Map.Find(130, 12, 500, 350, (x, y) => Map.Area(x, y) == area && Map.Dark(x, y) == 0, r: 1))
            return t;
        // Small areas between bold outlines may be shaded all over: a texel whose neighbours are all
        // of the area will do (its shading varies, so its colour on screen is near the reference, not equal).
        for (int y = 13; y < 349; y++)
            for (int x = 131; x < 499; x++)
                if (Enumerable.Range(-1, 3).All(dy => Enumerable.Range(-1, 3).All(dx => Map.Area(x + dx, y + dy) == area)))
                    return (x, y);
        throw new InvalidOperationException($"Area {area} has no texel to tap in view.");
    }

    /// <summary>An outline texel in the middle of the line art.</summary>
    public (int X, int Y) LineTexel() => Map.Find(130, 12, 500, 350, (x, y) => Map.Area(x, y) == 1, r: 1).First();
}
