using System.Globalization;
using System.Numerics;
using Engine.Hosting;
using Engine.Scene;
using painting.Pages.SelectColoringImage;
using painting.Scene;
using painting.Sliders;
using QuillnestLib.Application;
using QuillnestLib.Pages;

namespace painting.Scenario.Tests.Pictures;

/// <summary>A page that only remembers what it was opened with.</summary>
internal sealed class StandInPage : PageBase
{
    public readonly List<object?> Arguments = new();

    public override void OnNavigatedTo(object? arg)
    {
        base.OnNavigatedTo(arg);
        Arguments.Add(arg);
    }

    public static StandInPage Build(Transform root, string name)
    {
        var obj = new SceneObject(name, root);
        obj.SetActive(false);
        return obj.AddComponent<StandInPage>();
    }
}

/// <summary>A scene with a home stand-in as start page, the picture page and a stand-in colouring page, on 1280 x 720.</summary>
internal sealed class PictureScene : SceneDriver
{
    public required GameScene Scene { get; init; }
    public required StandInPage Home { get; init; }
    public required SelectColoringImagePage Page { get; init; }
    public required StandInPage Coloring { get; init; }

    public ThemesSlider Slider => Page.Slider!;

    /// <summary>Time for the carousel's turn and a page's arrival guard to end.</summary>
    protected override float SettleSeconds => 1.1f;

    public static PictureScene Start(int width = 1280, int height = 720)
    {
        var host = HeadlessHost.Create(width, height);
        StandInPage? home = null, coloring = null;
        SelectColoringImagePage? page = null;
        var scene = GameScene.Build(parts =>
        {
            home = StandInPage.Build(parts.UIRoot, "Home");
            page = SelectColoringImagePageScene.Build(parts);
            coloring = StandInPage.Build(parts.UIRoot, "Coloring");
            page.ColoringPage = coloring;
            return home;
        });
        host.Step(2);
        return new PictureScene { Host = host, Scene = scene, Home = home!, Page = page!, Coloring = coloring! };
    }

    /// <summary>Opens the picture page for a theme number and waits for the slide and the arrival guard to end.</summary>
    public void Open(int theme)
    {
        EntryPointBase.NavigationController!.NavitageTo(Page, theme);
        Host.RunFor(0.9f);
    }

    public Vector2 SlotScreen(int slot) => ScreenOf(Slider.CheckItemsList[slot].Position);

    /// <summary>The picture number an item shows, read from its texture's name ("Transport (3)" is 3).</summary>
    public static int PictureOf(SlideringItem item)
    {
        var name = item.CashedThemeItem!.ThemeTexture!.MainTexture!.Name;
        int open = name.LastIndexOf('(');
        return int.Parse(name[(open + 1)..^1], CultureInfo.InvariantCulture);
    }

    /// <summary>The item drawn in a slot, by its world x.</summary>
    public SlideringItem ItemAt(int slot)
    {
        float x = Slider.CheckItemsList[slot].Position.X;
        return Slider.ItemsList.Single(i => MathF.Abs(i.Transform.Position.X - x) < 1e-4f);
    }
}
