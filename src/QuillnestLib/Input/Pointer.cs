using System.Numerics;

namespace QuillnestLib.Input;

/// <summary>
/// One pointer in one frame. Immutable, so listeners may keep it. Positions are screen pixels with
/// the origin at the bottom-left corner and z always 0.
/// </summary>
public sealed class Pointer
{
    /// <summary>The id of the mouse; touches carry the runtime's finger identifiers.</summary>
    public const int MouseId = -1;

    private readonly PointerActionEnum _action;
    private readonly int _id;
    private readonly Vector3 _position;
    private readonly Vector2 _delta;

    public Pointer(int id, PointerActionEnum action, Vector3 position, Vector2 delta)
    {
        _id = id;
        _action = action;
        _position = position with { Z = 0 };
        _delta = delta;
    }

    public int Id => _id;

    public PointerActionEnum Action => _action;

    public Vector3 Position => _position;

    /// <summary>Pixels moved since the previous frame; zero for mouse downs and ups.</summary>
    public Vector2 Delta => _delta;

    public override string ToString() => $"Pointer({_id}, {_action}, {_position.X}, {_position.Y}, delta {_delta.X}, {_delta.Y})";
}
