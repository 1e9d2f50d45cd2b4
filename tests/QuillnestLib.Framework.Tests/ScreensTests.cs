/*
 * Checks the frame timing of the two start-up screens on a headless host. The splash holds, fades
 * from near 1 to 0 and removes itself, reporting each stage through events. The loading screen
 * runs a callback once it has been drawn, and Loading prepares one that is still hidden with a
 * counter attached.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Scene;
using QuillnestLib.Loading;
using QuillnestLib.SplashScreen;

namespace QuillnestLib.Framework.Tests;

public class ScreensTests
{
    [Fact]
    public void The_splash_waits_fades_and_is_removed_one_frame_after_its_last_value()
    {
        var host = HeadlessHost.Create();
        var obj = new SceneObject("Splash");
        var splash = obj.AddComponent<SplashScreenPageBase>();
        var values = new List<(int Frame, float Value)>();
        float? startHide = null;
        int finishFrame = -1;
        splash.AnimationTick += v => values.Add((Time.FrameCount, v));
        splash.StartHideEvent += () => startHide = Time.GameTime;
        splash.FinishHideEvent += () => finishFrame = Time.FrameCount;
        splash.StartHide();

        host.RunFor(3.45f);
        Assert.Null(startHide);
        host.RunFor(0.1f);
        // The hold is 3.5 s by default; the margins leave room for the start to fall on a step
        // near that time.
        Assert.InRange(startHide!.Value, 3.5f - 0.02f, 3.5f + 0.04f);

        host.RunFor(0.5f);
        Assert.Equal(0f, values[^1].Value);
        Assert.InRange(values[0].Value, 0.9f, 1f);
        // Pairs each value with its successor, so a single rise anywhere in the fade fails.
        Assert.True(values.Zip(values.Skip(1)).All(p => p.Second.Value <= p.First.Value));
        Assert.Equal(values[^1].Frame + 1, finishFrame);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void A_splash_shown_for_no_time_starts_its_fade_at_the_first_fixed_step()
    {
        var host = HeadlessHost.Create();
        var splash = new SceneObject("Splash").AddComponent<SplashScreenPageBase>();
        bool started = false;
        splash.StartHideEvent += () => started = true;
        splash.StartHide(0f);
        // One frame of 0.01 s is too short to reach a fixed step; the second brings the total to
        // 0.02 s and does.
        host.Step(1, 0.01f);
        Assert.False(started);
        host.Step(1, 0.01f);
        Assert.True(started);
    }

    /// <summary>
    /// The object is inactive before the component is added, so the callback is in place before the
    /// first showing. The count comes back as a function because a plain int in the tuple would
    /// stay at 0.
    /// </summary>
    private static (HeadlessHost Host, SceneObject Screen, Func<int> Runs) Loading()
    {
        var host = HeadlessHost.Create();
        var obj = new SceneObject("Loading Page");
        obj.SetActive(false);
        var screen = obj.AddComponent<LoadingPageSplashScreen>();
        int runs = 0;
        screen.OnRenderFirstly = () => runs++;
        return (host, obj, () => runs);
    }

    [Fact]
    public void The_first_render_callback_runs_once_per_showing_in_the_frame_after_the_first_drawing()
    {
        var (host, screen, runs) = Loading();
        screen.SetActive(true);
        host.Step();
        Assert.Equal(0, runs());
        host.Step();
        Assert.Equal(1, runs());
        host.Step(5);
        Assert.Equal(1, runs());

        // Hiding re-arms the callback, so the next showing raises the count from 1 to 2.
        screen.SetActive(false);
        host.Step();
        screen.SetActive(true);
        host.Step(3);
        Assert.Equal(2, runs());
    }

    [Fact]
    public void A_loading_screen_hidden_again_before_it_was_drawn_never_runs_the_callback()
    {
        var (host, screen, runs) = Loading();
        screen.SetActive(true);
        // No step runs between showing and hiding, so nothing is drawn; a later showing must still
        // work normally.
        screen.SetActive(false);
        host.Step(3);
        Assert.Equal(0, runs());

        screen.SetActive(true);
        host.Step(2);
        Assert.Equal(1, runs());
    }
}
