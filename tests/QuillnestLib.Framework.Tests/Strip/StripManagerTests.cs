using System.Numerics;
using Engine.Physics2D;

namespace QuillnestLib.Framework.Tests.Strip;

public class StripManagerTests
{
    private const float Tolerance = 1e-4f;

    // 13 items of 300 pixels (half a world unit each on 1920 x 1200), item 6 on the point at the start.
    [Theory]
    // Steps averaging 30 px: the medium swipe of 0.02 x 100 = 2 world units, four items on; the
    // raw target overshoots item 2 by the 120 px dragged, and the snap takes it back onto the point.
    [InlineData(30f, 4, 2)]
    [InlineData(-30f, 4, 10)]
    // Steps averaging 4 px give no glide, only the snap to the nearest item: 196 px dragged
    // (the first step is within the drag threshold) leave item 5 nearest.
    [InlineData(4f, 50, 5)]
    [InlineData(4f, 10, 6)]
    // From 60 px on a swipe keeps its own value: 80 x 0.02 = 1.6 world units plus 160 px dragged,
    // which passes item 3 beyond the point; the snap lands item 3 (a medium swipe would land item 2).
    [InlineData(80f, 2, 3)]
    public void A_swipe_glides_by_its_value_and_lands_an_item_exactly_on_the_point(float step, int count, int expectedItem)
    {
        var f = StripFixture.Create();

        f.Swipe(step, count);
        f.Host.RunFor(0.6f);

        Assert.Equal(0f, f.ItemX(expectedItem), Tolerance);
        Assert.Equal(RigidbodyType2D.Kinematic, f.Body.BodyType);
        Assert.False(f.LeftSpring.Enabled);
        Assert.False(f.RightSpring.Enabled);
    }

    [Theory]
    // One item on in the swipe's direction from the item that was nearest when the finger went
    // down, however far the swipe would glide; a slow lift puts that item back on the point.
    [InlineData(-30f, 4, 7)]
    [InlineData(30f, 4, 5)]
    [InlineData(-80f, 6, 7)]
    [InlineData(2f, 10, 6)]
    public void With_one_item_steps_a_swipe_moves_the_row_by_exactly_one_item(float step, int count, int expectedItem)
    {
        var f = StripFixture.Create();
        f.Manager.OneItemStep = true;

        f.Swipe(step, count);
        f.Host.RunFor(0.6f);

        Assert.Equal(0f, f.ItemX(expectedItem), Tolerance);
    }

    [Fact]
    public void The_glide_eases_out_over_four_tenths_of_a_second()
    {
        var f = StripFixture.Create();
        float start = f.StripX;

        f.Swipe(30f, 4);
        float released = f.StripX;
        f.Host.RunFor(0.1f);
        float early = f.StripX - released;
        f.Host.RunFor(0.1f);
        float later = f.StripX - released;
        f.Host.RunFor(0.3f);

        // Quartic ease-out: most of the way in the first quarter of the time.
        float total = f.StripX - released;
        Assert.Equal(2f, f.StripX - start, Tolerance);
        Assert.InRange(early / total, 0.6f, 0.75f);
        Assert.InRange(later / total, 0.9f, 0.96f);
    }

    [Fact]
    public void A_drag_that_reverses_restarts_the_average_from_the_reversal()
    {
        var f = StripFixture.Create();

        // 200 px right, then 90 px left: the average is that of the three leftward steps, -30,
        // a medium swipe left. Counted over all eight steps it would be +13.75, a swipe right.
        f.Swipe(40, 40, 40, 40, 40, -30, -30, -30);
        f.Host.RunFor(0.6f);

        Assert.Equal(0f, f.ItemX(9), Tolerance);
    }

    [Fact]
    public void Only_the_last_fifty_drag_steps_count()
    {
        var f = StripFixture.Create(startIndex: 2);

        // Ten fast steps then fifty slow ones: the last fifty average 4 px, so no glide, only the
        // snap (over all sixty steps the average would be 28 px, a medium swipe four items further).
        var steps = Enumerable.Repeat(-150f, 10).Concat(Enumerable.Repeat(-4f, 50)).ToArray();
        f.Swipe(steps);
        f.Host.RunFor(0.6f);

        // 1700 px dragged from item 2: item 8 is nearest.
        Assert.Equal(0f, f.ItemX(8), Tolerance);
    }

    [Fact]
    public void The_row_follows_the_finger_while_it_is_down()
    {
        var f = StripFixture.Create();
        float start = f.StripX;

        f.Host.TouchDown(0, StripFixture.CentreX, StripFixture.CentreY);
        f.Host.Step();
        f.Host.TouchMove(0, StripFixture.CentreX - 120, StripFixture.CentreY);
        f.Host.Step();
        f.Host.TouchMove(0, StripFixture.CentreX - 200, StripFixture.CentreY + 50);
        f.Host.Step();

        Assert.Equal(-200 * f.PixelSize, f.StripX - start, Tolerance);
        Assert.Equal(0f, f.Strip.Transform.Position.Y, Tolerance);
    }

    [Fact]
    public void The_next_press_stops_a_glide_at_once()
    {
        var f = StripFixture.Create();
        f.Swipe(30f, 4);
        f.Host.RunFor(0.1f);

        f.Host.TouchDown(0, StripFixture.CentreX, StripFixture.CentreY);
        f.Host.Step();
        float held = f.StripX;
        f.Host.Step(30);

        Assert.Equal(held, f.StripX, Tolerance);
        Assert.NotEqual(0f, f.ItemX(2), Tolerance);
    }

    [Fact]
    public void Pulling_the_first_item_past_the_left_spring_springs_the_row_back()
    {
        var f = StripFixture.Create(startIndex: 0);

        f.Swipe(50f, 4);
        Assert.True(f.ItemX(0) > 0.1f);
        // The fixed step after the finger has gone hands the row to the left spring.
        f.Host.Step();

        Assert.True(f.LeftSpring.Enabled);
        Assert.False(f.RightSpring.Enabled);
        Assert.Equal(RigidbodyType2D.Dynamic, f.Body.BodyType);
        Assert.Equal(Vector2.Zero, f.LeftSpring.ConnectedAnchor);

        f.Host.RunFor(2f);
        Assert.Equal(0f, f.ItemX(0), 0.01f);
        Assert.True(f.Items.All(i => i.Transform.Position.X >= -0.01f));
    }

    [Fact]
    public void Pulling_the_last_item_past_the_right_spring_springs_the_row_back()
    {
        var f = StripFixture.Create(startIndex: 12);

        f.Swipe(-50f, 4);
        f.Host.Step();

        Assert.True(f.RightSpring.Enabled);
        Assert.Equal(new Vector2(12 * f.ItemWidth, 0), f.RightSpring.ConnectedAnchor);
        f.Host.RunFor(2f);
        Assert.Equal(0f, f.ItemX(12), 0.01f);
    }

    [Fact]
    public void Drags_slow_down_as_an_end_comes_into_view()
    {
        var f = StripFixture.Create(startIndex: 0);
        f.Host.TouchDown(0, StripFixture.CentreX, StripFixture.CentreY);
        f.Host.Step();
        float x = StripFixture.CentreX;
        var moved = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            float before = f.StripX;
            x += 60;
            f.Host.TouchMove(0, x, StripFixture.CentreY);
            f.Host.Step();
            moved.Add(f.StripX - before);
        }

        // The factor is the first item's distance to the right edge of the view over half the view
        // width, taken at each fixed step: no step moves the row more than the one before.
        Assert.Equal(60 * f.PixelSize, moved[0], Tolerance);
        for (int i = 1; i < moved.Count; i++) Assert.True(moved[i] <= moved[i - 1] + 1e-6f, $"step {i}: {moved[i]} > {moved[i - 1]}");
        Assert.True(moved[^1] < moved[0] * 0.7f, $"last step {moved[^1]}, first {moved[0]}");
        Assert.True(f.ItemX(0) < 1.6f);
        Assert.False(f.LeftSpring.Enabled); // not while the finger is down
    }

    [Fact]
    public void Redraw_twice_leaves_one_subscription_of_each_handler()
    {
        var f = StripFixture.Create();
        f.Manager.Redraw();
        f.Manager.Redraw();
        float start = f.Strip.Transform.LocalPosition.X;

        f.Items[3].OnDrag(new Vector2(30, 0));

        Assert.Equal(start + 30, f.Strip.Transform.LocalPosition.X, Tolerance);
    }

    [Fact]
    public void Redraw_lays_the_items_edge_to_edge_from_the_strip_origin()
    {
        var f = StripFixture.Create(items: 3, itemWidth: 100);
        f.Items[1].GetComponent<Engine.Physics.BoxCollider>()!.Size = new Vector3(300, 400, 1);

        f.Manager.Redraw();

        Assert.Equal(new[] { 0f, 200f, 400f }, f.Items.Select(i => i.Transform.LocalPosition.X).ToArray());
    }

    [Theory]
    // The last item's place when the first is at the left spring, unless beyond the spring's home.
    [InlineData(3, 600f)]
    [InlineData(13, 800f)]
    public void The_right_spring_is_laid_out_from_the_item_widths(int items, float expectedX)
    {
        var f = StripFixture.Create(items: items, startIndex: 0, autoLayoutRightSpring: true, rightSpringHomeX: 800);

        Assert.Equal(expectedX, f.RightSpring.Transform.LocalPosition.X, Tolerance);
    }

    [Fact]
    public void A_tap_neither_glides_nor_moves_the_row()
    {
        var f = StripFixture.Create();
        float start = f.StripX;

        f.Swipe();
        f.Host.RunFor(0.6f);

        Assert.Equal(start, f.StripX, Tolerance);
    }

    [Fact]
    public void Disabled_manipulations_ignore_presses_and_drags()
    {
        var f = StripFixture.Create();
        f.Manager.IsManipulationsEnabled = false;
        float start = f.StripX;

        f.Swipe(30f, 4);
        f.Host.RunFor(0.6f);

        Assert.Equal(start, f.StripX, Tolerance);
    }
}
