using Engine.Hosting;

namespace Toolkit.Tests;

/// <summary>Holding presses back for a moment beside the opening and closing a page change does.</summary>
public class PressGuardTests
{
    private static HeadlessHost Start()
    {
        var host = HeadlessHost.Create(400, 300);
        host.Step();
        return host;
    }

    [Fact]
    public void A_hold_refuses_presses_for_its_span_and_a_refused_press_released_starts_it_again()
    {
        var host = Start();
        Assert.True(PressGuard.IsOpen);

        PressGuard.Hold(0.5f);
        Assert.False(PressGuard.Admits(1, began: true));
        host.RunFor(0.3f);
        // Released 0.3 s in: presses wait another half second from here.
        PressGuard.Ended(1);
        host.RunFor(0.4f);
        Assert.False(PressGuard.IsOpen);
        host.RunFor(0.15f);
        Assert.True(PressGuard.IsOpen);
        Assert.True(PressGuard.Admits(2, began: true));
    }

    [Theory]
    // closed: a change is running; otherwise a guard of 2 s after an arrival is running.
    [InlineData(true)]
    [InlineData(false)]
    public void A_hold_never_opens_presses_sooner_than_the_change_or_arrival_under_way(bool closed)
    {
        var host = Start();
        if (closed) PressGuard.Close();
        else PressGuard.OpenAfter(2f);

        PressGuard.Hold(0.5f);
        host.RunFor(1f);
        Assert.False(PressGuard.IsOpen);

        if (closed) PressGuard.OpenAfter(0.5f);
        host.RunFor(1.05f);
        Assert.True(PressGuard.IsOpen);
    }
}
