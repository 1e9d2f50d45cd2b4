using System.Numerics;
using Engine.Core;
using painting.Pages.DrawingAndColoring;

namespace painting.Tests;

/// <summary>Where a sticker dropped under a control is brought out: the shortest move clear of every control, on screen.</summary>
public class StickerPlacementTests
{
    private static readonly Rect Screen = Rect.FromMinMax(-16, -9, 16, 9);
    private static readonly Rect Palette = Rect.FromMinMax(-16, -9, -13, 9);
    private static readonly Rect Tools = Rect.FromMinMax(-3, -9, 3, -6);
    private static readonly Rect Thickness = Rect.FromMinMax(4, -9, 6, -7);
    private static readonly Rect Buttons = Rect.FromMinMax(13, -9, 16, 9);
    private static readonly Rect[] Controls = [Palette, Tools, Thickness, Buttons];

    private static Rect Sticker(float x, float y) => new(x - 1, y - 1, 2, 2);

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]            // clear already: stays
    [InlineData(-13.5f, 2f, 1.5f, 0f)]      // in the palette's edge: out to the right
    [InlineData(-15f, 0f, 3f, 0f)]          // deep in the palette: out to the right, not off screen to the left
    [InlineData(0f, -7f, 0f, 2f)]           // on the carousel: up, the shortest way
    [InlineData(-3.5f, -6.5f, -0.5f, 0f)]   // over its corner: left (0.5) rather than up (1.5)
    [InlineData(14f, 8.5f, -2f, -0.5f)]     // in the buttons at the top corner: left, and down onto the screen
    [InlineData(3.5f, -8f, 0f, 3f)]         // between carousel and thickness button, touching both: up
    public void The_shortest_move_clear_of_the_controls(float x, float y, float mx, float my)
    {
        var move = StickerPlacement.MoveClear(Sticker(x, y), Controls, Screen);
        Assert.Equal(mx, move.X, 3);
        Assert.Equal(my, move.Y, 3);
        var placed = Sticker(x + move.X, y + move.Y);
        Assert.All(Controls, c => Assert.False(StickerPlacement.Overlaps(placed, c)));
    }

    [Fact]
    public void Out_of_one_control_and_into_another_goes_on_until_clear()
    {
        // A gap too narrow for the sticker between the carousel and the thickness button.
        var move = StickerPlacement.MoveClear(Sticker(3.5f, -7.5f), Controls, Screen);
        var placed = Sticker(3.5f + move.X, -7.5f + move.Y);
        Assert.All(Controls, c => Assert.False(StickerPlacement.Overlaps(placed, c)));
        Assert.Equal(new Vector2(0, 2.5f), move);
    }

    [Fact]
    public void A_sticker_with_no_free_place_stays_where_it_is()
    {
        var wall = new[] { Rect.FromMinMax(-16, -9, 16, 9) };
        Assert.Equal(Vector2.Zero, StickerPlacement.MoveClear(Sticker(0, 0), wall, Screen));
    }

    [Fact]
    public void Rectangles_that_only_touch_do_not_overlap()
    {
        Assert.False(StickerPlacement.Overlaps(Rect.FromMinMax(0, 0, 1, 1), Rect.FromMinMax(1, 0, 2, 1)));
        Assert.True(StickerPlacement.Overlaps(Rect.FromMinMax(0, 0, 1, 1), Rect.FromMinMax(0.9f, 0.9f, 2, 2)));
    }
}
