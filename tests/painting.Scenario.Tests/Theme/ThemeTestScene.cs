using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Scene;
using painting.Pages.SelectColoringTheme;
using painting.Scene;
using QuillnestLib.Application;
using QuillnestLib.Pages;
using Toolkit;

namespace painting.Scenario.Tests.Theme;

/// <summary>A page that stands in for the main menu or the picture selection: it records its arrivals.</summary>
internal sealed class StandInPage : PageBase
{
    public readonly List<object?> Arguments = new();

    public static StandInPage Build(Transform root, string name)
    {
        var obj = new SceneObject(name, root);
        obj.SetActive(false);
        obj.AddComponent<UIPanel>();
        return obj.AddComponent<StandInPage>();
    }

    public override void OnNavigatedTo(object? arg)
    {
        Arguments.Add(arg);
        base.OnNavigatedTo(arg);
    }
}

/// <summary>The game's scene with the theme page between a stand-in menu (the start page) and stand-in pictures.</summary>
internal sealed class ThemeTestScene : SceneDriver
{
    /// <summary>Seconds that let a page change or a container slide finish.</summary>
    protected override float SettleSeconds => 0.6f;

    /// <summary>A tap here runs no frame after the finger lifts: each test waits as it needs.</summary>
    protected override int FramesAfterTap => 0;

    public GameScene Scene { get; private set; } = null!;
    public SelectColoringThemePage Page { get; private set; } = null!;
    public StandInPage Menu { get; private set; } = null!;
    public StandInPage Pictures { get; private set; } = null!;

    public static ThemeTestScene Create(int width = 1280, int height = 720)
    {
        var t = new ThemeTestScene { Host = HeadlessHost.Create(width, height) };
        t.Scene = GameScene.Build(parts =>
        {
            t.Menu = StandInPage.Build(parts.UIRoot, "Menu");
            t.Page = SelectColoringThemePageScene.Build(parts);
            t.Pictures = StandInPage.Build(parts.UIRoot, "Pictures");
            t.Page.TargetPage = t.Pictures;
            return t.Menu;
        });
        t.Host.Step();
        t.OpenThemes();
        return t;
    }

    public NavigationControllerBase Navigator => EntryPointBase.NavigationController!;

    public void OpenThemes()
    {
        Navigator.NavitageTo(Page);
        Arrive();
    }

    /// <summary>Waits for a page change and the new page's arrival guard.</summary>
    public void Arrive() => Host.RunFor(0.9f);

    /// <summary>Screen pixel of a point of the 1920 x 1200 design (origin at the screen centre).</summary>
    public Vector2 ScreenOf(float designX, float designY)
    {
        float s = Page.PageScaler!.LocalScale.X;
        return new Vector2(Screen.Width / 2f + designX * s, Screen.Height / 2f + designY * s);
    }

    public void TapRightArrow() => Tap(ScreenOf(SelectColoringThemePageScene.ArrowX, SelectColoringThemePageScene.RowY));

    public void TapLeftArrow() => Tap(ScreenOf(-SelectColoringThemePageScene.ArrowX, SelectColoringThemePageScene.RowY));

    public void TapBack() => Tap(ScreenOf(SelectColoringThemePageScene.BackButtonPosition.X, SelectColoringThemePageScene.BackButtonPosition.Y));

    /// <summary>The card whose centre is nearest the middle of the screen.</summary>
    public int CardAtCentre() =>
        Enumerable.Range(0, Page.ThemeItems.Count).OrderBy(i => MathF.Abs(Page.ThemeItems[i].Transform.Position.X)).First();

    public float[] ContainerXs() => Page.Containers.Select(c => c.LocalPosition.X).ToArray();
}
