using System.Numerics;
using Engine.Cameras;
using Engine.Hosting;
using Engine.Physics;
using Engine.Physics2D;
using Engine.Scene;
using QuillnestLib.Strip;
using Toolkit;

namespace QuillnestLib.Framework.Tests.Strip;

/// <summary>
/// A strip on its own under a UI root: items of one width in a row, the correction point and both
/// end springs at the screen centre. One UI unit is one screen pixel (no page scaler).
/// </summary>
internal sealed class StripFixture
{
    public const float CentreX = 960;
    public const float CentreY = 600;

    private StripFixture(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }
    public StripManager Manager { get; private set; } = null!;
    public SceneObject Strip { get; private set; } = null!;
    public Rigidbody2D Body { get; private set; } = null!;
    public SpringJoint2D LeftSpring { get; private set; } = null!;
    public SpringJoint2D RightSpring { get; private set; } = null!;
    public float ItemWidth { get; private set; }

    public IReadOnlyList<StripItemBase> Items => Manager.Items;

    /// <summary>World units per screen pixel.</summary>
    public float PixelSize => 2f / Engine.Core.Screen.Height;

    public static StripFixture Create(int items = 13, float itemWidth = 300, int startIndex = 6,
        int width = 1920, int height = 1200, bool autoLayoutRightSpring = false, float rightSpringHomeX = 0)
    {
        var f = new StripFixture(HeadlessHost.Create(width, height)) { ItemWidth = itemWidth };
        var cameraObject = new SceneObject("Main Camera");
        cameraObject.AddComponent<Camera>();
        var events = cameraObject.AddComponent<UIEventCamera>();
        // The game's thresholds at the reference width.
        events.TouchDragThreshold = 5;
        events.TouchClickThreshold = 150;

        var root = new SceneObject("UI");
        root.SetActive(false);
        root.AddComponent<UIRoot>();
        var managerObject = new SceneObject("Strip Manager", root.Transform);
        managerObject.AddComponent<UIPanel>();
        var strip = new SceneObject("Strip", managerObject.Transform);
        var body = strip.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        for (int i = 0; i < items; i++)
        {
            var item = new SceneObject("Item " + i, strip.Transform);
            item.AddComponent<BoxCollider>().Size = new Vector3(itemWidth, 400, 1);
            item.AddComponent<StripItem>();
        }
        var point = new SceneObject("Point", root.Transform);
        var left = Spring(root.Transform, "LeftSpring", 0);
        var right = Spring(root.Transform, "RightSpring", rightSpringHomeX);

        var manager = managerObject.AddComponent<StripManager>();
        manager.Strip = strip;
        manager.AutoCorrectingPoint = point.Transform;
        manager.LeftSpring = left;
        manager.RightSpring = right;
        manager.AutoLayoutRightSpring = autoLayoutRightSpring;
        root.SetActive(true);

        manager.Redraw();
        strip.Transform.LocalPosition = new Vector3(-startIndex * itemWidth, 0, 0);
        f.Manager = manager;
        f.Strip = strip;
        f.Body = body;
        f.LeftSpring = left;
        f.RightSpring = right;
        f.Host.Step();
        return f;
    }

    private static SpringJoint2D Spring(Transform parent, string name, float x)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(x, 0, 0);
        obj.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Static;
        var spring = obj.AddComponent<SpringJoint2D>();
        spring.Enabled = false;
        spring.Frequency = 3;
        spring.DampingRatio = 1;
        return spring;
    }

    /// <summary>A finger goes down at the screen centre, moves by the given steps (one per frame) and lifts.</summary>
    public void Swipe(params float[] steps)
    {
        float x = CentreX;
        Host.TouchDown(0, x, CentreY);
        Host.Step();
        foreach (var step in steps)
        {
            x += step;
            Host.TouchMove(0, x, CentreY);
            Host.Step();
        }
        Host.TouchUp(0, x, CentreY);
        Host.Step();
    }

    /// <summary>The same step repeated.</summary>
    public void Swipe(float step, int count) => Swipe(Enumerable.Repeat(step, count).ToArray());

    /// <summary>World x of an item.</summary>
    public float ItemX(int index) => Items[index].Transform.Position.X;

    public float StripX => Strip.Transform.Position.X;

    /// <summary>The item whose centre is nearest the screen centre.</summary>
    public int ItemAtCentre() =>
        Enumerable.Range(0, Items.Count).OrderBy(i => MathF.Abs(ItemX(i))).First();
}
