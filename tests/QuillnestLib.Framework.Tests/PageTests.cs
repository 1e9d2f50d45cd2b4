/*
 * Checks when a page reports itself loaded, how navigation loads and unloads a page's resources,
 * and what the back key does under different application settings. Timing tests compare the
 * recorded load times with the game clock, allowing two frames of 1/60 second. SlowSettings stands
 * on page A as its resource settings: it counts loads and unloads and moves a clock of its own
 * forward, so a slow load costs no real time. Settings have to be in place before the navigation
 * that reads them.
 */
using Engine.Core;
using Engine.Scene;
using QuillnestLib.Pages.Buttons;
using QuillnestLib.Pages.ResourcesLoader;
using QuillnestLib.Services;

namespace QuillnestLib.Framework.Tests;

/// <summary>Resource settings whose loading takes a set time on the page's clock.</summary>
internal sealed class SlowSettings : Behaviour, IPageResourcesSettings
{
    public double LoadSeconds;
    /// <summary>
    /// The page reads this clock only when a test assigns it as the page's LoadClock. LoadAssets
    /// moves it by LoadSeconds, which makes a load look long while no game time passes.
    /// </summary>
    public double Clock;
    public int Loads, Unloads;
    public bool LoadOnEnable { get; set; }
    public bool UnloadOnDisable { get; set; }
    public bool UnloadOnNavigateFromCompleted { get; set; }

    public void LoadAssets()
    {
        Loads++;
        Clock += LoadSeconds;
    }

    public void UnloadAssets() => Unloads++;
}

public class PageTests
{
    [Fact]
    public void The_page_loaded_event_comes_after_the_minimum_wait_at_the_end_of_a_frame()
    {
        var scene = TestScene.Create();
        // Two seconds are run, twice the minimum wait, so that a second loaded event would also be
        // caught.
        scene.Host.RunFor(2f);
        Assert.Single(scene.Start.LoadedAt);
        // The start page arrived before the first frame, at time 0.
        Assert.InRange(scene.Start.LoadedAt[0], 1f, 1f + 2f / 60f);
        Assert.True(scene.Start.IsActiv);
    }

    [Fact]
    public void A_slow_load_counts_against_the_wait()
    {
        var scene = TestScene.Create();
        var settings = scene.A.SceneObject.AddComponent<SlowSettings>();
        // The load takes longer than the one-second wait, so no wait is left over.
        settings.LoadSeconds = 1.5;
        scene.A.LoadClock = () => settings.Clock;
        scene.Host.RunFor(1.2f);

        float arrival = Time.GameTime;
        scene.Navigator.NavitageTo(scene.A);
        scene.Host.Step();
        Assert.Equal(1, settings.Loads);
        Assert.Single(scene.A.LoadedAt);
        // The event still comes at the end of a frame, so the earliest time is one frame, 1/60
        // second, after arrival.
        Assert.Equal(arrival + 1f / 60f, scene.A.LoadedAt[0], 3);
    }

    [Fact]
    public void A_negative_wait_is_one_second_and_stays_one()
    {
        var scene = TestScene.Create();
        scene.A.WaitTimeLoadScreen = -5f;
        scene.Host.RunFor(1.2f);
        float arrival = Time.GameTime;
        scene.Navigator.NavitageTo(scene.A);
        // The negative value already reads as 1 once the change has started. The two runs below
        // then bracket that second: nothing at 0.95, loaded by 1.05.
        Assert.Equal(1f, scene.A.WaitTimeLoadScreen);
        scene.Host.RunFor(0.95f);
        Assert.Empty(scene.A.LoadedAt);
        scene.Host.RunFor(0.1f);
        Assert.InRange(scene.A.LoadedAt.Single() - arrival, 1f, 1f + 2f / 60f);
        Assert.Equal(1f, scene.A.WaitTimeLoadScreen);
    }

    /// <summary>
    /// Navigation loads the settings only if they do not load on enable, and unloads them only if
    /// they do not unload on disable. SlowSettings does not react to being enabled or disabled
    /// itself, so the last row counts zero of both.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 1)] // unload when leaving starts
    [InlineData(false, true, false, 1)]  // unload when leaving has ended
    [InlineData(true, false, true, 0)]   // the settings load and unload by themselves
    public void Navigation_loads_and_unloads_the_settings_when_they_are_tied_to_it(bool onEnable,
        bool atFromCompleted, bool onDisable, int expected)
    {
        var scene = TestScene.Create();
        var settings = scene.A.SceneObject.AddComponent<SlowSettings>();
        settings.LoadOnEnable = onEnable;
        settings.UnloadOnDisable = onDisable;
        settings.UnloadOnNavigateFromCompleted = atFromCompleted;
        scene.Navigator.NavitageTo(scene.A);
        scene.FinishSlide();
        scene.Navigator.GoBack();
        // Read before any frame has run, which separates the two moments of unloading: only the
        // first row has unloaded here, and the second row does so when the slide has ended.
        Assert.Equal(!atFromCompleted && !onDisable ? 1 : 0, settings.Unloads);
        scene.FinishSlide();
        Assert.Equal(expected, settings.Loads);
        Assert.Equal(expected, settings.Unloads);
    }

    [Fact]
    public void The_back_key_with_children_button_back_type_goes_back_the_way_the_back_button_does()
    {
        var scene = TestScene.Create(app =>
        {
            app.GoBackLoadType = GoBackType.ChildrenButtonBackType;
            app.LoadingSplashScreenTemplate = TestScene.LoadingTemplate();
        });
        var button = new SceneObject("Back", scene.A.Transform).AddComponent<UIButtonGoBack>();
        // Turning the default off makes the button use its own kind. It differs from the slide
        // used to reach A, so the visible loading screen below shows that the key took the kind
        // from the button.
        button.LoadTypyDefault = false;
        button.LoadTypy = LoadPage.LoadingPage;
        scene.Navigator.NavitageTo(scene.A);
        scene.FinishSlide();

        scene.Host.PressBack();
        scene.Host.Step();
        Assert.True(QuillnestLib.Application.EntryPointBase.Loading!.ActiveSelf);
        // The loading change has to outlast the start page's one-second wait before it completes.
        scene.Host.RunFor(1.3f);
        Assert.Same(scene.Start, scene.Navigator.ActivPage());
    }

    [Fact]
    public void The_back_key_on_the_start_page_with_promotions_asks_for_an_offer_and_stops_back_navigation()
    {
        var scene = TestScene.Create(app => app.ShowPromotion = true);
        scene.Host.PressBack();
        scene.Host.Step();
        // The first press on the start page switches back navigation off for the whole
        // application, not just for this page.
        Assert.False(scene.App.BackNavigationByEscape);
        // This scene has no catalogue, so there is nothing to offer and the application ends.
        Assert.True(Engine.Platform.Platform.QuitRequested);

        // The quit request is only recorded here, so the scene can go on. Another press on A,
        // where a page to return to exists, must leave A shown.
        scene.Navigator.NavitageTo(scene.A);
        scene.FinishSlide();
        scene.Host.PressBack();
        scene.Host.Step();
        scene.FinishSlide();
        Assert.Same(scene.A, scene.Navigator.ActivPage());
    }
}
