using System.Numerics;
using Engine.Core;
using Engine.Scene;

namespace Toolkit;

/// <summary>
/// Moves its object towards <see cref="Target"/> with an exponential spring: each second the
/// remaining distance shrinks by a factor of e^Strength. It stops (and disables itself) once
/// the object is there.
/// </summary>
public sealed class SpringPosition : Behaviour
{
    private float _threshold;

    /// <summary>Where the object is going: local position, or world position with <see cref="WorldSpace"/>.</summary>
    public Vector3 Target { get; set; }

    public float Strength { get; set; } = 10f;

    public bool WorldSpace { get; set; }

    /// <summary>
    /// Kept for callers that animate during a paused game. The runtime has no time scale, so game
    /// time and unscaled time agree and the spring always follows the frame time.
    /// </summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>Called once the object has arrived.</summary>
    public Action? OnFinished { get; set; }

    /// <summary>Starts (or redirects) the spring of <paramref name="obj"/> towards a local position.</summary>
    public static SpringPosition Begin(SceneObject obj, Vector3 target, float strength)
    {
        var spring = obj.GetComponent<SpringPosition>() ?? obj.AddComponent<SpringPosition>();
        spring.Target = target;
        spring.Strength = strength;
        spring.WorldSpace = false;
        spring.OnFinished = null;
        spring._threshold = 0f;
        spring.Enabled = true;
        return spring;
    }

    /// <summary>Stops the motion where the object is.</summary>
    public void Stop() => Enabled = false;

    protected override void Update()
    {
        var current = WorldSpace ? Transform.Position : Transform.LocalPosition;
        // The finishing distance is relative to the whole journey, so long and short moves both end cleanly.
        if (_threshold == 0f) _threshold = Math.Max((Target - current).LengthSquared() * 1e-5f, 1e-8f);
        var next = Vector3.Lerp(current, Target, UIMath.SpringLerp(Strength, Time.DeltaTime));
        bool arrived = (Target - next).LengthSquared() <= _threshold;
        if (arrived) next = Target;
        if (WorldSpace) Transform.Position = next;
        else Transform.LocalPosition = next;
        if (!arrived) return;
        Enabled = false;
        var finished = OnFinished;
        finished?.Invoke();
    }
}
