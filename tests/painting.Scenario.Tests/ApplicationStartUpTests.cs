/*
 * Tests what is in place once the application has started on a headless host. Three tests create a
 * host of a given screen size, build the touch test scene and compare the static members of
 * EntryPointBase and Application with the objects of that scene. The sprite scaling test builds no
 * scene: it writes its own rules file and calls the scaling method directly. Parallel runs are
 * switched off for the assembly, which these checks need because they read and set static state.
 */
using Engine.Cameras;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Platform;
using QuillnestLib.Application;
using Toolkit;

namespace painting.Scenario.Tests;

public class ApplicationStartUpTests
{
    [Fact]
    public void Start_up_publishes_the_global_context_and_the_scene_parts()
    {
        HeadlessHost.Create(1280, 720);
        var scene = TouchTestPage.Build();

        Assert.Same(scene.Application, EntryPointBase.Current);
        Assert.Same(scene.Application.AppOptions, EntryPointBase.Options);
        Assert.IsType<OptionsProvider>(EntryPointBase.Options);
        Assert.Same(scene.Application.AppMediaPlayer, EntryPointBase.MediaPlayer);
        Assert.NotNull(EntryPointBase.ResourcesLoader);
        Assert.Same(Camera.Main, Application.MainCamera);
        Assert.Same(scene.EventCamera, Application.UICamera);
        Assert.Same(scene.Canvas, Application.CanvasController);
        Assert.Same(scene.TouchController, Application.TouchController);
        Assert.Same(scene.TouchController, scene.Canvas.TouchController);
        Assert.Equal(1, EntryPointBase.Options!.LaunchCount);
    }

    [Fact]
    public void The_scene_puts_the_canvas_behind_the_UI_and_shows_the_start_page()
    {
        var host = HeadlessHost.Create(1280, 720);
        var scene = TouchTestPage.Build();
        host.Step();

        Assert.Equal(0f, scene.Canvas.Transform.Position.Z);
        Assert.Equal(-0.5f, scene.UIRoot.Transform.Position.Z);
        Assert.NotNull(scene.Canvas.GetComponent<Engine.Physics.MeshCollider>());
        // The start page counts as shown only when the navigation controller reports it as the
        // active page, which is checked after one frame.
        Assert.Same(scene.StartPage, EntryPointBase.NavigationController!.ActivPage());
        // The canvas is half the screen on each axis: 1280 x 720 gives 640 x 360.
        Assert.Equal(new System.Numerics.Vector2(640, 360), scene.Canvas.CanvasSize);
    }

    /// <summary>
    /// The expected values follow the width alone: drag is width / 96 and click is width / 12.8, so
    /// 1920 gives 20 and 150 whatever the height.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 13.333333f, 100f)]
    [InlineData(1920, 1200, 20f, 150f)]
    [InlineData(960, 720, 10f, 75f)]
    public void The_touch_thresholds_are_scaled_to_the_screen_width(int width, int height, float drag, float click)
    {
        var host = HeadlessHost.Create(width, height);
        var scene = TouchTestPage.Build();
        host.Step();

        Assert.Equal(drag, scene.EventCamera.TouchDragThreshold, 4);
        Assert.Equal(click, scene.EventCamera.TouchClickThreshold, 4);
    }

    /// <summary>
    /// The coefficient is text with a comma as decimal separator. 96 x 40 over "2,5" is 38.4 x 16,
    /// expected as 38 x 16, and a coefficient below one enlarges: 30 x 11 over "0,5" is 60 x 22.
    /// </summary>
    [Theory]
    [InlineData("1", 96, 40, 96, 40)]
    [InlineData("2", 96, 40, 48, 20)]
    [InlineData("2,5", 96, 40, 38, 16)]
    [InlineData("0,5", 30, 11, 60, 22)]
    public void Pixel_perfect_scalable_sprites_are_their_source_size_over_the_graphic_coefficient(
        string coefficient, int spriteWidth, int spriteHeight, int width, int height)
    {
        var host = HeadlessHost.Create();
        var resources = Path.Combine(host.DataFolder, "Resources");
        Directory.CreateDirectory(resources);
        File.WriteAllText(Path.Combine(resources, "ScalingRules.json"), $"{{ \"scaleCoeff\": \"{coefficient}\" }}");
        Platform.ResourcesPath = resources;
        var atlas = new UIAtlas("Test", new Texture2D(128, 64), new[] { new UISpriteData("Thing", 0, 0, spriteWidth, spriteHeight) });
        var sprite = new Engine.Scene.SceneObject("Sprite").AddComponent<UISprite>();
        sprite.Atlas = atlas;
        sprite.SpriteName = "Thing";
        // A size that no case expects, so a call that leaves the sprite alone fails the test.
        sprite.SetDimensions(7, 7);

        Application.MakePixelPerfectScalable(sprite);

        Assert.Equal((width, height), (sprite.Width, sprite.Height));
    }
}
