using System.Numerics;
using Engine.Core;
using Engine.Scene;

namespace Engine.Physics2D;

/// <summary>The 2D simulation, stepped once per fixed step after FixedUpdate.</summary>
public static class Physics2D
{
    static Physics2D() => EngineHost.RegisterReset(() => Gravity = new Vector2(0, -9.81f));

    public static Vector2 Gravity { get; set; } = new(0, -9.81f);

    /// <summary>One semi-implicit Euler step of every dynamic body and enabled spring.</summary>
    public static void Step(float dt)
    {
        var bodies = SceneGraph.FindAll<Rigidbody2D>();
        foreach (var joint in SceneGraph.FindAll<SpringJoint2D>())
            if (joint.Enabled) joint.ApplyForces();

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
    }
}
