using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Scene;

namespace Engine.Cameras;

/// <summary>
/// An orthographic camera looking along +z. The view spans y in [-size, size] and
/// x in [-size·aspect, size·aspect] around the camera's position.
/// </summary>
public sealed class Camera : Behaviour
{
    static Camera() => ResetRegistry.Register(() => _main = null);

    private static Camera? _main;

    /// <summary>The main camera: the first one created, unless another is set.</summary>
    public static Camera? Main
    {
        get => _main is { IsDestroyed: false } ? _main : null;
        set => _main = value;
    }

    public float OrthographicSize { get; set; } = 1f;

    public bool Orthographic => true;

    public float Aspect => Screen.Height == 0 ? 1 : (float)Screen.Width / Screen.Height;

    /// <summary>Drawn colour where nothing covers the screen.</summary>
    public Graphics.Color BackgroundColor { get; set; } = new(0, 0, 0, 1);

    protected override void Awake()
    {
        if (Main == null) Main = this;
    }

    protected override void OnDestroy()
    {
        if (_main == this) _main = null;
    }

    /// <summary>Screen pixels (z: distance in front of the camera) to a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var cam = Transform.Position;
        float x = (screen.X / Screen.Width * 2f - 1f) * OrthographicSize * Aspect;
        float y = (screen.Y / Screen.Height * 2f - 1f) * OrthographicSize;
        return new Vector3(cam.X + x, cam.Y + y, cam.Z + screen.Z);
    }

    /// <summary>A world point to screen pixels; z is its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var cam = Transform.Position;
        float x = ((world.X - cam.X) / (OrthographicSize * Aspect) + 1f) / 2f * Screen.Width;
        float y = ((world.Y - cam.Y) / OrthographicSize + 1f) / 2f * Screen.Height;
        return new Vector3(x, y, world.Z - cam.Z);
    }

    /// <summary>A ray from the camera plane through a screen point, along +z.</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var origin = ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0));
        return new Ray(origin, Vector3.UnitZ);
    }

    /// <summary>World units per screen pixel.</summary>
    public float UnitsPerPixel => 2f * OrthographicSize / Screen.Height;
}
