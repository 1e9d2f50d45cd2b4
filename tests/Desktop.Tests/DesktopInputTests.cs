/*
 * Feeds the desktop input adapter from a scripted window, one frame at a time, and checks what the
 * game would see. The first tests drive the adapter alone: NextFrame sets what the window reports,
 * then Sample turns it into one input frame, in that order. The later tests run the real pages on
 * a headless host through the nested Game, which hands the sampled frame to the host and waits for
 * background work before going on. They click their way from the main menu to a page and judge the
 * result by canvas pixels or played sounds.
 */
using System.Numerics;
using Desktop.Input;
using Desktop.Windowing;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Scene;
using painting.Pages;
using painting.Pages.GameMenu;
using painting.Pages.SelectColoringImage;
using painting.Pages.SelectColoringTheme;
using painting.Scene;
using QuillnestLib.Application;
using QuillnestLib.Pages;
using Raylib_cs;
using Color32 = Engine.Graphics.Color32;
using EngineCamera = Engine.Cameras.Camera;

namespace Desktop.Tests;

/// <summary>The desktop input adapter, fed frame by frame as a window would feed it.</summary>
public class DesktopInputTests
{
    /// <summary>
    /// Window and logical screen have the same size, so there is no scaling and no bar: a position
    /// changes only by the vertical flip and the half pixel to its centre.
    /// </summary>
    private static readonly Letterbox Box = new(1280, 720, 1280, 720);

    [Fact]
    public void Ten_quick_F11_taps_go_down_ten_times_and_a_held_F11_once()
    {
        var window = new ScriptedWindow();
        var input = new DesktopInput(window);
        int downs = 0;
        for (int i = 0; i < 10; i++)
        {
            // A 12 ms press falls between two frames: neither held nor pressed at a frame, only queued.
            window.NextFrame(keyTapped: KeyboardKey.F11);
            input.Sample(Box);
            if (input.WentDown(KeyCode.F11)) downs++;
            // Idle frames after the tap show that it is reported once and not again; a tap told
            // late would still be counted here.
            for (int idle = 0; idle < 3; idle++)
            {
                window.NextFrame();
                input.Sample(Box);
                if (input.WentDown(KeyCode.F11)) downs++;
            }
        }
        Assert.Equal(10, downs);

        downs = 0;
        window.NextFrame(keyDown: KeyboardKey.F11);
        input.Sample(Box);
        if (input.WentDown(KeyCode.F11)) downs++;
        for (int held = 0; held < 40; held++)
        {
            // Repeats arrive in 14 of the 40 frames (0, 3, ... 39) while the key stays down, and
            // none of them may count as a new press.
            window.NextFrame(keyRepeated: held % 3 == 0 ? KeyboardKey.F11 : null);
            input.Sample(Box);
            if (input.WentDown(KeyCode.F11)) downs++;
        }
        window.NextFrame(keyUp: KeyboardKey.F11);
        input.Sample(Box);
        if (input.WentDown(KeyCode.F11)) downs++;
        Assert.Equal(1, downs);
    }

    [Fact]
    public void A_press_held_through_a_resize_ends_there_and_counts_again_only_after_its_release()
    {
        var window = new ScriptedWindow { MousePosition = new Vector2(400, 300) };
        var input = new DesktopInput(window);
        window.NextFrame(buttonDown: true);
        var held = input.Sample(Box);
        Assert.True(held.MouseHeld);
        var pressedAt = held.MousePosition;

        // Called between two samples, as a resize would fall between two frames. The window still
        // has the button down, so the next sample must end the hold on the adapter's word alone.
        input.EndHold();
        window.NextFrame();
        var ended = input.Sample(Box);
        Assert.False(ended.MouseHeld);
        Assert.Equal(pressedAt, ended.MousePosition);
        // Still down after the resize: the drag does not start again by itself.
        for (int i = 0; i < 5; i++)
        {
            window.MousePosition += new Vector2(10, 0);
            window.NextFrame();
            Assert.False(input.Sample(Box).MouseHeld);
        }
        // The hold can start again only once a frame has shown the button up, so the release needs
        // a sample of its own before the new press.
        window.NextFrame(buttonDown: false);
        Assert.False(input.Sample(Box).MouseHeld);
        window.NextFrame(buttonDown: true);
        Assert.True(input.Sample(Box).MouseHeld);
    }

    [Fact]
    public void A_quick_Escape_tap_reaches_the_game_as_the_back_key()
    {
        var window = new ScriptedWindow();
        var input = new DesktopInput(window);
        window.NextFrame(keyTapped: KeyboardKey.Escape);
        var frame = input.Sample(Box);
        // The tap has to arrive by both routes: in the frame handed to the game and in the
        // adapter's own WentDown.
        Assert.Contains(KeyCode.Escape, frame.KeysTapped);
        Assert.True(input.WentDown(KeyCode.Escape));
    }

    [Theory]
    // Pressed, then moved on within the frame: the press is where the pointer was.
    [InlineData(true, 100, 620)]
    // Moved there, then pressed (a touch screen's pointer jumps to the finger): the press is where it is now.
    [InlineData(false, 300, 620)]
    public void A_press_and_a_move_within_one_frame_press_where_the_press_was(bool pressedBeforeMoving, float pressX, float pressY)
    {
        var window = new ScriptedWindow();
        var input = new DesktopInput(window);
        // This first frame gives the adapter an earlier pointer position. Without it there would
        // be no "before the move" for the press to fall back on.
        window.MousePosition = new Vector2(100, 100);
        window.NextFrame();
        input.Sample(Box);

        window.MousePosition = new Vector2(300, 100);
        window.NextFrame(buttonDown: true, pressedBeforeMoving: pressedBeforeMoving);
        var press = input.Sample(Box);
        Assert.True(press.MouseHeld);
        // Window y counts from the top and logical y from the bottom: 720 - 100 = 620, less half a
        // pixel is 619.5. With the press before the move, window (100, 100) therefore becomes
        // (100.5, 619.5).
        Assert.Equal(new Vector2(pressX + 0.5f, pressY - 0.5f), press.MousePosition);

        // Whichever place the press was given, the frame after it must show the pointer where it
        // now is, or a drag would lag behind.
        window.NextFrame();
        var next = input.Sample(Box);
        Assert.Equal(new Vector2(300.5f, 619.5f), next.MousePosition);
    }

    /// <summary>The real game on a headless host, its frames' input read through the adapter from a scripted window.</summary>
    private sealed class Game : IDisposable
    {
        /// <summary>
        /// The same size as Box, so that points taken from the host's camera fit the window's
        /// coordinates.
        /// </summary>
        public readonly HeadlessHost Host = HeadlessHost.Create(1280, 720);
        public readonly ScriptedWindow Window = new();
        private readonly DesktopInput _input;

        /// <summary>
        /// The scene can be built only once the host exists, which the field initialisers see to.
        /// The second of frames lets the start of the game settle before a test clicks.
        /// </summary>
        public Game()
        {
            _input = new DesktopInput(Window);
            GamePages.BuildScene();
            Run(1f);
        }

        public static PageBase Active => (PageBase)EntryPointBase.NavigationController!.ActivPage();

        /// <summary>
        /// Samples the window as it stands, so Window.NextFrame must come first or the previous
        /// frame's input is read again. Waiting for background work keeps the outcome independent
        /// of how fast the machine loads; after 30 seconds the test fails instead of hanging.
        /// </summary>
        public void Frame()
        {
            Host.RunFrame(HeadlessHost.DefaultFrameTime, _input.Sample(Box));
            Assert.True(BackgroundWork.WaitForAll(TimeSpan.FromSeconds(30)));
        }

        /// <summary>
        /// Passes time without new input: a button that is down stays down. Any positive time gives
        /// at least one frame, zero gives none.
        /// </summary>
        public void Run(float seconds)
        {
            for (float t = 0; t < seconds; t += HeadlessHost.DefaultFrameTime)
            {
                Window.NextFrame();
                Frame();
            }
        }

        /// <summary>The pointer to a logical screen point (origin bottom-left), as the window has it (origin top-left).</summary>
        public void Point(Vector2 logical) => Window.MousePosition = Box.LogicalToWindow(logical);

        /// <summary>A click as xdotool makes it, down and up between two frames, and the frames that show it.</summary>
        public void InstantClick(Vector2 logical)
        {
            // The pointer is moved before the frame begins, so the click belongs to the new place.
            Point(logical);
            Window.NextFrame(clicksBetweenFrames: 1);
            Frame();
            Run(3 * HeadlessHost.DefaultFrameTime);
        }

        /// <summary>
        /// Drops the depth and returns a logical point with its origin at the bottom left, ready
        /// for Point. It needs a main camera, so the scene must be built.
        /// </summary>
        public static Vector2 ScreenOf(Vector3 world)
        {
            var p = EngineCamera.Main!.WorldToScreenPoint(world);
            return new Vector2(p.X, p.Y);
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Searches inactive objects too, since a page may be hidden. Single makes the test fail if the
    /// scene has no such page or more than one.
    /// </summary>
    private static T Page<T>() where T : class => SceneGraph.FindAll<T>(includeInactive: true).Single();

    [Fact]
    public void A_stroke_pressed_and_moved_at_once_starts_at_the_press()
    {
        using var game = new Game();
        game.InstantClick(Game.ScreenOf(Page<MainMenuPage>().ButtonDrawing!.Transform.Position));
        game.Run(1.5f);
        var drawing = Assert.IsType<DrawingPage>(Game.Active);
        var white = new Color32(255, 255, 255, 255);
        var texture = drawing.Canvas!.DrawingTexture!;

        // The pointer rests at x 400, then within one frame the button goes down and the pointer is at 470.
        game.Point(new Vector2(400, 360));
        // A frame with the pointer at rest, so that x 400 is the last position known before the
        // press.
        game.Window.NextFrame();
        game.Frame();
        game.Point(new Vector2(470, 360));
        game.Window.NextFrame(buttonDown: true, pressedBeforeMoving: true);
        game.Frame();
        // Goes on to x 590 in steps of 20. All these points lie right of 470, so only the press
        // itself can bring paint to x 405.
        for (int x = 490; x <= 600; x += 20)
        {
            game.Point(new Vector2(x, 360));
            game.Window.NextFrame();
            game.Frame();
        }
        game.Window.NextFrame(buttonDown: false);
        game.Frame();
        game.Run(0.1f);

        // The canvas fills the screen: its texel under screen x 405 is painted, well before 470.
        var pixels = texture.GetPixels32();
        // Scales the screen position to the texture: on one 640 texels wide, 405 / 1280 * 640
        // gives texel 202. The middle row matches the stroke's y of 360 out of 720.
        int row = texture.Height / 2, texel = (int)(405f / 1280 * texture.Width);
        Assert.NotEqual(white, pixels[texel + row * texture.Width]);
    }

    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.3f)]
    [InlineData(0.6f)]
    public void After_an_instant_double_click_on_a_picture_the_next_click_fills(float gap)
    {
        using var game = new Game();
        game.InstantClick(Game.ScreenOf(Page<MainMenuPage>().ButtonColoring!.Transform.Position));
        game.Run(1f);
        var themes = Assert.IsType<SelectColoringThemePage>(Game.Active);
        game.InstantClick(Game.ScreenOf(themes.ThemeItems[0].Transform.Position));
        game.Run(1.5f);
        var pictures = Assert.IsType<SelectColoringImagePage>(Game.Active);

        // The fill point further down is chosen for this third picture; change the index and that
        // point has to be chosen again.
        var picture = Game.ScreenOf(pictures.Slider!.CheckItemsList[2].Position);
        game.InstantClick(picture);
        // The gap comes on top of the few frames InstantClick runs itself, so the three cases
        // place the second click at different moments after the first.
        game.Run(gap);
        game.InstantClick(picture);
        game.Run(1.5f);
        Assert.IsType<ColoringPage>(Game.Active);

        // An area of the car, clear of the palette and the buttons; a fill that changes an area sounds.
        Assert.DoesNotContain("fill", game.Host.Audio.PlayedClipNames);
        // No fill had sounded up to here, so the sound found afterwards can only come from this
        // click and not from the double click.
        game.InstantClick(new Vector2(700, 450));
        game.Run(0.1f);
        Assert.Contains("fill", game.Host.Audio.PlayedClipNames);
    }

    [Fact]
    public void A_click_while_the_drawing_page_arrives_then_a_drag_paints()
    {
        using var game = new Game();
        game.InstantClick(Game.ScreenOf(Page<MainMenuPage>().ButtonDrawing!.Transform.Position));
        // Much shorter than the 1.5 seconds allowed for a full page change, so that the next click
        // lands while the page is still coming in.
        game.Run(0.2f);
        game.InstantClick(new Vector2(640, 360));
        game.Run(1.5f);
        var drawing = Assert.IsType<DrawingPage>(Game.Active);
        var white = new Color32(255, 255, 255, 255);
        var texture = drawing.Canvas!.DrawingTexture!;
        // The early click must leave no mark; a blank canvas here also means that paint found at
        // the end comes from the drag.
        Assert.All(texture.GetPixels32(), p => Assert.Equal(white, p));

        // No resting frame this time: pointer and button change together, and the stroke simply
        // starts at x 500.
        game.Point(new Vector2(500, 360));
        game.Window.NextFrame(buttonDown: true);
        game.Frame();
        for (int x = 520; x <= 700; x += 20)
        {
            game.Point(new Vector2(x, 360));
            game.Window.NextFrame();
            game.Frame();
        }
        game.Window.NextFrame(buttonDown: false);
        game.Frame();
        game.Run(0.1f);
        Assert.Contains(texture.GetPixels32(), p => !p.Equals(white));
    }
}
