/*
 * Checks how the task managers turn a start argument into a theme and a picture number, and how
 * bad arguments fail. The plain managers parse the argument and throw on malformed text, while the
 * Tessarium ones answer from properties set beforehand and ignore it. The last test needs a
 * headless host because it builds scene objects, whereas the manager tests run without one.
 */
using painting.TasksManagers;

namespace painting.Scenario.Tests;

public class TaskManagerTests
{
    /// <summary>
    /// The argument is pieces split by spaces: the theme as number or exact name, then the picture.
    /// A third piece, as in "Special 6 extra", is ignored.
    /// </summary>
    [Theory]
    [InlineData("8 2", ColoringTheme.Fantasy, 2)]
    [InlineData("Fantasy 2", ColoringTheme.Fantasy, 2)]
    [InlineData("0 15", ColoringTheme.Transport, 15)]
    [InlineData("Special 6 extra", ColoringTheme.Special, 6)]
    public void The_colouring_argument_gives_theme_and_picture(string arg, ColoringTheme theme, int picture)
    {
        var manager = new ColoringTaskManager();
        Assert.Equal(theme, manager.GetTheme(arg));
        Assert.Equal(picture, manager.GetTaskIndex(arg));
    }

    /// <summary>
    /// A successful enum parse is not enough here: .NET also accepts "-1" as a plain number and
    /// "Fantasy,Fun" as two combined values, and both must be refused.
    /// </summary>
    [Theory]
    [InlineData("Dragons 2")]
    [InlineData("14 2")]      // a number that names no theme
    [InlineData("-1 2")]
    [InlineData("Fantasy,Fun 2")]
    [InlineData("fantasy 2")] // names are matched exactly
    [InlineData("")]
    public void A_colouring_argument_without_a_theme_is_a_clear_error(string arg)
    {
        var e = Assert.Throws<FormatException>(() => new ColoringTaskManager().GetTheme(arg));
        Assert.Equal($"The colouring argument \"{arg}\" does not start with a theme.", e.Message);
    }

    /// <summary>
    /// The theme piece is valid in these cases, so only the second piece can cause the error. A
    /// lone "8" has no second piece and must still give this FormatException, not an index error.
    /// </summary>
    [Theory]
    [InlineData("8")]
    [InlineData("8 two")]
    [InlineData("8  2")] // two spaces leave an empty second piece
    [InlineData("8 2.5")]
    public void A_colouring_argument_without_a_picture_number_is_a_clear_error(string arg)
    {
        var e = Assert.Throws<FormatException>(() => new ColoringTaskManager().GetTaskIndex(arg));
        Assert.Equal($"The colouring argument \"{arg}\" does not hold a picture number.", e.Message);
    }

    [Fact]
    public void A_missing_argument_is_a_clear_error()
    {
        // Null is told apart from empty text, which gives a FormatException. Assert.Throws accepts
        // the exact exception type only.
        Assert.Throws<ArgumentNullException>(() => new ColoringTaskManager().GetTheme(null));
        Assert.Throws<ArgumentNullException>(() => new MemoryTaskManager().GetTaskIndex(null));
    }

    /// <summary>
    /// The parameter is an object because the argument may arrive as text or as a boxed int.
    /// </summary>
    [Theory]
    [InlineData("17", 17)]
    [InlineData(5, 5)]
    public void The_memory_argument_is_the_picture_number(object arg, int number) =>
        Assert.Equal(number, new MemoryTaskManager().GetTaskIndex(arg));

    [Theory]
    [InlineData("seven")]
    [InlineData("3 4")]
    [InlineData("")]
    public void A_memory_argument_that_is_no_number_is_a_clear_error(string arg)
    {
        var e = Assert.Throws<FormatException>(() => new MemoryTaskManager().GetTaskIndex(arg));
        Assert.Equal($"The memory argument \"{arg}\" does not hold a picture number.", e.Message);
    }

    /// <summary>
    /// The number is the list's count minus the name's index: with 29 names the first gives 29 - 0
    /// = 29 and the last 29 - 28 = 1. A name outside the list gives 0, which no listed name can
    /// get.
    /// </summary>
    [Theory]
    [InlineData("Transport (1)", 29)]
    [InlineData("Special (6)", 1)]
    [InlineData("Fantasy (2)", 6)]
    [InlineData("Fantasy (9)", 0)]
    [InlineData("", 0)]
    public void The_host_memory_task_is_numbered_from_the_end_of_the_list(string name, int number)
    {
        var manager = new TessariumMemoryTaskManager { TaskName = name };
        Assert.Equal(number, manager.GetTaskIndex("ignored"));
        Assert.Equal(29, MemoryImages.MemoryImagesNames.Count);
    }

    /// <summary>
    /// The values come straight from the properties, so text and null that make ColoringTaskManager
    /// throw are harmless here.
    /// </summary>
    [Fact]
    public void The_host_colouring_task_ignores_the_argument()
    {
        var manager = new TessariumColoringTaskManager { Theme = ColoringTheme.Birds, TaskIndex = 4 };
        Assert.Equal(ColoringTheme.Birds, manager.GetTheme("not even an argument"));
        Assert.Equal(4, manager.GetTaskIndex(null));
    }

    [Fact]
    public void The_module_starter_needs_no_bundles_and_switches_the_splash_screens_off()
    {
        Engine.Hosting.HeadlessHost.Create();
        var app = new Engine.Scene.SceneObject("App");
        app.SetActive(false);
        var entry = app.AddComponent<Application>();
        // The flag and both templates are filled first, so the checks below show that PrepareApp
        // cleared them and not that they started empty.
        entry.ShowSplashScreen = true;
        entry.SplashScreenTemplate = new Engine.Scene.Template("Splash", () => new Engine.Scene.SceneObject("Splash"));
        entry.LoadingSplashScreenTemplate = new Engine.Scene.Template("Loading", () => new Engine.Scene.SceneObject("Loading"));
        var starter = new ModuleStarter();

        starter.PrepareApp(entry);

        Assert.Null(starter.GetModuleAssetBundles("app", "exercise", null));
        Assert.False(entry.ShowSplashScreen);
        Assert.Null(entry.SplashScreenTemplate);
        Assert.Null(entry.LoadingSplashScreenTemplate);
    }
}
