using System.Numerics;
using Engine.Cameras;
using Engine.Hosting;
using Engine.Physics;
using Engine.Scene;
using QuillnestLib.Application;
using QuillnestLib.Pages;

namespace painting.Scenario.Tests;

/// <summary>
/// What the page drivers share: the host, the page in view, where the game's objects are on the
/// screen, and touches at screen positions as a child makes them. Each driver says how long a page
/// change is given before the next touch and how many frames follow a tap, so that a test's touches
/// keep the pace it was written for.
/// </summary>
internal abstract class SceneDriver
{
    public required HeadlessHost Host { get; init; }

    /// <summary>Seconds a page change (or a popup, a slide) is given to finish before the next touch.</summary>
    protected abstract float SettleSeconds { get; }

    /// <summary>Frames run after a tap's finger has lifted.</summary>
    protected virtual int FramesAfterTap => 1;

    /// <summary>The page the navigator shows.</summary>
    public static PageBase ActivePage => (PageBase)EntryPointBase.NavigationController!.ActivPage();

    /// <summary>The one component of a type in the scene, shown or not.</summary>
    public static T Find<T>() where T : class => SceneGraph.FindAll<T>(includeInactive: true).Single();

    /// <summary>
    /// How many of the picture's areas hold another colour than in <paramref name="before"/> (an
    /// earlier <c>AreaColorBytes</c>): read from the colours, not the undo history, whose length
    /// follows the heap.
    /// </summary>
    public static int AreasChanged(painting.CanvasTools.CanvasController canvas, byte[] before) =>
        canvas.AreaColorBytes().Chunk(3).Zip(before.Chunk(3)).Count(p => !p.First.SequenceEqual(p.Second));

    /// <summary>Where a world point is on the screen.</summary>
    public static Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Where an object's origin is on the screen.</summary>
    public static Vector2 ScreenOf(SceneObject obj) => ScreenOf(obj.Transform.Position);

    /// <summary>The world centre of an object's touch area, or its position when it has none.</summary>
    public static Vector3 ColliderCentre(SceneObject obj)
    {
        var box = obj.GetComponent<BoxCollider>();
        return box != null ? obj.Transform.TransformPoint(box.Center) : obj.Transform.Position;
    }

    public void Settle() => Host.RunFor(SettleSeconds);

    /// <summary>A finger down and up without movement at a screen point.</summary>
    public void Tap(Vector2 screen)
    {
        Host.Tap(screen.X, screen.Y);
        Host.Step(FramesAfterTap);
    }

    public void TapWorld(Vector3 world) => Tap(ScreenOf(world));

    /// <summary>A tap on the centre of an object's touch area.</summary>
    public void TapObject(SceneObject obj) => TapWorld(ColliderCentre(obj));

    /// <summary>A finger down at the first point, one move per later point (a frame each), and up at the last.</summary>
    public void Swipe(params Vector2[] points)
    {
        Host.TouchDown(0, points[0].X, points[0].Y);
        Host.Step();
        foreach (var p in points.Skip(1))
        {
            Host.TouchMove(0, p.X, p.Y);
            Host.Step();
        }
        var last = points[^1];
        Host.TouchUp(0, last.X, last.Y);
        Host.Step();
    }

    /// <summary>A swipe between two points in <paramref name="steps"/> equal moves.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 12) =>
        Swipe(Enumerable.Range(0, steps + 1).Select(i => Vector2.Lerp(from, to, i / (float)steps)).ToArray());
}
