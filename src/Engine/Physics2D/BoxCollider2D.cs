using System.Numerics;
using Engine.Scene;

namespace Engine.Physics2D;

/// <summary>A rectangle in the object's local xy plane (offset and size) with a point test.</summary>
public sealed class BoxCollider2D : Component
{
    public bool Enabled { get; set; } = true;
    public Vector2 Offset { get; set; }
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>True when the world point lies inside the box (edges included); false when disabled or inactive.</summary>
    public bool OverlapPoint(Vector2 worldPoint)
    {
        if (!Enabled || !SceneObject.ActiveInHierarchy) return false;
        var local = Transform.InverseTransformPoint(new Vector3(worldPoint, Transform.Position.Z));
        var d = new Vector2(local.X, local.Y) - Offset;
        return MathF.Abs(d.X) <= Size.X / 2 && MathF.Abs(d.Y) <= Size.Y / 2;
    }

    /// <summary>The world-space corners bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector3[] WorldCorners()
    {
        var h = Size / 2;
        return new[]
        {
            Transform.TransformPoint(new Vector3(Offset.X - h.X, Offset.Y - h.Y, 0)),
            Transform.TransformPoint(new Vector3(Offset.X - h.X, Offset.Y + h.Y, 0)),
            Transform.TransformPoint(new Vector3(Offset.X + h.X, Offset.Y + h.Y, 0)),
            Transform.TransformPoint(new Vector3(Offset.X + h.X, Offset.Y - h.Y, 0)),
        };
    }
}
