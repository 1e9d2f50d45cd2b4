/*
 * Builds a small interactive scene in code and reacts to its one button. Build creates the
 * cameras, the background mesh and the widgets, then attaches this behaviour to the button's own
 * object and hands it the widgets it will change. From then on OnPress tints the button, while
 * OnClick counts, recolours the flower, plays a sound and refreshes the label. Positions and sizes
 * are fractions of the screen size read once in Build, so they are not worked out again if that
 * size changes.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Cameras;
using Engine.Core;
using Engine.Graphics;
using Engine.Physics;
using Engine.Scene;
using Toolkit;

namespace Desktop.Demo;

/// <summary>
/// The scene the program shows until the game's own exists: a few toolkit widgets under a UI
/// root (a title label, a flower sprite, a sliced button that counts its clicks, a clipped
/// strip and a translucent band), with the main camera and the event camera, so drawing,
/// letterboxing, clicks and sound can be tried in the real window.
/// </summary>
public sealed class ToolkitDemo : Behaviour, IClickHandler, IPressHandler
{
    public const string FontPath = "Fonts/Andika";

    private static readonly Color[] FlowerColours =
    {
        new(0.91f, 0.26f, 0.43f), new(0.98f, 0.6f, 0.18f), new(0.36f, 0.75f, 0.33f),
        new(0.25f, 0.55f, 0.9f), new(0.6f, 0.38f, 0.78f),
    };

    /// <summary>
    /// Build fills these fields right after adding the component; the handlers rely on them, so an
    /// instance added in another way would lack them.
    /// </summary>
    private UISprite _button = null!;
    private UILabel _counter = null!;
    private UISprite _flower = null!;
    private AudioSource _pop = null!;

    /// <summary>Clicks the button has had.</summary>
    public int Clicks { get; private set; }

    /// <summary>The button's object, for tests that click it.</summary>
    public SceneObject Button => _button.SceneObject;

    /// <summary>Builds the demo scene for the current screen.</summary>
    public static ToolkitDemo Build()
    {
        // The camera comes first because AddCanvas reads its aspect ratio.
        var cameraObject = new SceneObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.62f, 0.82f, 0.95f);
        cameraObject.AddComponent<UIEventCamera>();

        AddCanvas(camera);
        var root = new SceneObject("UI Root").AddComponent<UIRoot>();
        // A default font that is already set wins, and FontPath is loaded only without one. A
        // missing font is logged and the scene is still built.
        var font = UIFont.Default ?? UIFont.Load(FontPath);
        if (font == null) Log.Warning($"The demo font '{FontPath}' was not found; labels stay empty.");
        var atlas = DemoAtlas.Create();
        float h = Screen.Height, w = Screen.Width;

        // Offsets are measured from the parent with y pointing up: on a 1280x720 screen the title
        // sits about 274 above the root's centre and the button about 259 below it.
        var title = Add<UILabel>("Title", root.Transform, new Vector2(0, h * 0.38f));
        title.Font = font;
        title.FontSize = (int)(h * 0.09f);
        title.Text = "Colour Garden";
        title.Color = new Color(0.16f, 0.25f, 0.4f);
        title.SetDimensions((int)(w * 0.8f), (int)(h * 0.12f));
        title.Alignment = TextAlignment.Center;

        var flower = Add<UISprite>("Flower", root.Transform, new Vector2(-w * 0.22f, -h * 0.02f));
        flower.Atlas = atlas;
        flower.SpriteName = DemoAtlas.Flower;
        flower.SetDimensions((int)(h * 0.45f), (int)(h * 0.45f));
        flower.Color = FlowerColours[0];

        // A band of flowers, cut by a clipping panel narrower than the band.
        var strip = Add<UIPanel>("Strip", root.Transform, new Vector2(w * 0.3f, -h * 0.02f));
        strip.Clipping = UIClipping.AlphaClip;
        // The region is centred on the strip and 0.5h high, so it reaches 0.25h up and down.
        strip.BaseClipRegion = new Vector4(0, 0, w * 0.2f, h * 0.5f);
        strip.Depth = 1;
        var stripBack = Add<UISprite>("Back", strip.Transform, Vector2.Zero);
        stripBack.Atlas = atlas;
        stripBack.SpriteName = DemoAtlas.Panel;
        stripBack.Type = UISpriteType.Sliced;
        stripBack.SetDimensions((int)(w * 0.2f), (int)(h * 0.5f));
        stripBack.Color = new Color(0.2f, 0.3f, 0.45f, 0.35f);
        for (int i = 0; i < 4; i++)
        {
            // Tile centres run from 0.27h down to -0.27h in steps of 0.18h. The first tile spans
            // 0.19h to 0.35h, so the region's edge at 0.25h cuts it, and the last is cut the same
            // way at the bottom.
            var tile = Add<UISprite>($"Tile{i}", strip.Transform, new Vector2(0, h * (0.27f - i * 0.18f)));
            tile.Atlas = atlas;
            tile.SpriteName = DemoAtlas.Flower;
            tile.SetDimensions((int)(h * 0.16f), (int)(h * 0.16f));
            // The shift by one gives the four tiles colours 1 to 4, leaving colour 0 to the large
            // flower.
            tile.Color = FlowerColours[(i + 1) % FlowerColours.Length];
            tile.Depth = 1;
        }

        var button = Add<UISprite>("Button", root.Transform, new Vector2(0, -h * 0.36f));
        button.Atlas = atlas;
        button.SpriteName = DemoAtlas.Panel;
        button.Type = UISpriteType.Sliced;
        button.SetDimensions((int)(h * 0.5f), (int)(h * 0.13f));
        button.Color = new Color(0.99f, 0.85f, 0.25f);
        button.Depth = 2;
        button.SceneObject.AddComponent<BoxCollider>();
        // The collider is resized only once it exists and the button has its final dimensions; a
        // later SetDimensions would call for another resize.
        button.ResizeCollider();

        var counter = Add<UILabel>("Label", button.Transform, Vector2.Zero);
        counter.Font = font;
        counter.FontSize = (int)(h * 0.06f);
        counter.Color = new Color(0.16f, 0.25f, 0.4f);
        counter.Alignment = TextAlignment.Center;
        counter.SetDimensions((int)(h * 0.48f), (int)(h * 0.1f));
        counter.Depth = 3;

        // A translucent band over the flower's lower part shows blending.
        var band = Add<UISprite>("Band", root.Transform, new Vector2(-w * 0.22f, -h * 0.2f));
        band.Atlas = atlas;
        band.SpriteName = DemoAtlas.Panel;
        band.Type = UISpriteType.Sliced;
        band.SetDimensions((int)(h * 0.55f), (int)(h * 0.1f));
        band.Color = new Color(1, 1, 1, 0.5f);
        band.Depth = 1;

        // The behaviour shares the button's object, where its press and click handlers belong.
        var demo = button.SceneObject.AddComponent<ToolkitDemo>();
        demo._button = button;
        demo._counter = counter;
        demo._flower = flower;
        demo._pop = button.SceneObject.AddComponent<AudioSource>();
        demo._pop.PlayOnAwake = false;
        demo._pop.Clip = DemoSounds.Pop();
        // The label is written once here, after _counter is set, so it reads "Press me" before the
        // first click.
        demo.ShowCount();
        return demo;
    }

    /// <summary>
    /// The released colour repeats the one Build gives the button; change both together, or the
    /// button will not return to its first look.
    /// </summary>
    public void OnPress(bool isDown) =>
        _button.Color = isDown ? new Color(0.93f, 0.72f, 0.15f) : new Color(0.99f, 0.85f, 0.25f);

    public void OnClick()
    {
        Clicks++;
        // The count is raised first, so the first click shows colour 1, and the fifth wraps round
        // to colour 0.
        _flower.Color = FlowerColours[Clicks % FlowerColours.Length];
        _pop.Play();
        ShowCount();
    }

    private void ShowCount() =>
        _counter.Text = Clicks == 0 ? "Press me" : Clicks == 1 ? "Pressed once" : $"Pressed {Clicks} times";

    /// <summary>A full-screen mesh behind the UI, as the game's canvas will be: a soft gradient.</summary>
    private static void AddCanvas(Camera camera)
    {
        var canvas = new SceneObject("Canvas");
        var texture = new Texture2D(2, 2) { Name = "DemoCanvas", FilterMode = FilterMode.Bilinear };
        // Row 0 is the bottom of a texture, so the two greens lie below the two blues. Bilinear
        // filtering blends these four pixels into the gradient.
        texture.SetPixels(new[]
        {
            new Color(0.78f, 0.9f, 0.76f), new Color(0.72f, 0.86f, 0.8f),
            new Color(0.62f, 0.82f, 0.95f), new Color(0.7f, 0.8f, 0.97f),
        });
        texture.Apply();
        // The width follows the camera's aspect: at 16:9 the quad is about 3.56 wide and 2 high.
        canvas.AddComponent<MeshFilter>().Mesh = Mesh.Quad(2 * camera.Aspect, 2);
        canvas.AddComponent<MeshRenderer>().Material = new Material { MainTexture = texture };
    }

    /// <summary>
    /// Creates a named child object holding one component, placed relative to its parent at z 0,
    /// and returns the component for further setup.
    /// </summary>
    private static T Add<T>(string name, Transform parent, Vector2 position) where T : Component, new()
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(position, 0);
        return obj.AddComponent<T>();
    }
}
