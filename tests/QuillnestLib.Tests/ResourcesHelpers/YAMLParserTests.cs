/*
 * Pins down how YAMLParser reads sprite rectangles, pixels per unit and wrap mode out of a
 * texture's import settings. The parser looks for marker texts line by line and is no general YAML
 * reader, so many cases fix what happens to odd spacing, repeated lines and text that is no
 * number. Its three methods fail differently: ParseSpritesRect and ParseSpriteSize throw
 * FormatException, while ParseWrapMode falls back to Repeat. The last test feeds all three with
 * randomly damaged copies of TwoSprites.
 */
using System.Globalization;
using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using QuillnestLib.ResourcesHelpers;

namespace QuillnestLib.Tests.ResourcesHelpers;

public class YAMLParserTests
{
    // The shape of an image's import settings, trimmed to what matters.
    internal const string TwoSprites =
        "fileFormatVersion: 2\r\n" +
        "TextureImporter:\r\n" +
        "  textureSettings:\r\n" +
        "    filterMode: 1\r\n" +
        "    wrapMode: 1\r\n" +
        "  spritePixelsToUnits: 100\r\n" +
        "  spriteSheet:\r\n" +
        "    sprites:\r\n" +
        "    - name: leaf green\r\n" +
        "      rect:\r\n" +
        "        serializedVersion: 2\r\n" +
        "        x: 0\r\n" +
        "        y: 16\r\n" +
        "        width: 32\r\n" +
        "        height: 8\r\n" +
        "      pivot: {x: 0.5, y: 0.5}\r\n" +
        "    - name: petal\r\n" +
        "      rect:\r\n" +
        "        x: 4\r\n" +
        "        y: 0\r\n" +
        "        width: 12\r\n" +
        "        height: 10\r\n";

    /// <summary>
    /// The first block also has a pivot line with x and y of 0.5. Fractions are a format error in
    /// coordinates, so this passes only while that line is not taken for one.
    /// </summary>
    [Fact]
    public void Two_blocks_give_two_records_in_text_order_with_verbatim_names()
    {
        var sprites = YAMLParser.ParseSpritesRect(TwoSprites)!;

        Assert.Equal(2, sprites.Count);
        Assert.Equal("leaf green", sprites[0].Name);
        Assert.Equal(new Rect(0, 16, 32, 8), sprites[0].Rect);
        Assert.Equal("petal", sprites[1].Name);
        Assert.Equal(new Rect(4, 0, 12, 10), sprites[1].Rect);
        // The pixels-per-unit line stands before "sprites:", so it reaches no record.
        Assert.All(sprites, s => Assert.Equal(0f, s.Size));
    }

    /// <summary>
    /// Null means the text declares an empty list. A text with no "sprites:" line gives an empty
    /// list instead, so callers must handle both.
    /// </summary>
    [Theory]
    [InlineData("  spriteSheet:\n    sprites: []\n")]
    [InlineData("sprites: []")]
    // A later empty-list line wipes out records already read.
    [InlineData("sprites:\n- name: a\n  x: 1\n  y: 1\n  width: 1\n  height: 1\nother sprites: []\n")]
    public void An_empty_sprite_list_gives_nothing(string text) => Assert.Null(YAMLParser.ParseSpritesRect(text));

    [Theory]
    [InlineData("")]
    [InlineData("fileFormatVersion: 2\n  spritePixelsToUnits: 64\n    wrapMode: 0\n")]
    // Before the "sprites:" line coordinates are not read.
    [InlineData("- name: early\n  x: 1\n  y: 2\n  width: 3\n  height: 4\n")]
    public void Without_a_sprites_line_the_list_is_empty(string text) => Assert.Empty(YAMLParser.ParseSpritesRect(text)!);

    /// <summary>
    /// A size belongs to the block it stands in: a gets 50, and b, which has no such line, gets 0
    /// and does not inherit it.
    /// </summary>
    [Fact]
    public void Pixels_per_unit_between_name_and_height_sets_that_sprite_only()
    {
        var host = HeadlessHost.Create();
        const string text = "sprites:\n- name: a\n  spritePixelsToUnits: 50\n  x: 1\n  y: 2\n  width: 3\n  height: 4\n" +
                            "- name: b\n  x: 5\n  y: 6\n  width: 7\n  height: 8\n";

        var sprites = YAMLParser.ParseSpritesRect(text)!;

        Assert.Equal(new[] { 50f, 0f }, sprites.Select(s => s.Size));
        Assert.Contains("50", host.LogMessages(LogLevel.Info));
    }

    /// <summary>
    /// A record is complete only at its height line. The second block ends after x, so it yields
    /// nothing, and the repeated x of the first leaves 9, not 1.
    /// </summary>
    [Fact]
    public void An_open_block_at_the_end_is_dropped_and_fields_keep_their_last_value()
    {
        const string text = "sprites:\n- name: a\n  x: 1\n  x: 9\n  y: 2\n  width: 3\n  height: 4\n- name: open\n  x: 5\n";

        var sprite = Assert.Single(YAMLParser.ParseSpritesRect(text)!);

        Assert.Equal(new Rect(9, 2, 3, 4), sprite.Rect);
    }

    [Fact]
    public void Numbers_are_read_the_same_whatever_the_locale()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German uses the dot as group separator, so parsing by the current culture would turn
            // "100.5" into 1005.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal(100.5f, YAMLParser.ParseSpriteSize("  spritePixelsToUnits: 100.5\n"));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// Of the values here 0 gives Repeat and 1, 2 and -1 give Clamp, while a missing or unreadable
    /// value gives Repeat. The marker includes four spaces but may stand deeper in the line, so six
    /// spaces match and three do not.
    /// </summary>
    [Theory]
    [InlineData("    wrapMode: 1", TextureWrapMode.Clamp)]
    [InlineData("    wrapMode: 0", TextureWrapMode.Repeat)]
    [InlineData("    wrapMode: -1", TextureWrapMode.Clamp)]
    [InlineData("      wrapMode: 2\n    wrapMode: 0", TextureWrapMode.Clamp)] // the first matching line counts
    [InlineData("   wrapMode: 1", TextureWrapMode.Repeat)] // three spaces: not recognised
    [InlineData("    wrapMode: clamp", TextureWrapMode.Repeat)]
    [InlineData("    wrapMode: ", TextureWrapMode.Repeat)]
    [InlineData("", TextureWrapMode.Repeat)]
    public void Wrap_mode(string text, TextureWrapMode expected) => Assert.Equal(expected, YAMLParser.ParseWrapMode(text));

    /// <summary>
    /// The first matching line wins, so 32.5 beats 7, and no "sprites:" line is needed. Reading
    /// stops at the e of "1e3", which gives 1 and not 1000.
    /// </summary>
    [Theory]
    [InlineData("  spritePixelsToUnits: 100", 100f)]
    [InlineData("a: 1\nsprites:\n  spritePixelsToUnits: 32.5\n  spritePixelsToUnits: 7\n", 32.5f)]
    [InlineData("  spritePixelsToUnits: 1e3", 1f)] // the letter e is one of the marker's characters
    public void Sprite_size(string text, float expected) => Assert.Equal(expected, YAMLParser.ParseSpriteSize(text));

    [Theory]
    [InlineData("wrapMode: 1")]
    [InlineData("  spritePixelsToUnits: ")]
    [InlineData("  spritePixelsToUnits: many")]
    public void Sprite_size_without_a_number_is_a_format_error(string text) =>
        Assert.Throws<FormatException>(() => YAMLParser.ParseSpriteSize(text));

    /// <summary>
    /// Coordinates are parsed as soon as their line is met, even with no name line before it.
    /// Assert.Throws wants the exact type, so a value beyond the integer range must also surface as
    /// FormatException, not OverflowException.
    /// </summary>
    [Theory]
    [InlineData("sprites:\n  x: ten\n")]
    [InlineData("sprites:\n  width: 12.5\n")]
    [InlineData("sprites:\n  height: 99999999999\n")] // too large for an integer
    [InlineData("sprites:\n  y: \n")]
    [InlineData("sprites:\n  spritePixelsToUnits: big\n")]
    public void A_coordinate_that_is_not_a_number_is_a_format_error(string text) =>
        Assert.Throws<FormatException>(() => YAMLParser.ParseSpritesRect(text));

    /// <summary>
    /// The fixed seed gives the same 1000 texts on each run. Any exception but FormatException
    /// escapes and fails the test, and ParseWrapMode may throw nothing at all. Each text can add
    /// two errors, so the range 1 to 1999 asks for at least one failure and one success.
    /// </summary>
    [Fact]
    public void Mutated_settings_texts_give_a_value_or_a_format_error()
    {
        HeadlessHost.Create();
        var random = new Random(20240611);
        const string alphabet = "sprites:[]- name: xywidthheightPU0123456789.-e \r\n\t{}";
        int formatErrors = 0;
        for (int i = 0; i < 1000; i++)
        {
            string text = Mutate(TwoSprites + "    wrapMode: 1\n", random, alphabet);
            try
            {
                var sprites = YAMLParser.ParseSpritesRect(text);
                if (sprites != null) Assert.All(sprites, s => Assert.NotNull(s.Name));
            }
            catch (FormatException) { formatErrors++; }
            _ = YAMLParser.ParseWrapMode(text);
            try { _ = YAMLParser.ParseSpriteSize(text); }
            catch (FormatException) { formatErrors++; }
        }
        Assert.InRange(formatErrors, 1, 1999); // both outcomes were met
    }

    /// <summary>
    /// Returns a copy with 1 to 11 random edits: remove a character, insert one from the alphabet,
    /// overwrite one, or cut out a run. On an emptied text the guarded cases fall to the default,
    /// which then does nothing, while an insert at 0 still works. Changing the order of the random
    /// calls changes every text that follows from a seed.
    /// </summary>
    internal static string Mutate(string text, Random random, string alphabet)
    {
        var chars = new List<char>(text);
        int edits = random.Next(1, 12);
        for (int e = 0; e < edits; e++)
        {
            int at = chars.Count == 0 ? 0 : random.Next(chars.Count);
            switch (random.Next(4))
            {
                case 0 when chars.Count > 0: chars.RemoveAt(at); break;
                case 1: chars.Insert(at, alphabet[random.Next(alphabet.Length)]); break;
                case 2 when chars.Count > 0: chars[at] = (char)random.Next(0, 0x3000); break;
                default:
                    if (chars.Count > 0)
                    {
                        // The run stays inside the list: with 10 characters and at = 7, the bound
                        // is 4 and the length 0 to 3.
                        int length = random.Next(Math.Min(40, chars.Count - at) + 1);
                        chars.RemoveRange(at, length);
                    }
                    break;
            }
        }
        return new string(chars.ToArray());
    }
}
