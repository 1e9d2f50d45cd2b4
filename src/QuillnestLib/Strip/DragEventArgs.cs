using System.Numerics;

namespace QuillnestLib.Strip;

/// <summary>One drag step of a strip item, in screen pixels (z is always 0).</summary>
public sealed class DragEventArgs : EventArgs
{
    public DragEventArgs(Vector3 deltaPosition) => DeltaPosition = deltaPosition;

    public Vector3 DeltaPosition { get; }
}
