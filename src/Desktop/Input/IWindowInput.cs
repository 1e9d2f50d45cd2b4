using System.Numerics;
using Raylib_cs;

namespace Desktop.Input;

/// <summary>
/// What the window reports of its input in one frame, as the window library keeps it: the
/// state of the left button and the keys once per frame, the queues of keys and characters
/// pressed since the last frame, and the raw button presses the X server saw. The desktop input
/// reads the window only through this, so its rules can be tried frame by frame without a window.
/// </summary>
public interface IWindowInput
{
    /// <summary>The pointer in window pixels, origin top-left.</summary>
    Vector2 MousePosition { get; }

    bool LeftButtonDown { get; }
    bool LeftButtonPressed { get; }
    bool LeftButtonReleased { get; }

    /// <summary>Wheel notches since the last frame (positive: away from the user).</summary>
    float Wheel { get; }

    int TouchCount { get; }
    (int Id, Vector2 Position) Touch(int index);

    bool IsKeyDown(KeyboardKey key);
    bool IsKeyPressed(KeyboardKey key);
    bool IsKeyPressedRepeat(KeyboardKey key);

    /// <summary>The next key of the queue of keys pressed since the last frame, or 0 when it is empty.</summary>
    int NextQueuedKey();

    /// <summary>The next typed character (a code point), or 0 when there is none.</summary>
    int NextCharacter();

    /// <summary>Whether the window has the focus and the pointer is over it.</summary>
    bool HasPointer { get; }

    /// <summary>Whether <see cref="TakeRawPresses"/> reports presses (an X server with XInput2).</summary>
    bool HasRawPresses { get; }

    /// <summary>Left-button presses the X server saw since the last call, in any window.</summary>
    int TakeRawPresses();

    /// <summary>Whether the first press of the last <see cref="TakeRawPresses"/> came before the pointer moved in that span.</summary>
    bool RawPressBeforeMoving { get; }
}
