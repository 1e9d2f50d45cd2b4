using System.Numerics;
using Engine.Cameras;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Physics;
using Engine.Scene;

namespace Toolkit.Tests;

/// <summary>A headless host with a main camera, the event camera and a UI root.</summary>
internal sealed class UiFixture
{
    public UiFixture(int width = 400, int height = 300)
    {
        Host = HeadlessHost.Create(width, height);
        var cameraObject = new SceneObject("Main Camera");
        Camera = cameraObject.AddComponent<Camera>();
        Camera.BackgroundColor = Color.Black;
        Events = cameraObject.AddComponent<UIEventCamera>();
        Root = new SceneObject("UI Root").AddComponent<UIRoot>();
    }

    public HeadlessHost Host { get; }
    public Camera Camera { get; }
    public UIEventCamera Events { get; }
    public UIRoot Root { get; }

    /// <summary>Screen pixel of a point given in root units (the root's origin is the screen centre).</summary>
    public Vector2 Screen(float x, float y) => new(Engine.Core.Screen.Width / 2f + x, Engine.Core.Screen.Height / 2f + y);

    public static T Add<T>(string name, Transform parent, Action<T>? setup = null) where T : Component, new()
    {
        var obj = new SceneObject(name, parent);
        var c = obj.AddComponent<T>();
        setup?.Invoke(c);
        return c;
    }

    /// <summary>A panel object under <paramref name="parent"/>.</summary>
    public static UIPanel Panel(string name, Transform parent, int depth = 0) =>
        Add<UIPanel>(name, parent, p => p.Depth = depth);

    /// <summary>A flat-coloured rectangle (a texture widget without texture draws nothing; this one has a 1x1 white texture).</summary>
    public static UITexture Rect(string name, Transform parent, float x, float y, int width, int height, Color color, int depth = 0)
    {
        var widget = Add<UITexture>(name, parent, w =>
        {
            w.MainTexture = White;
            w.SetDimensions(width, height);
            w.Color = color;
            w.Depth = depth;
        });
        widget.Transform.LocalPosition = new Vector3(x, y, 0);
        return widget;
    }

    /// <summary>A rectangle with a box collider of its size and an event recorder.</summary>
    public static Recorder Button(string name, Transform parent, float x, float y, int width = 80, int height = 40, int depth = 0)
    {
        var widget = Rect(name, parent, x, y, width, height, Color.White, depth);
        widget.SceneObject.AddComponent<BoxCollider>();
        widget.ResizeCollider();
        return widget.SceneObject.AddComponent<Recorder>();
    }

    private static Texture2D? _white;

    public static Texture2D White
    {
        get
        {
            if (_white != null) return _white;
            _white = new Texture2D(1, 1) { Name = "White" };
            _white.SetPixel(0, 0, Color.White);
            _white.Apply();
            return _white;
        }
    }
}

/// <summary>Writes down every toolkit event its object receives.</summary>
internal sealed class Recorder : Behaviour, IPressHandler, IClickHandler, IDragHandler, IDragOutHandler, IHoverHandler
{
    public List<string> Events { get; } = new();

    /// <summary>Acts as a drag receiver: it moves its content on every drag step and takes the press.</summary>
    public bool TakesDrags { get; set; }

    public void OnPress(bool isDown) => Events.Add(isDown ? "press" : "release");
    public void OnClick() => Events.Add("click");

    public void OnDrag(Vector2 delta)
    {
        Events.Add($"drag {delta.X:0},{delta.Y:0}");
        if (TakesDrags) UIEventCamera.CurrentTouch?.Take();
    }

    public void OnDragOut() => Events.Add("dragout");
    public void OnHover(bool isOver) => Events.Add(isOver ? "hover" : "unhover");
}
