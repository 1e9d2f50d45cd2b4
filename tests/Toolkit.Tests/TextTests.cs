/*
 * Checks how labels lay out text and how fonts manage their glyph pages. The label tests build a
 * label through Label and read its ProcessedText, size or Geometry straight away, without running
 * a frame, so those properties have to reflect the current settings when read. Expected widths and
 * heights come from measuring with the same font. The tests that count pages load a font of their
 * own, because pages gather on the font object.
 */
namespace Toolkit.Tests;

public class TextTests
{
    /// <summary>
    /// Width and height are only the starting box: the overflow mode decides whether they hold, as
    /// with ClampContent, or give way to the text, as with ResizeFreely.
    /// </summary>
    private static UILabel Label(UiFixture ui, string text, int width, int height, UILabelOverflow overflow, int size = 20)
    {
        var label = UiFixture.Add<UILabel>("Label", ui.Root.Transform, l =>
        {
            l.Font = TestFonts.Andika;
            l.FontSize = size;
            l.SetDimensions(width, height);
            l.Overflow = overflow;
            l.Text = text;
        });
        return label;
    }

    [Fact]
    public void LinesBreakAtNewLinesAndWrapAtWords()
    {
        var ui = new UiFixture();
        var label = Label(ui, "one two three four\nfive", 80, 300, UILabelOverflow.ResizeHeight);

        var lines = label.ProcessedText.Split('\n');

        Assert.True(lines.Length >= 3, label.ProcessedText);
        Assert.Equal("five", lines[^1]);
        // Joining the wrapped lines with spaces restores the first paragraph, so a wrap replaces
        // the space it breaks at and loses no word.
        Assert.Equal("one two three four", string.Join(" ", lines[..^1]));
        float lineHeight = TestFonts.Andika.LineHeight(20);
        foreach (var line in lines)
            Assert.True(TestFonts.Andika.Measure(line, 20).Width <= 80, line);
        // ResizeHeight discards the 300 given above and takes the line count times the line
        // height, rounded up to a whole unit.
        Assert.Equal((int)MathF.Ceiling(lines.Length * lineHeight), label.Height);
    }

    [Fact]
    public void AWordWiderThanTheLineIsBrokenBetweenLetters()
    {
        var ui = new UiFixture();
        var label = Label(ui, "Mmmmmmmmmmmmmmmm", 60, 300, UILabelOverflow.ResizeHeight);

        var lines = label.ProcessedText.Split('\n');

        Assert.True(lines.Length > 1);
        // Plain concatenation gives the word back, so breaking inside it neither drops a letter
        // nor adds a hyphen.
        Assert.Equal("Mmmmmmmmmmmmmmmm", string.Concat(lines));
        Assert.All(lines, l => Assert.True(TestFonts.Andika.Measure(l, 20).Width <= 60, l));
    }

    [Fact]
    public void ResizeFreelyTakesTheTextsSize()
    {
        var ui = new UiFixture();
        var label = Label(ui, "Hello world", 10, 10, UILabelOverflow.ResizeFreely);

        var (w, h) = TestFonts.Andika.Measure("Hello world", 20);

        Assert.Equal("Hello world", label.ProcessedText);
        Assert.Equal(((int)MathF.Ceiling(w), (int)MathF.Ceiling(h)), (label.Width, label.Height));
        label.Text = "Hello world, hello";
        // The label grows as soon as its text changes; a size cached from the first text would
        // fail here.
        Assert.True(label.Width > (int)MathF.Ceiling(w));
    }

    [Fact]
    public void ShrinkContentLowersTheFontUntilTheTextFits()
    {
        var ui = new UiFixture();
        var label = Label(ui, "You have correctly remembered", 150, 30, UILabelOverflow.ShrinkContent, size: 40);

        Assert.True(label.FinalFontSize < 40);
        var printed = label.PrintedSize;
        // Half a unit of tolerance allows for rounding in the printed size. The box itself must
        // stay exactly 150 x 30, since only the font shrinks.
        Assert.True(printed.Width <= 150.5f && printed.Height <= 30.5f, $"{printed}");
        Assert.Equal((150, 30), (label.Width, label.Height));
    }

    [Fact]
    public void ClampContentDropsTheLinesThatDoNotFit()
    {
        var ui = new UiFixture();
        float lineHeight = TestFonts.Andika.LineHeight(20);
        // The box is two and a half lines high, so the third line would fit only in part and is
        // dropped whole.
        var label = Label(ui, "a\nb\nc\nd", 100, (int)(lineHeight * 2.5f), UILabelOverflow.ClampContent);

        Assert.Equal("a\nb", label.ProcessedText);
    }

    /// <summary>
    /// The last value counts halves of the free width: 0 is left, 1 centre, 2 right. Automatic
    /// takes its side from the pivot.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.Left, UIPivot.Center, 0)]
    [InlineData(TextAlignment.Right, UIPivot.Center, 2)]
    [InlineData(TextAlignment.Center, UIPivot.Center, 1)]
    [InlineData(TextAlignment.Automatic, UIPivot.TopRight, 2)]
    [InlineData(TextAlignment.Automatic, UIPivot.BottomLeft, 0)]
    public void LinesAlignWithinTheWidth(TextAlignment alignment, UIPivot pivot, int expected)
    {
        var ui = new UiFixture();
        var label = Label(ui, "ab", 200, 50, UILabelOverflow.ClampContent);
        label.Alignment = alignment;
        label.Pivot = pivot;

        var r = label.LocalRect;
        var quads = label.Geometry;
        float left = quads.Min(q => q.Local.XMin), right = quads.Max(q => q.Local.XMax);
        // Slack is the width the text leaves free. With text 20 wide in a box of 200 it is 180,
        // and a left gap of 90 gives position 0.5, centred.
        float slack = r.Width - (right - left);
        float position = (left - r.XMin) / slack; // 0 at the left edge, 1 at the right edge

        Assert.Equal(expected / 2f, position, 1);
    }

    [Fact]
    public void GlyphsOfASizeShareAPageAndEachSizeHasItsOwn()
    {
        // The shared TestFonts.Andika would not do, as other tests may already have put glyph
        // pages on it.
        var font = UIFont.FromFile(System.IO.Path.Combine(TestFonts.RepositoryRoot, "assets", "Resources", "Fonts", "Andika.ttf"));

        font.Measure("The quick brown fox", 18);
        font.Measure("jumps over the lazy dog", 18);
        font.Measure("Hi", 30);

        Assert.Equal(1, font.PageCount(18));
        Assert.Equal(1, font.PageCount(30));
        // Measuring is enough to create a page, and a size that was never used has none.
        Assert.Equal(0, font.PageCount(12));
    }

    [Fact]
    public void GlyphPagesAreSizedToTheirGlyphSize()
    {
        var font = UIFont.FromFile(System.IO.Path.Combine(TestFonts.RepositoryRoot, "assets", "Resources", "Fonts", "Andika.ttf"));

        // A title: a 512 x 512 page holds its letters at 200 px.
        font.Measure("Colour Garden", 200);
        // A page takes 4 bytes per pixel, so 512 x 512 is 1,048,576 bytes. The 256 x 256 page
        // added below brings 262,144 more.
        Assert.Equal((1, 512L * 512 * 4), font.GlyphPageUse);

        // Body text takes the smallest page.
        font.Measure("The quick brown fox", 30);
        Assert.Equal((2, 512L * 512 * 4 + 256 * 256 * 4), font.GlyphPageUse);

        // More glyphs than a page holds go on to further pages of the same size.
        font.Measure(new string(Enumerable.Range(33, 94).Select(c => (char)c).ToArray()), 200);
        var (pages, bytes) = font.GlyphPageUse;
        Assert.True(pages > 3, $"{pages} pages");
        // One page is the small one for size 30; the remaining ones must have the size of the
        // first.
        Assert.Equal((pages - 1) * 512L * 512 * 4 + 256 * 256 * 4, bytes);
    }

    [Fact]
    public void ANonFontIsRefused()
    {
        var e = Assert.Throws<InvalidDataException>(() => UIFont.FromBytes("Broken", new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13 }));
        Assert.Equal("Font 'Broken' is not a TrueType font.", e.Message);
    }

    [Fact]
    public void LabelWithoutAnyFontDrawsNothing()
    {
        var ui = new UiFixture();
        var label = UiFixture.Add<UILabel>("Label", ui.Root.Transform, l => l.Text = "Hi");

        Assert.Empty(label.Geometry);
        Assert.Equal("", label.ProcessedText);
    }
}
