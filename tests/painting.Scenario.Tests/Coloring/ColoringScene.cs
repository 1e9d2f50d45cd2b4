using System.Numerics;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Resources;
using Engine.Scene;
using painting.Pages;
using painting.Scene;
using QuillnestLib.Application;
using QuillnestLib.Pages;
using Toolkit;

namespace painting.Scenario.Tests.Coloring;

/// <summary>The page the colouring page goes back to: an empty page in place of the picture selection.</summary>
internal sealed class PickerStubPage : PageBase
{
    public int Arrivals;

    public override void OnNavigatedTo(object? arg)
    {
        base.OnNavigatedTo(arg);
        Arrivals++;
    }

    public static PickerStubPage Build(Transform uiRoot)
    {
        var obj = new SceneObject("PickerStub", uiRoot);
        obj.AddComponent<UIPanel>();
        return obj.AddComponent<PickerStubPage>();
    }
}

/// <summary>
/// A scene with the stub picker as start page and the real colouring page, opened with a picture
/// the way the picture selection opens it, and the game's positions on the screen.
/// </summary>
internal sealed class ColoringScene : SceneDriver
{
    public const string DefaultArgument = "1 3";

    public required GameScene Scene { get; init; }
    public required ColoringPage Page { get; init; }
    public required PickerStubPage Picker { get; init; }

    public static ColoringScene Open(int width = 1280, int height = 720, string argument = DefaultArgument,
        Func<DateTime>? clock = null, Action<ColoringPage>? configure = null)
    {
        var host = HeadlessHost.Create(width, height);
        if (clock != null) painting.Gallery.GalleryHelper.Clock = clock;
        ColoringPage? page = null;
        PickerStubPage? picker = null;
        var scene = GameScene.Build(parts =>
        {
            picker = PickerStubPage.Build(parts.UIRoot);
            page = ColoringPageScene.Build(parts);
            return picker;
        });
        host.Step(2);
        configure?.Invoke(page!);
        var opened = new ColoringScene { Host = host, Scene = scene, Page = page!, Picker = picker! };
        opened.Navigate(argument);
        return opened;
    }

    /// <summary>Opens the colouring page from the picker and waits for its slide and the palette's.</summary>
    public void Navigate(string argument)
    {
        EntryPointBase.NavigationController!.NavitageTo(Page, argument);
        Host.RunFor(0.4f);
        Host.RunFor(0.6f);
    }

    protected override float SettleSeconds => 1f;

    /// <summary>The screen point of a design position of the page.</summary>
    public Vector2 ScreenOf(Vector2 design)
    {
        var scaler = Page.Transform.Children.First(c => c.SceneObject.Name == SceneNames.ScalerObject);
        var world = scaler.TransformPoint(new Vector3(design, 0));
        return ScreenOf(world);
    }

    public Vector2 DoneButton => ScreenOf(ColoringPageScene.DonePosition);
    public Vector2 UndoButton => ScreenOf(ColoringPageScene.UndoPosition);
    public Vector2 HelpButton => ScreenOf(ColoringPageScene.HelpPosition);

    public SaveImagePopup? Question => Page.PopUps.OfType<SaveImagePopup>().FirstOrDefault(p => !p.IsDestroyed);

    /// <summary>The screen point of a part of the open question.</summary>
    public Vector2 QuestionButton(Func<SaveImagePopup, Component?> part)
    {
        var question = Question ?? throw new InvalidOperationException("No question is open.");
        var target = part(question) ?? throw new InvalidOperationException("The question lacks that button.");
        return ScreenOf(target.Transform.Position);
    }

    /// <summary>Presses done and gives the screen point of a part of the question it opened.</summary>
    public Vector2 QuestionButtonAfterDone(Func<SaveImagePopup, Component?> part)
    {
        Tap(DoneButton);
        return QuestionButton(part);
    }

    public static void Save(Texture2D texture, string path) => File.WriteAllBytes(path, texture.EncodeToPNG());
}

/// <summary>The area map of a picture's info file, as the canvas of a given size reads it.</summary>
internal sealed class PictureMap
{
    public const int FileWidth = 640;

    private readonly byte[] _bytes;
    private readonly int _start;

    public PictureMap(string resourcePath)
    {
        var asset = ResourceStore.Load<TextAsset>(resourcePath) ?? throw new InvalidOperationException($"No info file {resourcePath}.");
        _bytes = asset.Bytes;
        AreaCount = _bytes[0];
        _start = 1 + 3 * AreaCount;
    }

    public int AreaCount { get; }

    public int Area(int x, int y) => _bytes[_start + (x + y * FileWidth) * 5];

    public byte Dark(int x, int y) => _bytes[_start + (x + y * FileWidth) * 5 + 4];

    public Color32 Reference(int x, int y)
    {
        int i = _start + (x + y * FileWidth) * 5;
        return new Color32(_bytes[i + 1], _bytes[i + 2], _bytes[i + 3], 255);
    }

    /// <summary>True when every texel within <paramref name="r"/> of (x, y) has the area and shading of (x, y).</summary>
    public bool IsUniform(int x, int y, int r)
    {
        int a = Area(x, y), d = Dark(x, y);
        for (int dy = -r; dy <= r; dy++)
            for (int dx = -r; dx <= r; dx++)
                if (Area(x + dx, y + dy) != a || Dark(x + dx, y + dy) != d) return false;
        return true;
    }

    /// <summary>Texels of the visible rows inside the box whose neighbourhood is uniform and matches.</summary>
    public IEnumerable<(int X, int Y)> Find(int x0, int y0, int x1, int y1, Func<int, int, bool> match, int r = 2)
    {
        for (int y = y0 + r; y < y1 - r; y++)
            for (int x = x0 + r; x < x1 - r; x++)
                if (match(x, y) && IsUniform(x, y, r)) yield return (x, y);
    }
}
