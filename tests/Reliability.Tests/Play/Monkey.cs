using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Scene;
using Toolkit;

namespace Reliability.Tests.Play;

/// <summary>
/// Seeded random play, as a restless child plays: taps anywhere and on things that can be
/// touched, wobbly taps, quick double taps, drags and swipes, two fingers at once, back presses
/// and pauses. Every gesture runs its frames; the same seed plays the same game.
/// </summary>
internal sealed class Monkey
{
    private readonly Random _random;

    public Monkey(HeadlessHost host, int seed)
    {
        Host = host;
        _random = new Random(seed);
    }

    /// <summary>The run played; a game started again after it ended is a new one.</summary>
    public HeadlessHost Host { get; set; }

    public int Frames { get; private set; }

    /// <summary>Plays one gesture; one in a hundred times <paramref name="backPercent"/> it is the back key.</summary>
    public void Gesture(int backPercent = 6)
    {
        if (_random.Next(100) < backPercent)
        {
            Back();
            return;
        }
        int kind = _random.Next(100);
        if (kind < 38) Tap(Target());
        else if (kind < 48) WobblyTap(Target());
        else if (kind < 55) { Tap(Target()); Tap(Target()); }
        else if (kind < 77) Drag(Anywhere(), Anywhere(), 2 + _random.Next(25));
        else if (kind < 88) TwoFingers();
        else Idle(1 + _random.Next(90));
    }

    private void Step(int frames = 1)
    {
        Host.Step(frames);
        Frames += frames;
    }

    private void Tap(Vector2 p)
    {
        Host.TouchDown(0, p.X, p.Y);
        Step(1 + _random.Next(6));
        Host.TouchUp(0, p.X, p.Y);
        Step(1 + _random.Next(20));
    }

    private void WobblyTap(Vector2 p)
    {
        Host.TouchDown(0, p.X, p.Y);
        Step();
        for (int i = 0; i < 1 + _random.Next(5); i++)
        {
            p += new Vector2(_random.Next(-12, 13), _random.Next(-12, 13));
            Host.TouchMove(0, p.X, p.Y);
            Step();
        }
        Host.TouchUp(0, p.X, p.Y);
        Step(1 + _random.Next(20));
    }

    private void Drag(Vector2 from, Vector2 to, int frames)
    {
        Host.TouchDown(0, from.X, from.Y);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)frames);
            Host.TouchMove(0, p.X, p.Y);
            Step();
        }
        Host.TouchUp(0, to.X, to.Y);
        Step(1 + _random.Next(30));
    }

    private void TwoFingers()
    {
        Vector2 a = Target(), b = Anywhere();
        Host.TouchDown(0, a.X, a.Y);
        Step();
        Host.TouchDown(1, b.X, b.Y);
        for (int i = 0; i < 2 + _random.Next(15); i++)
        {
            a += new Vector2(_random.Next(-30, 31), _random.Next(-30, 31));
            b += new Vector2(_random.Next(-30, 31), _random.Next(-30, 31));
            Host.TouchMove(0, a.X, a.Y);
            Host.TouchMove(1, b.X, b.Y);
            Step();
        }
        // Fingers leave in either order.
        int first = _random.Next(2);
        var (p, q) = first == 0 ? (a, b) : (b, a);
        Host.TouchUp(first, p.X, p.Y);
        Step();
        Host.TouchUp(1 - first, q.X, q.Y);
        Step(1 + _random.Next(10));
    }

    private void Back()
    {
        Host.PressBack();
        Step(1 + _random.Next(40));
    }

    private void Idle(int frames) => Step(frames);

    /// <summary>Half the time the centre of something that can be touched, else anywhere (a little off the screen too).</summary>
    private Vector2 Target()
    {
        if (_random.Next(2) == 0)
        {
            var targets = Touchable();
            if (targets.Count > 0) return targets[_random.Next(targets.Count)];
        }
        return Anywhere();
    }

    private Vector2 Anywhere() => new(_random.Next(-10, Screen.Width + 10), _random.Next(-10, Screen.Height + 10));

    /// <summary>
    /// Screen centres of the enabled box colliders of active objects that a touch there would
    /// reach (not covered by a popup, say), in scene order.
    /// </summary>
    private static List<Vector2> Touchable()
    {
        var camera = Camera.Main;
        var points = new List<Vector2>();
        if (camera == null) return points;
        foreach (var collider in SceneGraph.FindAll<BoxCollider>(includeInactive: false))
        {
            if (!collider.Enabled || !collider.SceneObject.ActiveInHierarchy) continue;
            var world = collider.Transform.TransformPoint(collider.Center);
            var screen = camera.WorldToScreenPoint(world);
            var point = new Vector2(screen.X, screen.Y);
            if (point.X >= 0 && point.X < Screen.Width && point.Y >= 0 && point.Y < Screen.Height
                && UIEventCamera.HitTest(point) == collider.SceneObject)
                points.Add(point);
        }
        return points;
    }
}
