/*
 * Passes DesktopInput's questions on to Raylib, and those about raw presses to a RawButtonClicks
 * counter that this object owns and disposes. State reads can be repeated within a frame, but the
 * key, character and raw press reads consume what they return.
 */
using System.Numerics;
using Raylib_cs;

namespace Desktop.Input;

/// <summary>The open Raylib window's input, with the X server's raw presses where it has them.</summary>
public sealed class RaylibWindowInput : IWindowInput, IDisposable
{
    /// <summary>
    /// Null without raw events; HasRawPresses is then false and DesktopInput skips its search for
    /// clicks between frames.
    /// </summary>
    private readonly RawButtonClicks? _raw = RawButtonClicks.TryOpen();

    public Vector2 MousePosition => Raylib.GetMousePosition();
    public bool LeftButtonDown => Raylib.IsMouseButtonDown(MouseButton.Left);
    public bool LeftButtonPressed => Raylib.IsMouseButtonPressed(MouseButton.Left);
    public bool LeftButtonReleased => Raylib.IsMouseButtonReleased(MouseButton.Left);
    public float Wheel => Raylib.GetMouseWheelMove();
    public int TouchCount => Raylib.GetTouchPointCount();
    public (int Id, Vector2 Position) Touch(int index) => (Raylib.GetTouchPointId(index), Raylib.GetTouchPosition(index));
    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);
    public bool IsKeyPressed(KeyboardKey key) => Raylib.IsKeyPressed(key);
    public bool IsKeyPressedRepeat(KeyboardKey key) => Raylib.IsKeyPressedRepeat(key);
    /// <summary>
    /// Each call removes a key, so a second reader would take presses from KeyTaps.
    /// </summary>
    public int NextQueuedKey() => Raylib.GetKeyPressed();
    public int NextCharacter() => Raylib.GetCharPressed();
    public bool HasPointer => Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen();
    public bool HasRawPresses => _raw != null;
    /// <summary>
    /// Also recomputes RawPressBeforeMoving, so read that afterwards.
    /// </summary>
    public int TakeRawPresses() => _raw?.TakePresses() ?? 0;
    public bool RawPressBeforeMoving => _raw?.PressedBeforeMoving ?? false;

    public void Dispose() => _raw?.Dispose();
}
