using Engine.Hosting;
using painting.Scenario.Tests.Coloring;
using painting.Scenario.Tests.Drawing;
using painting.Scene;

namespace painting.Scenario.Tests.Drafts;

/// <summary>The colouring and drawing scenes on a data folder the test keeps, so a second run can start on what the first left.</summary>
internal static class DraftScenes
{
    private static readonly string Root = Directory.CreateTempSubdirectory("colourgarden-drafts-").FullName;

    static DraftScenes() => AppDomain.CurrentDomain.ProcessExit += (_, _) =>
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Gone already.
        }
    };

    /// <summary>A data folder of the test's own; it goes when the test process ends.</summary>
    public static string NewFolder() => Directory.CreateDirectory(Path.Combine(Root, Guid.NewGuid().ToString("N"))).FullName;

    /// <summary>A new run of the game on <paramref name="folder"/>, on the colouring page with <paramref name="argument"/>.</summary>
    public static ColoringScene Coloring(string folder, string argument = ColoringScene.DefaultArgument)
    {
        var host = HeadlessHost.Create(1280, 720, folder);
        painting.Pages.ColoringPage? page = null;
        PickerStubPage? picker = null;
        var scene = GameScene.Build(parts =>
        {
            picker = PickerStubPage.Build(parts.UIRoot);
            page = ColoringPageScene.Build(parts);
            return picker;
        });
        host.Step(2);
        var s = new ColoringScene { Host = host, Scene = scene, Page = page!, Picker = picker! };
        if (argument.Length > 0) s.Navigate(argument);
        return s;
    }

    /// <summary>A new run of the whole game on <paramref name="folder"/>, on the drawing page.</summary>
    public static DrawingScene Drawing(string folder) => DrawingScene.Open(dataFolder: folder);
}
