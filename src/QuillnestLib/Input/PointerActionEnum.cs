namespace QuillnestLib.Input;

/// <summary>What happened to a pointer in one frame.</summary>
public enum PointerActionEnum
{
    /// <summary>A touch began, or the left mouse button went down inside the area.</summary>
    Down = 0,

    /// <summary>Lifted, cancelled, or (mouse only) left the area while held.</summary>
    Up = 1,

    /// <summary>Still down; reported every frame, also when it did not move.</summary>
    Move = 2,
}
