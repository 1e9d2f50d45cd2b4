/*
 * Checks the 2D point test of a box, then runs the host over simulated time to see how spring
 * joints move dynamic, static and kinematic bodies.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics2D;
using Engine.Scene;

namespace Engine.Tests.Physics2D;

public class Physics2DTests
{
    /// <summary>
    /// The offset is scaled with the box: its middle is at x = 1 + 2 * -0.5 = 0 and its half width
    /// is 2, so 1.9 is inside and 2.1 outside. On y the half height is 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(1.9f, 0.9f, true)]
    [InlineData(2.1f, 0f, false)]
    [InlineData(0f, -1.1f, false)]
    public void Box_point_test_uses_offset_size_and_transform(float x, float y, bool inside)
    {
        HeadlessHost.Create(320, 240);
        var obj = new SceneObject("box");
        obj.Transform.Position = new Vector3(1, 0, 0);
        obj.Transform.LocalScale = new Vector3(2, 2, 1);
        var box = obj.AddComponent<BoxCollider2D>();
        box.Offset = new Vector2(-0.5f, 0);
        box.Size = new Vector2(2, 1); // world: x in [-1, 3], y in [-1, 1]
        Assert.Equal(inside, box.OverlapPoint(new Vector2(x, y) + new Vector2(0, 0)));
        // A disabled collider contains no point, not even those found inside just before.
        box.Enabled = false;
        Assert.False(box.OverlapPoint(new Vector2(x, y)));
    }

    [Fact]
    public void A_damped_spring_pulls_a_dynamic_body_back_to_its_anchor()
    {
        var host = HeadlessHost.Create(320, 240);
        var strip = new SceneObject("strip");
        var body = strip.AddComponent<Rigidbody2D>();
        strip.Transform.Position = new Vector3(3, 0, 0);
        var pin = new SceneObject("pin");
        pin.Transform.Position = new Vector3(0, 0, 0);
        pin.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Static;
        var spring = pin.AddComponent<SpringJoint2D>();
        spring.ConnectedBody = body;
        spring.ConnectedAnchor = Vector2.Zero;
        spring.Frequency = 2;
        spring.DampingRatio = 1;

        // After 0.1 s the body must be on its way but not yet there; 3 s later it must have
        // settled at the pin, which being static has not moved.
        host.RunFor(0.1f);
        float early = strip.Transform.Position.X;
        Assert.InRange(early, 0.01f, 2.99f);
        host.RunFor(3f);
        Assert.InRange(strip.Transform.Position.X, -0.01f, 0.01f);
        Assert.Equal(0f, pin.Transform.Position.X);
    }

    [Fact]
    public void Kinematic_bodies_ignore_springs_and_lose_their_velocity()
    {
        var host = HeadlessHost.Create(320, 240);
        var obj = new SceneObject("row");
        var body = obj.AddComponent<Rigidbody2D>();
        body.Velocity = new Vector2(5, 0);
        // Turning kinematic clears the velocity at once, before any step.
        body.IsKinematic = true;
        Assert.Equal(Vector2.Zero, body.Velocity);
        var spring = obj.AddComponent<SpringJoint2D>();
        spring.ConnectedAnchor = new Vector2(10, 0);
        host.RunFor(0.5f);
        Assert.Equal(Vector3.Zero, obj.Transform.Position);

        // The spring was attached all along, so once the body is dynamic again it is drawn towards
        // x = 10.
        body.IsKinematic = false;
        host.RunFor(0.2f);
        Assert.True(obj.Transform.Position.X > 0);
    }
}
