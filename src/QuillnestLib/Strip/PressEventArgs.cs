namespace QuillnestLib.Strip;

/// <summary>A finger went down on a strip item (true) or the press that began on it ended (false).</summary>
public sealed class PressEventArgs : EventArgs
{
    public PressEventArgs(bool isDown) => IsDown = isDown;

    public bool IsDown { get; }
}
