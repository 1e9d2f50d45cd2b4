/*
 * Opens each start page, resizes the window through four sizes and checks that the page, its
 * reachable buttons and its canvas pixels survive. Prepare first puts work on the page and returns
 * a Prepared with two callbacks: StillThere runs after each resize, and Works runs once at the
 * end, at 1024 x 768. The page, pixels and buttons to compare with are taken after Prepare and
 * before the first resize, so Prepare must leave the page in its final state.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Scene;
using painting.Pages;
using painting.Pages.DrawingAndColoring;
using painting.Pages.Gallery;
using painting.Pages.GameMenu;
using painting.Pages.Memory;
using painting.Pages.SelectColoringImage;
using painting.Pages.SelectColoringTheme;

namespace painting.Scenario.Tests.Resize;

/// <summary>
/// The window resized on every page: the layout follows the new screen (every button in view is
/// on it and a touch at its new centre reaches it), nothing of the child's work changes, nothing throws,
/// and the page goes on working at the new size.
/// </summary>
public class ResizeTests
{
    // Ends at 4:3, another shape than the start's, where each page is then used.
    private static readonly (int Width, int Height)[] Sizes = [(1920, 1080), (3840, 2160), (1280, 720), (1024, 768)];

    /// <summary>
    /// Each name is both the start of a route for ResizeScene.Start and a case in Prepare, so a new
    /// name needs a case there or the test throws.
    /// </summary>
    public static TheoryData<string> Pages => new() { "menu", "themes", "pictures", "coloring", "drawing", "memory", "gallery", "settings" };

    [Theory]
    [MemberData(nameof(Pages))]
    public void Every_page_lays_out_again_for_each_new_size_and_keeps_the_childs_work(string page)
    {
        // The pages named here need an argument or seeded pictures to have anything to show; the
        // others open by their name alone.
        var s = page switch
        {
            "pictures" => ResizeScene.Start("pictures:Transport"),
            "coloring" => ResizeScene.Start("coloring:Transport,3"),
            "memory" => ResizeScene.Start("memory:7"),
            "gallery" => ResizeScene.Start("gallery", galleryPictures: 3),
            _ => ResizeScene.Start(page),
        };
        // This has to come before the snapshots below, since it paints, places a sticker or opens
        // a popup, and an open popup changes which buttons count as in view.
        var prepared = Prepare(s, page);
        var pageInView = SceneDriverPage();
        var canvas = CanvasPixels();
        // The buttons a child can reach now: each is to stay reachable at every size.
        var inView = s.ButtonsInView().Where(b => OnScreen(ResizeScene.ScreenOfButton(b), 1280, 720) && ResizeScene.Reaches(b)).ToList();
        // Without this the loop over the buttons could pass by checking none.
        Assert.NotEmpty(inView);

        foreach (var (width, height) in Sizes)
        {
            s.Host.Resize(width, height);
            s.Host.Step(2);
            Assert.Equal((width, height), (Screen.Width, Screen.Height));
            Assert.Same(pageInView, SceneDriverPage());
            foreach (var button in inView)
            {
                // The point is worked out anew at each size, because the same button objects move
                // with the layout.
                var p = ResizeScene.ScreenOfButton(button);
                Assert.True(OnScreen(p, width, height), $"{page} at {width} x {height}: {button.SceneObject.Name} is at {p}, off the screen");
                Assert.True(ResizeScene.Reaches(button),
                    $"{page} at {width} x {height}: a touch at {p} misses {button.SceneObject.Name}, reaching {PathOf(Toolkit.UIEventCamera.HitTest(p))}");
            }
            // Pixels are compared one by one; on a page without a canvas both sides are null and
            // the check passes.
            Assert.Equal(canvas, CanvasPixels());
            prepared.StillThere?.Invoke();
        }
        prepared.Works(s);
        Assert.Empty(s.Host.LogMessages(LogLevel.Error));
    }

    /// <summary>
    /// Walks from the object up to the root and puts each name in front, giving "Root/Page/Button"
    /// for the failure message, or "nothing" when the touch hit no object.
    /// </summary>
    private static string PathOf(Engine.Scene.SceneObject? obj)
    {
        var names = new List<string>();
        for (var t = obj?.Transform; t != null; t = t.Parent) names.Insert(0, t.SceneObject.Name);
        return names.Count == 0 ? "nothing" : string.Join("/", names);
    }

    /// <summary>
    /// A point exactly on an edge counts as off the screen.
    /// </summary>
    private static bool OnScreen(Vector2 p, int width, int height) => p.X > 0 && p.Y > 0 && p.X < width && p.Y < height;

    /// <summary>
    /// StillThere stays null for pages where nothing beyond the shared checks has to be looked at
    /// after each resize.
    /// </summary>
    private sealed record Prepared(Action<ResizeScene> Works, Action? StillThere = null);

    private static QuillnestLib.Pages.PageBase SceneDriverPage() => SceneDriver.ActivePage;

    /// <summary>
    /// Gives null when the page is not a canvas page, and also when its canvas or drawing texture
    /// is missing.
    /// </summary>
    private static Color32[]? CanvasPixels() =>
        SceneDriver.ActivePage is CanvasPageBase { Canvas.DrawingTexture: { } texture } ? texture.GetPixels32() : null;

    /// <summary>Puts the child's work on the page, and says how the page is seen to work after the resizes.</summary>
    private static Prepared Prepare(ResizeScene s, string page)
    {
        switch (page)
        {
            case "menu":
                return new Prepared(d =>
                {
                    d.TapObject(SceneDriver.Find<MainMenuPage>().ButtonDrawing!.SceneObject);
                    d.Settle();
                    Assert.IsType<DrawingPage>(SceneDriver.ActivePage);
                });
            case "themes":
                return new Prepared(d => Back(d, SceneDriver.Find<SelectColoringThemePage>().BackButton!.SceneObject, typeof(MainMenuPage)));
            case "pictures":
                return new Prepared(d => Back(d, SceneDriver.Find<SelectColoringImagePage>().BackButton!.SceneObject, typeof(SelectColoringThemePage)));
            case "coloring":
            {
                var coloring = (ColoringPage)SceneDriver.ActivePage;
                s.Tap(new Vector2(640, 360));
                s.Tap(new Vector2(500, 300));
                // The count of undo steps is taken before the resizes. One undo afterwards must
                // leave exactly one fewer, which shows that resizing neither added nor dropped a
                // step.
                int steps = coloring.Canvas!.ImagesBackUp.Count;
                Assert.True(steps > 0, "the taps coloured nothing");
                return new Prepared(d =>
                {
                    d.TapObject(coloring.UndoButton!.SceneObject);
                    Assert.Equal(steps - 1, coloring.Canvas.ImagesBackUp.Count);
                });
            }
            case "drawing":
            {
                var drawing = (DrawingPage)SceneDriver.ActivePage;
                // The points are for 1280 x 720, the size the window still has while the page is
                // being prepared.
                s.Drag(new Vector2(300, 300), new Vector2(700, 420));
                drawing.OpenStickers();
                s.Settle();
                drawing.PopUps.OfType<StickerSelectionPopUp>().Single().ChooseSticker("cat");
                s.Settle();
                var sticker = Assert.Single(drawing.Stickers);
                // A finger still drawing when the window changes: its stroke ends with the resize.
                s.Host.TouchDown(0, 400, 200);
                s.Host.Step();
                s.Host.TouchMove(0, 420, 230);
                s.Host.Step();
                // Read while the finger is still down, so the undo check in Works also covers the
                // stroke that the first resize cuts short.
                int steps = drawing.Canvas!.ImagesBackUp.Count;
                return new Prepared(d =>
                {
                    // A zero start point shows that no stroke is left hanging from the finger that
                    // was down.
                    Assert.Equal(Vector2.Zero, drawing.Canvas.DragStart);
                    d.TapObject(drawing.UndoButton!.SceneObject);
                    Assert.Equal(steps - 1, drawing.Canvas.ImagesBackUp.Count);
                    // The canvas, fitted whole and centred into the new shape, paints under the finger.
                    var texture = drawing.Canvas.DrawingTexture!;
                    // The canvas is as wide as the screen unless its height limits it. At 1024 x
                    // 768 a texture wider than 4:3 is shown 1024 wide; the tap lands at 512 -
                    // 204.8 = 307.2, which is 0.3 of that width and so the column of the texel
                    // read below.
                    float shown = MathF.Min(Screen.Width, Screen.Height * (float)texture.Width / texture.Height);
                    int texel = (int)(0.3f * texture.Width) + texture.Height / 2 * texture.Width;
                    // The texel must be white beforehand, or the change after the tap would prove
                    // nothing.
                    Assert.Equal(new Color32(255, 255, 255, 255), texture.PixelSpan[texel]);
                    d.Tap(new Vector2(Screen.Width / 2f - 0.2f * shown, Screen.Height / 2f));
                    Assert.NotEqual(new Color32(255, 255, 255, 255), texture.PixelSpan[texel]);
                }, () =>
                {
                    Assert.False(sticker.IsDestroyed);
                    var at = SceneDriver.ScreenOf(sticker);
                    Assert.InRange(at.X, 0, Screen.Width);
                    Assert.InRange(at.Y, 0, Screen.Height);
                });
            }
            case "memory":
            {
                var memory = (MemoryPage)SceneDriver.ActivePage;
                return new Prepared(d =>
                {
                    // The countdown runs on at the new size and the game starts.
                    d.Host.RunFor(25f);
                    Assert.Same(memory, SceneDriver.ActivePage);
                    Assert.False(memory.Canvas!.DrawRestricted);
                });
            }
            case "gallery":
            {
                var gallery = (GalleryPage)SceneDriver.ActivePage;
                s.TapObject(gallery.GalleryItems[0].Button!.SceneObject);
                s.Settle();
                // With the preview open, the buttons checked at each size are those of the popup,
                // not those of the gallery behind it.
                var preview = gallery.PopUps.OfType<PreviewPopup>().Single(p => !p.IsDestroyed);
                return new Prepared(d =>
                {
                    d.TapObject(preview.ButtonBack!.SceneObject);
                    d.Settle();
                    // A closed popup may be destroyed or only hidden; either counts.
                    Assert.True(preview.IsDestroyed || !preview.SceneObject.ActiveInHierarchy);
                }, () => Assert.False(preview.IsDestroyed));
            }
            case "settings":
                return new Prepared(d =>
                {
                    d.Host.PressBack();
                    d.Settle();
                    Assert.IsType<MainMenuPage>(SceneDriver.ActivePage);
                });
            default:
                throw new ArgumentOutOfRangeException(nameof(page), page, "no such page case");
        }
    }

    /// <summary>
    /// Runs at the last window size, so the tap finds the button where the new layout put it. The
    /// page reached must be of exactly the expected type.
    /// </summary>
    private static void Back(ResizeScene s, SceneObject button, Type expected)
    {
        s.TapObject(button);
        s.Settle();
        Assert.IsType(expected, SceneDriver.ActivePage);
    }
}
