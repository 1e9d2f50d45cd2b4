using System.Numerics;
using Engine.Scene;

namespace Engine.Physics2D;

public enum RigidbodyType2D { Dynamic, Kinematic, Static }

/// <summary>
/// A 2D body moved by the fixed step while dynamic. Kinematic bodies are moved by code only.
/// Position is the object's world x and y, read before and written after each step, so code may
/// move the object freely between steps.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private float _mass = 1f;

    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            _bodyType = value;
            // A body handed back to code must not keep drifting on its old velocity.
            if (value != RigidbodyType2D.Dynamic) Velocity = Vector2.Zero;
        }
    }

    public bool IsKinematic
    {
        get => _bodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    public Vector2 Velocity { get; set; }

    public float Mass
    {
        get => _mass;
        set => _mass = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "Mass must be positive.");
    }

    /// <summary>Multiplies <see cref="Physics2D.Gravity"/>; 0 by default because the game's bodies float.</summary>
    public float GravityScale { get; set; }

    /// <summary>Velocity damping per second.</summary>
    public float LinearDrag { get; set; }

    public Vector2 Position
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
        set => Transform.Position = new Vector3(value, Transform.Position.Z);
    }

    public bool Simulated => SceneObject.ActiveInHierarchy && !IsDestroyed;

    internal Vector2 AccumulatedForce { get; set; }

    public void AddForce(Vector2 force) => AccumulatedForce += force;
}
