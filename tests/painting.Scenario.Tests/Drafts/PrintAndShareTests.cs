using System.Globalization;
using Engine.Core;
using Engine.Graphics;
using Engine.Scene;
using painting.Gallery;
using painting.Pages.Gallery;
using painting.Scenario.Tests.Gallery;
using QuillnestLib.Pages.Buttons;

namespace painting.Scenario.Tests.Drafts;

/// <summary>
/// Print and share in the gallery's preview: for grown-ups only (the child lock's hold), print only
/// where lp is, the picture's path as lp's one argument, and a copy in the pictures folder that
/// never replaces a file. Each says on screen how it went.
/// </summary>
public class PrintAndShareTests
{
    /// <summary>
    /// A local time, handed to the clock as UTC in Preview; the shared file names are expected in
    /// local time again, so the result doesn't hang on the machine's time zone.
    /// </summary>
    private static readonly DateTime Now = new(2027, 1, 2, 14, 30, 5, DateTimeKind.Local);

    /// <summary>A folder with an lp that records its arguments and the file it was given, then ends with <paramref name="exit"/>.</summary>
    private static string RecordingLp(int exit = 0)
    {
        var dir = DraftScenes.NewFolder();
        var script = Path.Combine(dir, "lp");
        // The script writes the argument count on the first line of args and then one argument per
        // line. It copies the picture because the file it was given is gone by the time the test
        // looks. Carriage returns are stripped, since one after /bin/sh would become part of the
        // interpreter's name.
        File.WriteAllText(script, $"""
            #!/bin/sh
            printf '%s\n' "$#" "$@" > '{dir}/args'
            cp "$1" '{dir}/printed.png'
            [ {exit} -eq 0 ] && echo "request id is garden-7 (1 file(s))" || echo "lp: No default destination" >&2
            exit {exit}
            """.Replace("\r", "", StringComparison.Ordinal));
        // Without the execute bit the script could not be started; the call itself is not
        // supported on Windows.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return dir;
    }

    private static GalleryScene Preview(string printerPath, string? pictures = null)
    {
        var g = GalleryScene.Start(1, configure: page =>
        {
            // The search path comes from the test, so an lp installed on the machine is not picked
            // up through the environment.
            page.FindPrinter = () => PicturePrinter.FindProgram(printerPath);
            page.PicturesFolder = () => pictures ?? DraftScenes.NewFolder();
        });
        GalleryHelper.Clock = () => Now.ToUniversalTime();
        g.OpenGallery();
        g.TapObject(g.Item(0).SceneObject);
        return g;
    }

    /// <summary>A finger held on a grown-up button for <paramref name="seconds"/>, then lifted.</summary>
    private static void Hold(GalleryScene g, UIButtonLockable button, float seconds)
    {
        // The point is worked out once, so the finger lifts exactly where it went down.
        var at = SceneDriver.ScreenOf(SceneDriver.ColliderCentre(button.SceneObject));
        g.Host.TouchDown(0, at.X, at.Y);
        g.Host.RunFor(seconds);
        g.Host.TouchUp(0, at.X, at.Y);
        g.Host.Step(3);
    }

    [Fact]
    public void Print_after_the_hold_gives_lp_one_argument_the_picture_with_a_white_margin_and_says_so()
    {
        var lp = RecordingLp();
        var g = Preview(lp);
        var print = g.Page.Preview!.ButtonPrint!;
        Assert.True(print.SceneObject.ActiveInHierarchy);
        Assert.All(new Component[] { print, g.Page.Preview.ButtonShare!, g.Page.Preview.ButtonColourOn! },
            b => Assert.NotNull(b.GetComponent<Toolkit.UISprite>()!.GetAtlasSprite()));

        // A child's tap, even a long one, prints nothing.
        g.TapObject(print.SceneObject);
        // 1.2 seconds must be too short and 2.2 below long enough, so the two holds bracket the
        // lock's time without fixing it.
        Hold(g, print, 1.2f);
        Assert.False(File.Exists(Path.Combine(lp, "args")));
        Assert.Null(g.Page.Preview.ShownMessage);

        Hold(g, print, 2.2f);
        var args = File.ReadAllLines(Path.Combine(lp, "args"));
        Assert.Equal("1", args[0]);
        Assert.EndsWith("/" + GalleryScene.NameOf(0), args[1], StringComparison.Ordinal);
        var printed = new Texture2D(1, 1);
        printed.LoadImage(File.ReadAllBytes(Path.Combine(lp, "printed.png")));
        // The margin is a share of the longer side, 64 of 64 by 36, rounded up and added on all
        // four sides. A share of 0.05 would give 3.2, so 4, and a print of 72 by 44.
        int margin = (int)MathF.Ceiling(64 * PicturePrinter.MarginShare);
        Assert.Equal((64 + 2 * margin, 36 + 2 * margin), (printed.Width, printed.Height));
        // Pixel 0 lies in a corner, so it belongs to the margin; the next check takes the middle
        // pixel, which belongs to the picture.
        Assert.Equal(new Color32(255, 255, 255, 255), printed.GetPixels32()[0]);
        Assert.Equal(GalleryScene.ColorOf(0), printed.GetPixels32()[printed.Width * (printed.Height / 2) + printed.Width / 2]);
        Assert.False(Directory.Exists(Path.GetDirectoryName(args[1])), "the print copy is left behind");
        Assert.Equal(GalleryPage.PrintedText, g.Page.Preview.ShownMessage);
    }

    [Fact]
    public void An_lp_that_fails_shows_a_friendly_message_and_logs_its_reason()
    {
        // On a failing exit the script writes its reason to the error stream; that text must reach
        // the log while the screen shows only the fixed message.
        var g = Preview(RecordingLp(exit: 1));
        Hold(g, g.Page.Preview!.ButtonPrint!, 2.2f);
        Assert.Equal(GalleryPage.PrintFailedText, g.Page.Preview.ShownMessage);
        Assert.Contains(g.Host.LogMessages(LogLevel.Warning), m => m.Contains("No default destination", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("")]
    [InlineData("relative/bin")]
    [InlineData("/nonexistent-folder")]
    public void Without_lp_on_the_path_there_is_no_print_button(string path)
    {
        var g = Preview(path);
        Assert.False(g.Page.Preview!.ButtonPrint!.SceneObject.ActiveSelf);
        Assert.True(g.Page.Preview.ButtonShare!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Share_copies_the_picture_under_the_date_and_time_and_never_replaces_a_file()
    {
        var pictures = DraftScenes.NewFolder();
        var g = Preview("", pictures);
        var share = g.Page.Preview!.ButtonShare!;
        g.TapObject(share.SceneObject);
        // A plain tap must not even create the folder, let alone a copy.
        Assert.False(Directory.Exists(Path.Combine(pictures, PictureSharer.FolderName)));

        // The clock stands still, so both holds ask for the same name and the second copy has to
        // take the suffix 2.
        Hold(g, share, 2.2f);
        Hold(g, share, 2.2f);
        string folder = Path.Combine(pictures, PictureSharer.FolderName);
        // In ordinal order a space comes before a full stop, which puts the suffixed name first.
        Assert.Equal(["2027-01-02 14-30-05 2.png", "2027-01-02 14-30-05.png"], Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        foreach (var copy in Directory.GetFiles(folder)) Assert.Equal(File.ReadAllBytes(g.CapturePath(0)), File.ReadAllBytes(copy));
        Assert.Equal(string.Format(CultureInfo.CurrentCulture, GalleryPage.SharedText, folder), g.Page.Preview.ShownMessage);
    }

    /// <summary>
    /// Only a quoted path that is absolute or starts at $HOME is taken. The home folder itself, a
    /// relative path, one climbing out with "..", an unquoted value and a missing file (null) all
    /// give Pictures at home.
    /// </summary>
    public static TheoryData<string?, string> UserDirs => new()
    {
        { "XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/home/kid/Bilder" },
        { "# a comment\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"/srv/pictures\"", "/srv/pictures" },
        { "XDG_PICTURES_DIR=\"$HOME/\"", "/home/kid/Pictures" },
        { "XDG_PICTURES_DIR=\"Pictures\"", "/home/kid/Pictures" },
        { "XDG_PICTURES_DIR=\"$HOME/../../etc\"", "/home/kid/Pictures" },
        { "XDG_PICTURES_DIR=$HOME/Bilder", "/home/kid/Pictures" },
        { null, "/home/kid/Pictures" },
    };

    [Theory]
    [MemberData(nameof(UserDirs))]
    public void The_pictures_folder_is_read_from_the_user_folders_file_else_it_is_Pictures_at_home(string? file, string expected)
    {
        var config = DraftScenes.NewFolder();
        if (file != null) File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), file);
        // The lookup answers for XDG_CONFIG_HOME alone and home is passed in, so the real user's
        // settings play no part.
        Assert.Equal(expected, PictureSharer.PicturesFolder(name => name == "XDG_CONFIG_HOME" ? config : null, "/home/kid"));
    }
}
