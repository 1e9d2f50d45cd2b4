using Desktop.Input;
using Raylib_cs;

namespace Desktop.Tests;

public class KeyTapsTests
{
    [Theory]
    // held, pressed this frame, in the frame's queue, repeated → tapped
    [InlineData(false, false, true, false, true)]   // pressed and released between two frames
    [InlineData(false, true, true, false, true)]    // pressed and released within the frame Raylib saw
    [InlineData(true, true, true, false, false)]    // still held: a hold, not a tap
    [InlineData(true, false, false, true, true)]    // key repeat while held
    [InlineData(false, false, false, false, false)] // nothing
    public void A_key_is_tapped_when_it_went_down_and_is_no_longer_held(bool held, bool pressed, bool queued, bool repeated, bool tapped)
    {
        Assert.Equal(tapped, KeyTaps.IsTap(held, pressed, queued, repeated));
    }

    [Fact]
    public void The_queue_answers_for_the_keys_it_holds()
    {
        var taps = new KeyTaps();
        taps.Queue(KeyboardKey.Escape);
        Assert.True(taps.Queued(KeyboardKey.Escape));
        Assert.False(taps.Queued(KeyboardKey.Enter));
    }
}
