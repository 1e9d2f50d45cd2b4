using System.Numerics;
using Engine.Physics2D;
using Engine.Scene;

namespace QuillnestLib.Strip;

public partial class StripManager
{
    /// <summary>
    /// Past an end, with no finger down, the spring of that end takes the row; otherwise both
    /// springs rest and drags slow down as an end comes into view.
    /// </summary>
    private void ActivateBorderSpringIfNeed()
    {
        if (Items.Count == 0) return;
        var firstItem = Items[0].Transform;
        var lastItem = Items[^1].Transform;
        var first = firstItem.Position;
        var last = lastItem.Position;
        float r = _worldRightPosition;

        if (LeftSpring != null && first.X > LeftSpring.Transform.Position.X && NoActualTouches)
        {
            LeftSpring.Enabled = true;
            LeftSpring.ConnectedAnchor = new Vector2(firstItem.LocalPosition.X, firstItem.LocalPosition.Y);
            EnablePhisycsIfNeed();
            return;
        }
        if (LeftSpring != null) Release(LeftSpring, firstItem);

        if (RightSpring != null && last.X < RightSpring.Transform.Position.X && NoActualTouches)
        {
            RightSpring.Enabled = true;
            RightSpring.ConnectedAnchor = new Vector2(lastItem.LocalPosition.X, lastItem.LocalPosition.Y);
            EnablePhisycsIfNeed();
            return;
        }
        if (RightSpring != null) Release(RightSpring, lastItem);

        if (first.X > 0) _borderSlowCoefficient = MathF.Abs(first.X - r) / r;
        if (last.X < 0) _borderSlowCoefficient = MathF.Abs(last.X + r) / r;
    }

    /// <summary>
    /// Rests a spring. One that has brought the row back lets it stop right at its end: the row
    /// leaves the simulation there, rather than drifting on with the speed the spring gave it.
    /// </summary>
    private void Release(SpringJoint2D spring, Transform endItem)
    {
        if (!spring.Enabled) return;
        spring.Enabled = false;
        if (!NoActualTouches || Strip == null) return;
        SetKinematic();
        float overshoot = endItem.Position.X - spring.Transform.Position.X;
        var parent = Strip.Transform.Parent;
        var shift = new Vector3(-overshoot, 0, 0);
        Strip.Transform.LocalPosition += parent == null ? shift : parent.InverseTransformVector(shift);
    }

    /// <summary>With no finger down the row is handed to the simulation, so an enabled spring acts.</summary>
    private void EnablePhisycsIfNeed()
    {
        if (!NoActualTouches) return;
        if (_cashedRigidbody2D != null) _cashedRigidbody2D.BodyType = RigidbodyType2D.Dynamic;
        StopGlide();
    }

    /// <summary>
    /// Puts the right spring where the last item stands when the first is at the left spring,
    /// unless that is beyond the spring's home: a short row then cannot be pulled at all.
    /// </summary>
    private void UpdateRightSpringPostion()
    {
        if (RightSpring == null || Strip == null) return;
        float sum = Items.Sum(i => i.Width);
        float leftX = LeftSpring?.Transform.LocalPosition.X ?? 0f;
        float x = sum + leftX - (Items[^1].Width + Items[0].Width) * 0.5f;
        if (_rightSpringLocalPosition is { } home) x = MathF.Min(x, home.X);
        RightSpring.Transform.LocalPosition = new Vector3(x, Strip.Transform.LocalPosition.Y, 0);
    }
}
