using System.Numerics;
using Engine.Scene;

namespace Engine.Physics2D;

/// <summary>
/// A damped spring between this object's anchor and a point of the connected body (or a fixed
/// world point when there is none). Frequency (Hz) and damping ratio set stiffness and damping
/// from the moving body's mass, so the pull feels the same whatever the mass.
/// </summary>
public sealed class SpringJoint2D : Component
{
    public bool Enabled { get; set; } = true;

    /// <summary>The joint's own point, in this object's local space.</summary>
    public Vector2 Anchor { get; set; }

    /// <summary>The other body; null pins the spring to <see cref="ConnectedAnchor"/> in world space.</summary>
    public Rigidbody2D? ConnectedBody { get; set; }

    /// <summary>The other end, in the connected body's local space (world space without a body).</summary>
    public Vector2 ConnectedAnchor { get; set; }

    /// <summary>Rest length of the spring.</summary>
    public float Distance { get; set; }

    public float Frequency { get; set; } = 1f;
    public float DampingRatio { get; set; }

    public Vector2 WorldAnchor => ToWorld(Transform, Anchor);

    public Vector2 WorldConnectedAnchor =>
        ConnectedBody == null ? ConnectedAnchor : ToWorld(ConnectedBody.Transform, ConnectedAnchor);

    private static Vector2 ToWorld(Transform t, Vector2 local)
    {
        var p = t.TransformPoint(new Vector3(local, 0));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Adds this step's spring and damper forces to the dynamic ends.</summary>
    internal void ApplyForces()
    {
        var own = GetComponent<Rigidbody2D>();
        var other = ConnectedBody;
        bool ownMoves = own is { BodyType: RigidbodyType2D.Dynamic, Simulated: true };
        bool otherMoves = other is { BodyType: RigidbodyType2D.Dynamic, Simulated: true };
        if (!ownMoves && !otherMoves) return;

        var a = WorldAnchor;
        var b = WorldConnectedAnchor;
        var delta = b - a;
        float length = delta.Length();
        if (length < 1e-9f) return;
        var dir = delta / length;

        float mass = ownMoves && otherMoves
            ? own!.Mass * other!.Mass / (own.Mass + other.Mass)
            : ownMoves ? own!.Mass : other!.Mass;
        float omega = 2f * MathF.PI * Frequency;
        float stiffness = mass * omega * omega;
        float damping = 2f * mass * DampingRatio * omega;

        var relativeVelocity = (otherMoves ? other!.Velocity : Vector2.Zero) - (ownMoves ? own!.Velocity : Vector2.Zero);
        float stretch = length - Distance;
        float forceOnOther = -stiffness * stretch - damping * Vector2.Dot(relativeVelocity, dir);
        var force = dir * forceOnOther;
        if (otherMoves) other!.AddForce(force);
        if (ownMoves) own!.AddForce(-force);
    }
}
