using Engine.Physics;
using Toolkit;

namespace QuillnestLib.Strip;

/// <summary>A strip item of the sprite UI: the toolkit's press and drag events on its collider move the strip.</summary>
public class StripItem : StripItemBase, IPressHandler, IDragHandler
{
    /// <summary>The item's touch area; its width is the item's width in the row. Found on the object when not set.</summary>
    public BoxCollider? BoxCollider;

    public override float Width => (BoxCollider ??= GetComponent<BoxCollider>())?.Size.X ?? 0f;
}
