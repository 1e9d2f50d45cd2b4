using System.Numerics;
using Engine.Core;
using Engine.Scene;

namespace Engine.Physics2D;

/// <summary>The 2D simulation, stepped once per fixed step after FixedUpdate.</summary>
public static class Physics2D
{
    // Refilled every step, so a fixed step makes no garbage.
    private static readonly List<Rigidbody2D> Bodies = new();
    private static readonly List<SpringJoint2D> Joints = new();

    static Physics2D() => ResetRegistry.Register(() => Gravity = new Vector2(0, -9.81f));

    public static Vector2 Gravity { get; set; } = new(0, -9.81f);

    /// <summary>One semi-implicit Euler step of every dynamic body and enabled spring.</summary>
    public static void Step(float dt)
    {
        var bodies = Bodies;
        bodies.Clear();
        SceneGraph.FindAll(bodies);
        Joints.Clear();
        SceneGraph.FindAll(Joints);
        foreach (var joint in Joints)
            if (joint.Enabled) joint.ApplyForces();
        Joints.Clear();

        foreach (var body in bodies)
        {
            if (body.BodyType != RigidbodyType2D.Dynamic)
            {
                body.AccumulatedForce = Vector2.Zero;
                continue;
            }
            var acceleration = body.AccumulatedForce / body.Mass + Gravity * body.GravityScale;
            body.AccumulatedForce = Vector2.Zero;
            var v = (body.Velocity + acceleration * dt) * MathF.Max(0f, 1f - body.LinearDrag * dt);
            body.Velocity = v;
            body.Position += v * dt;
        }
        bodies.Clear();
    }
}
