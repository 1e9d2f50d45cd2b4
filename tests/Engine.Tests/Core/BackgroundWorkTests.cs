using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

public class BackgroundWorkTests
{
    [Fact]
    public void A_headless_frame_ends_once_the_work_it_started_has_finished()
    {
        var host = HeadlessHost.Create(64, 48);
        bool done = false;
        host.Render = () =>
        {
            // Only the first frame starts work, whatever number of frames is rendered.
            if (Time.FrameCount != 1) return;
            // Long enough that a frame not waiting would be over first.
            BackgroundWork.Run(() =>
            {
                Thread.Sleep(200);
                done = true;
            });
        };

        host.Step();

        Assert.True(done);
        Assert.Equal(0, BackgroundWork.Pending);
    }

    [Fact]
    public void A_failure_of_background_work_is_thrown_on_the_frame_loop_and_only_once()
    {
        var host = HeadlessHost.Create(64, 48);
        host.WaitsForBackgroundWork = false;
        BackgroundWork.Run(() => throw new InvalidDataException("broken"));
        // Failed work still counts as finished, so this returns true and the exception is kept for
        // the next Step.
        Assert.True(BackgroundWork.WaitForAll(TimeSpan.FromSeconds(10)));

        var thrown = Assert.Throws<InvalidDataException>(() => host.Step());
        Assert.Equal("broken", thrown.Message);
        // Would throw again if the failure had not been cleared when it was first reported.
        host.Step();
    }

    [Fact]
    public void Work_may_log_from_its_own_thread()
    {
        var host = HeadlessHost.Create(64, 48);
        host.WaitsForBackgroundWork = false;
        for (int i = 0; i < 20; i++)
        {
            // The lambda captures the variable and not its value, so without a copy a late thread
            // would log a later i.
            int n = i;
            BackgroundWork.Run(() => Log.Info($"line {n}"));
        }
        for (int i = 0; i < 20; i++) Log.Info("frame");
        Assert.True(BackgroundWork.WaitForAll(TimeSpan.FromSeconds(10)));

        // Entries lost when threads add at once would lower these counts. The order is left
        // unchecked because it varies.
        Assert.Equal(40, host.LogMessages(LogLevel.Info).Count());
        Assert.Equal(20, host.LogMessages(LogLevel.Info).Count(m => m.StartsWith("line ", StringComparison.Ordinal)));
    }
}
