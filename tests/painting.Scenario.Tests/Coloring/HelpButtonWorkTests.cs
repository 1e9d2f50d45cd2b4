/*
 * Plays touches and the back key against a colouring page whose clock stands still, then compares
 * single pixels of the screen and of the saved picture. Open hands back the scene with green
 * chosen, nothing painted yet, and two points in picture coordinates that Screen turns into screen
 * pixels. HoldHelp leaves finger 0 down, so the test that calls it has to end the touch itself.
 * The saving tests answer yes, let time run, and only then read the file through Saved.
 */
using Engine.Graphics;
using static painting.Scenario.Tests.Coloring.ColoringPageTests;

namespace painting.Scenario.Tests.Coloring;

/// <summary>
/// The help button may leave the finished colours shown (a finger slid off it, or the back key
/// while it was held); the child's own colours still go into every fill and every saved picture.
/// </summary>
public class HelpButtonWorkTests
{
    private const long UnixTime = 1_800_000_000;
    private static readonly Color32 White = new(255, 255, 255, 255);
    private static readonly Color32 Green = new(0, 244, 0, 255);

    private static (ColoringScene S, (int X, int Y) Plain, (int X, int Y) Other) Open()
    {
        var s = ColoringScene.Open(clock: () => DateTimeOffset.FromUnixTimeSeconds(UnixTime).UtcDateTime);
        var map = new PictureMap(Picture);
        var (_, plain, _, _) = Pick(map);
        // An area whose finished colour is not white, left uncoloured by the child.
        var other = map.Find(130, 40, 480, 330, (x, y) => map.Area(x, y) >= 2 && map.Area(x, y) != map.Area(plain.X, plain.Y)
            && map.Dark(x, y) == 0 && !map.Reference(x, y).Equals(White)).First();
        ChooseGreen(s);
        return (s, plain, other);
    }

    private static Texture2D Saved(ColoringScene s)
    {
        // Single throws unless the folder holds exactly one file, so a missing or a second save
        // fails here.
        var file = Directory.GetFiles(Path.Combine(s.Host.DataFolder, "capture")).Single();
        // The 1 x 1 size is only a start; LoadImage gives the texture the size of the file's
        // picture.
        var texture = new Texture2D(1, 1);
        texture.LoadImage(File.ReadAllBytes(file));
        return texture;
    }

    private static void HoldHelp(ColoringScene s)
    {
        var help = s.HelpButton;
        s.Host.TouchDown(0, help.X, help.Y);
        s.Host.Step(3);
    }

    [Fact]
    public void After_sliding_off_help_a_fill_and_the_saved_picture_hold_only_the_childs_colours()
    {
        var (s, plain, other) = Open();
        var map = new PictureMap(Picture);
        HoldHelp(s);
        // The finger is let go over the uncoloured area. Its finished colour is not white, so this
        // one pixel tells the finished colours from the child's own.
        var off = Screen(other.X, other.Y);
        s.Host.TouchMove(0, off.X, off.Y);
        s.Host.Step();
        s.Host.TouchUp(0, off.X, off.Y);
        s.Host.Step(2);
        // Sliding off leaves the finished colours shown.
        Assert.Equal(map.Reference(other.X, other.Y), Pixel(s.Host.Screenshot(), off));

        s.Tap(Tap(Screen(plain.X, plain.Y)));
        var shot = s.Host.Screenshot();
        Assert.Equal(Green, Pixel(shot, Screen(plain.X, plain.Y)));
        Assert.Equal(White, Pixel(shot, off));

        // Help still works after that.
        HoldHelp(s);
        Assert.Equal(map.Reference(other.X, other.Y), Pixel(s.Host.Screenshot(), off));
        s.Host.TouchMove(0, off.X, off.Y);
        s.Host.Step();
        s.Host.TouchUp(0, off.X, off.Y);
        s.Host.Step(2);

        s.Tap(s.QuestionButtonAfterDone(q => q.YesButton));
        s.Host.RunFor(1f);
        var saved = Saved(s);
        Assert.Equal(Green, Pixel(saved, Screen(plain.X, plain.Y)));
        Assert.Equal(White, Pixel(saved, off));
    }

    [Fact]
    public void The_help_button_looks_pressed_while_held()
    {
        var (s, _, _) = Open();
        var sprite = s.Page.ColorHelpButton!.GetComponent<Toolkit.UISprite>()!;
        Assert.Equal("ButtonColorHelp", sprite.SpriteName);
        HoldHelp(s);
        Assert.Equal("ButtonColorHelp_pressed", sprite.SpriteName);
        var help = s.HelpButton;
        s.Host.TouchUp(0, help.X, help.Y);
        s.Host.Step();
        Assert.Equal("ButtonColorHelp", sprite.SpriteName);
    }

    [Fact]
    public void The_back_key_while_help_is_held_then_yes_saves_the_childs_colours()
    {
        var (s, plain, other) = Open();
        // The fill gives the page something to ask about, and the saved picture a green pixel to
        // check.
        s.Tap(Tap(Screen(plain.X, plain.Y)));
        HoldHelp(s);
        // Back comes while finger 0 is still down and the touch ends afterwards; the question must
        // be open after both.
        s.Host.PressBack();
        s.Host.Step();
        var help = s.HelpButton;
        s.Host.TouchUp(0, help.X, help.Y);
        s.Host.Step(2);
        Assert.NotNull(s.Question);

        // The back key has already opened the question, so its button is tapped without pressing
        // done first.
        s.Tap(s.QuestionButton(q => q.YesButton));
        s.Host.RunFor(1f);
        var saved = Saved(s);
        Assert.Equal(Green, Pixel(saved, Screen(plain.X, plain.Y)));
        Assert.Equal(White, Pixel(saved, Screen(other.X, other.Y)));
    }
}
