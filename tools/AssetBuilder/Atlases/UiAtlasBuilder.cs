/*
 * Paints the interface sprites as bitmaps and hands them to AtlasWriter as two atlases. Build
 * makes one pass over a single shared list: it fills the list, checks it against QuotedNames,
 * writes the UI atlas, frees the bitmaps, then clears the list and uses it again for the gallery
 * buttons. Round and tile buttons, loose icons and panels come from SpritePainter, the banner
 * words from StrokeFont, and the remaining shapes from the private helpers below. Each helper
 * returns a new bitmap, which Build disposes once its atlas has been written.
 */
using AssetBuilder.Output;
using AssetBuilder.Source;
using SkiaSharp;

namespace AssetBuilder.Atlases;

/// <summary>
/// Every interface sprite the pages use, in one atlas "Atlases/UI". Sizes are for the 1920 x 1200 design.
/// Buttons come as "Name" and "Name_pressed".
/// </summary>
public sealed class UiAtlasBuilder(ArtLibrary library)
{
    public const string ResourcePath = "Atlases/UI";

    /// <summary>The gallery preview's own buttons, in an atlas of their own: the UI atlas is full at 2048 x 2048.</summary>
    public const string GalleryResourcePath = "Atlases/Gallery";

    /// <summary>The sprite names the game code refers to by name.</summary>
    public static readonly string[] QuotedNames =
    [
        "ButtonUndo", "ButtonUndo_disabled", "ButtonUndo_pressed",
        "SoundButton_on_u", "SoundButton_on_s", "SoundButton_off_u", "SoundButton_off_s",
        "m1", "m2", "m3", "m4", "ThemeLabelBackground", "1", "2", "3", "singular_suffix", "plural_suffix",
        "unmarkedStar", "unmarkedStar_last", "HandHint", "HandHint_half", "HandHint_pressed", "HandHintRipple", "RadiobuttonTopBackground", "RadiobuttonBotomBackground", "Background",
    ];

    private static readonly SKColor Orange = new(255, 150, 30), Green = new(70, 190, 40), Blue = new(30, 144, 255),
        Yellow = new(255, 200, 30), Purple = new(150, 90, 225), Pink = new(255, 100, 170), Teal = new(0, 180, 170),
        Red = new(235, 60, 60), Sky = new(90, 190, 245), Grey = new(150, 150, 160), Ink = new(40, 56, 130);

    /// <summary>
    /// Button sizes in pixels. Round is what the local Button function in Build uses when a call
    /// names no size.
    /// </summary>
    private const int Round = 176, Small = 140, Tool = 160, Menu = 360;

    public void Build(OutputFiles output)
    {
        // One painter serves the whole build and is passed to the helpers that draw library art.
        var p = new SpritePainter(library);
        var sprites = new List<AtlasSprite>();

        // Adds a button's two looks, or three with disabled set, to the captured sprites list.
        // ButtonUndo therefore yields ButtonUndo, ButtonUndo_pressed and ButtonUndo_disabled, the
        // three names QuotedNames demands. Because it captures the list variable itself, it works
        // for the gallery atlas too once the list has been cleared.
        void Button(string name, SKColor color, string icon, int size = Round, bool disabled = false, float iconScale = 0.6f)
        {
            sprites.Add(new AtlasSprite(name, p.RoundButton(size, color, icon, ButtonLook.Normal, iconScale)));
            sprites.Add(new AtlasSprite(name + "_pressed", p.RoundButton(size, color, icon, ButtonLook.Pressed, iconScale)));
            if (disabled) sprites.Add(new AtlasSprite(name + "_disabled", p.RoundButton(size, color, icon, ButtonLook.Disabled, iconScale)));
        }

        // Canvas pages
        Button("ButtonUndo", Orange, "21A9", disabled: true);
        Button("ButtonDone", Green, "2714");
        Button("ButtonBack", Blue, "2B05");
        Button("ButtonHome", Blue, "1F3E0");
        Button("ButtonArrowLeft", Yellow, "25C0", Small);
        Button("ButtonArrowRight", Yellow, "25B6", Small);
        // Integer arithmetic from left to right: 140 * 3 / 4 is 420 / 4 = 105 pixels. Writing 3 /
        // 4 * Small instead would give 0.
        Button("ButtonArrowUp", Yellow, "1F53C", Small * 3 / 4);
        Button("ButtonArrowDown", Yellow, "1F53D", Small * 3 / 4);
        Button("ButtonColorHelp", Sky, "1F308");
        Button("ToolBrush", Sky, "1F58C", Tool);
        Button("ToolEraser", Sky, "1F9FD", Tool);
        Button("ToolFill", Sky, "1FAA3", Tool);
        Button("ButtonStickers", Pink, "1F31F");

        // Popups and the main menu
        Button("ButtonYes", Green, "2714");
        Button("ButtonNo", Red, "2716");
        Button("ButtonLater", Yellow, "23F0");
        Button("ButtonCancel", Grey, "2716");
        Button("ButtonSave", Blue, "1F4BE");
        Button("ButtonDelete", Red, "1F5D1");
        Button("ButtonMoreGames", Purple, "1F3AE");
        Button("ButtonRateUs", Yellow, "2B50");
        Button("ButtonSettings", Grey, "2699");
        // The sound buttons bypass Button because their names end in _u for the normal look and _s
        // for the pressed one, not in _pressed. QuotedNames holds these exact spellings.
        sprites.Add(new AtlasSprite("SoundButton_on_u", p.RoundButton(Round, Purple, "1F50A", ButtonLook.Normal)));
        sprites.Add(new AtlasSprite("SoundButton_on_s", p.RoundButton(Round, Purple, "1F50A", ButtonLook.Pressed)));
        sprites.Add(new AtlasSprite("SoundButton_off_u", p.RoundButton(Round, Grey, "1F507", ButtonLook.Normal)));
        sprites.Add(new AtlasSprite("SoundButton_off_s", p.RoundButton(Round, Grey, "1F507", ButtonLook.Pressed)));
        foreach (var (name, color, icon) in new[]
                 {
                     ("MenuColoring", Pink, "1F3A8"), ("MenuDrawing", Orange, "1F58D"),
                     ("MenuMemory", Purple, "1F9E0"), ("MenuGallery", Teal, "1F5BC"),
                 })
        {
            sprites.Add(new AtlasSprite(name, p.TileButton(Menu, color, icon, ButtonLook.Normal)));
            sprites.Add(new AtlasSprite(name + "_pressed", p.TileButton(Menu, color, icon, ButtonLook.Pressed)));
        }

        // Icons of the maker's applications in the more-games list
        foreach (var app in Data.MakerApps.All)
            sprites.Add(new AtlasSprite(Data.MakerApps.IconSprite(app), p.TileButton(192, Sky, app.IconArt, ButtonLook.Normal)));

        // Icons on their own
        sprites.Add(new AtlasSprite("Padlock", p.Art("1F512", 128)));
        sprites.Add(new AtlasSprite("litStar", p.Art("2B50", 120)));
        sprites.Add(new AtlasSprite("IconTrash", p.Art("1F5D1", 128)));
        // The three hand pictures belong together: the two helpers draw on 200 x 200 bitmaps to
        // match the 200 asked for here, so a change of size has to be made in all three.
        sprites.Add(new AtlasSprite("HandHint", p.Art("1F446", 200)));
        sprites.Add(new AtlasSprite("HandHint_half", HandHalfway(p)));
        sprites.Add(new AtlasSprite("HandHint_pressed", HandPressed(p)));
        sprites.Add(new AtlasSprite("HandHintRipple", Ripple(120)));

        // Palette
        sprites.Add(new AtlasSprite("ColorSwatch", Disc(96, SKColors.White)));
        // At size 124 and width 9 the two strokes cover radii 47.5 to 61, so a ColorSwatch disc of
        // radius 47 fits just inside the ring when both are centred at the same scale.
        sprites.Add(new AtlasSprite("ColorSwatchSelected", Ring(124, 9, SKColors.White, new SKColor(60, 60, 80))));
        // Panel returns a finished AtlasSprite rather than a bitmap, so its results go into the
        // list without wrapping.
        sprites.Add(SpritePainter.Panel("PaletteBackground", 128, 128, 40, SKColors.White, new SKColor(200, 210, 230), 4, alpha: 230));

        // Line thickness pictures
        float[] widths = [4, 9, 16, 26];
        // Names count from 1 while the array counts from 0: m1 gets the 4-pixel line and m4 the
        // 26-pixel one.
        for (var i = 0; i < 4; i++) sprites.Add(new AtlasSprite($"m{i + 1}", Squiggle(170, 64, widths[i])));

        // Labels, panels, settings list
        sprites.Add(SpritePainter.Panel("ThemeLabelBackground", 160, 96, 40, Yellow, SKColors.White, 6));
        sprites.Add(SpritePainter.Panel("PopupPanel", 256, 256, 56, SKColors.White, Orange, 10));
        sprites.Add(SpritePainter.Panel("PopupButton", 160, 110, 44, Green, SKColors.White, 6));
        sprites.Add(SpritePainter.Panel("ChildLockBalloonBody", 128, 128, 40, SKColors.White, Blue, 6));
        sprites.Add(new AtlasSprite("ChildLockBalloon", Balloon(440, 200)));
        // Top, middle and bottom pieces of a list share size, fill and outline. Only the outer
        // ends have the 32-pixel corners; the middle piece has a radius of 6. Change the three
        // together or the joins will show.
        sprites.Add(SpritePainter.Panel("RadiobuttonTopBackground", 128, 96, 32, SKColors.White, new SKColor(190, 200, 220), 4, roundBottom: false));
        sprites.Add(SpritePainter.Panel("Background", 128, 96, 6, SKColors.White, new SKColor(190, 200, 220), 4));
        sprites.Add(SpritePainter.Panel("RadiobuttonBotomBackground", 128, 96, 32, SKColors.White, new SKColor(190, 200, 220), 4, roundTop: false));
        sprites.Add(new AtlasSprite("RadiobuttonOn", Ring(64, 6, Green, SKColors.White, filled: true)));
        sprites.Add(new AtlasSprite("RadiobuttonOff", Ring(64, 6, SKColors.White, new SKColor(150, 160, 180))));
        // Borders of 6 on a 16-pixel square leave a 4 x 4 centre to stretch.
        sprites.Add(new AtlasSprite("White", Disc(16, SKColors.White, square: true), 6, 6, 6, 6));
        sprites.Add(new AtlasSprite("PageBackground", Gradient(256, 256)));

        // Remove bar for stickers
        sprites.Add(RemoveBar(p));
        sprites.Add(SpritePainter.Panel("RemoveBarBackground", 200, 150, 60, new SKColor(120, 120, 130), SKColors.White, 6, alpha: 200));
        // The halo's rounded rectangle starts 40 pixels in and has 60-pixel corners, so borders of
        // 100 end exactly where the corners do. That leaves a stretchable centre of 60 x 10.
        sprites.Add(new AtlasSprite("RemoveBarHalo", Halo(260, 210, Red), 100, 100, 100, 100));

        // Stars of the progress bar
        sprites.Add(new AtlasSprite("unmarkedStar", GreyStar(120, false)));
        sprites.Add(new AtlasSprite("unmarkedStar_last", GreyStar(150, true)));
        sprites.Add(SpritePainter.Panel("ProgressSegmentEmpty", 64, 32, 12, new SKColor(220, 220, 228), SKColors.White, 3));
        sprites.Add(SpritePainter.Panel("ProgressSegmentFull", 64, 32, 12, Yellow, SKColors.White, 3));

        // Child lock banner words
        foreach (var d in new[] { "1", "2", "3" }) sprites.Add(new AtlasSprite(d, StrokeFont.Render(d, 96, Ink)));
        sprites.Add(new AtlasSprite("singular_suffix", StrokeFont.Render("second", 64, Ink)));
        sprites.Add(new AtlasSprite("plural_suffix", StrokeFont.Render("seconds", 64, Ink)));

        // Compares names exactly, case included, so even an odd spelling such as
        // RadiobuttonBotomBackground must be the same here and in QuotedNames. The check comes
        // before the write, so a missing name stops the build before either atlas is written.
        var missing = QuotedNames.Where(n => sprites.All(s => s.Name != n)).ToList();
        if (missing.Count > 0) throw new BuildException("UI atlas lacks " + string.Join(", ", missing));
        AtlasWriter.Write(output, ResourcePath, sprites, 2048);
        // The bitmaps must stay alive until Write has returned, so they are freed only here.
        foreach (var s in sprites) s.Bitmap.Dispose();

        // Colour on (greyed for a picture that cannot be opened again), print and share.
        sprites.Clear();
        Button("ButtonColourOn", Pink, "1F58C", disabled: true);
        Button("ButtonPrint", Ink, "1F5A8");
        Button("ButtonShare", Teal, "1F4E4");
        AtlasWriter.Write(output, GalleryResourcePath, sprites, 1024);
        foreach (var s in sprites) s.Bitmap.Dispose();
    }

    private static SKBitmap Disc(int size, SKColor color, bool square = false)
    {
        var bmp = SpritePainter.NewBitmap(size, size);
        using var canvas = new SKCanvas(bmp);
        using var paint = new SKPaint { IsAntialias = true, Color = color };
        // The square fills the bitmap to its edges, while the circle's radius stops one pixel
        // short to leave room for its smoothed edge: size 96 gives radius 47.
        if (square) canvas.DrawRect(0, 0, size, size, paint);
        else canvas.DrawCircle(size / 2f, size / 2f, size / 2f - 1, paint);
        return bmp;
    }

    private static SKBitmap Ring(int size, float width, SKColor inner, SKColor outer, bool filled = false)
    {
        var bmp = SpritePainter.NewBitmap(size, size);
        using var canvas = new SKCanvas(bmp);
        // Half the stroke lies outside the radius, so that half and one spare pixel are taken off.
        // Size 64 with width 6 gives r = 28, and the outer stroke covers radii 25 to 31.
        var r = size / 2f - width / 2 - 1;
        using (var o = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, Color = outer })
            canvas.DrawCircle(size / 2f, size / 2f, r, o);
        // Half as wide and centred 0.75 widths further in, this stroke touches the outer one
        // without overlap. For 64 and 6 it covers radii 22 to 25.
        using (var i = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width * 0.5f, Color = inner })
            canvas.DrawCircle(size / 2f, size / 2f, r - width * 0.75f, i);
        // The filled dot stops 0.6 widths short of the inner stroke, which leaves a gap. For 64
        // and 6 its radius is 18.4 against the stroke's inner edge at 22.
        if (filled)
            using (var f = new SKPaint { IsAntialias = true, Color = inner })
                canvas.DrawCircle(size / 2f, size / 2f, r - width * 1.6f, f);
        return bmp;
    }

    private static SKBitmap Squiggle(int w, int h, float width)
    {
        var bmp = SpritePainter.NewBitmap(w, h);
        using var canvas = new SKCanvas(bmp);
        // The round caps reach half the line width past each end, so this margin must exceed that.
        // The widest line, 26, needs 13 of the 16 pixels.
        var m = 16f;
        var builder = new SKPathBuilder();
        builder.MoveTo(m, h * 0.62f);
        builder.CubicTo(w * 0.35f, h * 0.05f, w * 0.6f, h * 0.95f, w - m, h * 0.38f);
        using var path = builder.Detach();
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeWidth = width, Color = new SKColor(30, 30, 40) };
        canvas.DrawPath(path, paint);
        return bmp;
    }

    /// <summary>Where the balloon's tail stands, as a share of its width from the left.</summary>
    public const float BalloonTailFromLeft = 0.15f;

    private static SKBitmap Balloon(int w, int h)
    {
        var bmp = SpritePainter.NewBitmap(w, h);
        using var canvas = new SKCanvas(bmp);
        // The bottom 22 percent is kept for the tail: at height 200 that is 44 pixels, so the body
        // ends at 156 and the tip reaches 194.
        var tail = h * 0.22f;
        var body = new SKRect(6, 6, w - 6, h - tail);
        var builder = new SKPathBuilder();
        builder.AddRoundRect(body, 44, 44, SKPathDirection.Clockwise);
        using var path = builder.Detach();
        // The tail stands near the left end, so turned over for a button at the right the
        // body reaches back into the screen (the game's balloon puts the tail's tip on the button).
        float tip = w * BalloonTailFromLeft;
        var tb = new SKPathBuilder();
        // The tail's base starts 8 pixels inside the body so that the two shapes overlap. At 440 x
        // 200 its left corner is (36, 148), under the body's rounded corner, where the edge has
        // already risen to about 153.7; a smaller overlap could leave a notch.
        tb.MoveTo(tip - 30, body.Bottom - 8);
        tb.LineTo(tip, h - 6);
        tb.LineTo(tip + 30, body.Bottom - 8);
        tb.Close();
        using var t = tb.Detach();
        // Merging body and tail into one outline keeps the rim from being stroked across the place
        // where they meet. Op returns null when it fails, which is turned into a build error.
        using var shape = path.Op(t, SKPathOp.Union) ?? throw new BuildException("Balloon outline failed");
        using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 50), ImageFilter = SKImageFilter.CreateBlur(4, 4) })
        {
            // The 4-pixel drop applies to the shadow only; Restore undoes it before the fill and
            // rim are drawn over the shadow.
            canvas.Save();
            canvas.Translate(0, 4);
            canvas.DrawPath(shape, shadow);
            canvas.Restore();
        }
        using (var fill = new SKPaint { IsAntialias = true, Color = SKColors.White }) canvas.DrawPath(shape, fill);
        using (var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, Color = Blue }) canvas.DrawPath(shape, rim);
        return bmp;
    }

    private static SKBitmap HandPressed(SpritePainter p)
    {
        var bmp = SpritePainter.NewBitmap(200, 200);
        using var canvas = new SKCanvas(bmp);
        // A translucent white ring 8 wide lies under a blue one 4 wide, leaving 2 pixels of white
        // on either side of the blue. The hand is drawn last and covers the ring where they meet.
        using (var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8, Color = new SKColor(255, 255, 255, 220) })
            canvas.DrawCircle(100, 40, 30, ring);
        using (var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = Blue })
            canvas.DrawCircle(100, 40, 30, ring);
        p.DrawArt(canvas, "1F446", new SKRect(24, 30, 176, 182));
        return bmp;
    }

    // Between lifted and pressed: the hand a little lower and smaller, so press and lift read as motion.
    private static SKBitmap HandHalfway(SpritePainter p)
    {
        var bmp = SpritePainter.NewBitmap(200, 200);
        using var canvas = new SKCanvas(bmp);
        // A 168-pixel square, between the 200 asked for the lifted hand and the 152 of the pressed
        // one.
        p.DrawArt(canvas, "1F446", new SKRect(16, 24, 184, 192));
        return bmp;
    }

    private static SKBitmap Ripple(int size)
    {
        var bmp = SpritePainter.NewBitmap(size, size);
        using var canvas = new SKCanvas(bmp);
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 10, Color = SKColors.White };
        canvas.DrawCircle(size / 2f, size / 2f, size / 2f - 8, paint);
        // The same paint is narrowed and recoloured for a second pass over the same circle, so the
        // wide white stroke has to be drawn first. At size 120 white covers radii 47 to 57 and
        // blue 50 to 54.
        paint.StrokeWidth = 4;
        paint.Color = Blue;
        canvas.DrawCircle(size / 2f, size / 2f, size / 2f - 8, paint);
        return bmp;
    }

    private static SKBitmap Gradient(int w, int h)
    {
        var bmp = SpritePainter.NewBitmap(w, h);
        using var canvas = new SKCanvas(bmp);
        using var paint = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
                [new SKColor(190, 230, 255), new SKColor(225, 245, 255), new SKColor(215, 245, 200)], [0f, 0.6f, 1f], SKShaderTileMode.Clamp),
        };
        canvas.DrawRect(0, 0, w, h, paint);
        return bmp;
    }

    private static AtlasSprite RemoveBar(SpritePainter p)
    {
        var sprite = SpritePainter.Panel("RemoveBar", 200, 150, 60, Red, SKColors.White, 6);
        using var canvas = new SKCanvas(sprite.Bitmap);
        p.DrawArt(canvas, "1F5D1", new SKRect(60, 35, 140, 115));
        // Clearing the borders makes this a plain sprite, since nine-slice stretching could
        // distort the bin drawn on it. The copy made by with still refers to the same bitmap, so
        // it is disposed once, through the list.
        return sprite with { BorderLeft = 0, BorderRight = 0, BorderTop = 0, BorderBottom = 0 };
    }

    private static SKBitmap Halo(int w, int h, SKColor color)
    {
        var bmp = SpritePainter.NewBitmap(w, h);
        using var canvas = new SKCanvas(bmp);
        // The blur spreads past the rectangle, which is why the shape is inset by 40 pixels, a
        // little over twice the sigma of 18.
        using var paint = new SKPaint { IsAntialias = true, Color = color.WithAlpha(200), ImageFilter = SKImageFilter.CreateBlur(18, 18) };
        canvas.DrawRoundRect(new SKRect(40, 40, w - 40, h - 40), 60, 60, paint);
        return bmp;
    }

    private static SKBitmap GreyStar(int size, bool last)
    {
        var bmp = SpritePainter.NewBitmap(size, size);
        using var canvas = new SKCanvas(bmp);
        var c = size / 2f;
        using var star = SpritePainter.StarPath(c, c * 1.06f, size * 0.47f, size * 0.2f);
        using (var fill = new SKPaint { IsAntialias = true, Color = new SKColor(214, 214, 222) }) canvas.DrawPath(star, fill);
        using (var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeJoin = SKStrokeJoin.Round, StrokeWidth = size * 0.05f, Color = new SKColor(160, 160, 175) })
            canvas.DrawPath(star, rim);
        // The last star gets a small white star on the same centre, drawn after the rim so that it
        // lies on top. At size 150 its outer radius is 30 against 70.5 for the grey one.
        if (last)
        {
            using var inner = SpritePainter.StarPath(c, c * 1.06f, size * 0.2f, size * 0.09f);
            using var fill = new SKPaint { IsAntialias = true, Color = SKColors.White };
            canvas.DrawPath(inner, fill);
        }
        return bmp;
    }
}
