using System.Numerics;
using System.Text;
using Engine.Input;
using Raylib_cs;

namespace Desktop.Input;

/// <summary>
/// Reads Raylib's mouse, touch points, keys and typed text once per frame into an
/// <see cref="InputFrame"/>, with every position mapped through the letterbox to logical screen
/// pixels (origin bottom-left, y up). On desktop platforms Raylib reports no touch points for the
/// mouse, so a pointer is never counted twice.
/// </summary>
public sealed class DesktopInput
{
    private readonly TouchTracker _touches = new();
    private readonly Dictionary<int, Vector2> _down = new();
    private readonly HashSet<int> _seen = new();

    public InputFrame Sample(Letterbox box)
    {
        var frame = new InputFrame();
        var mouse = Raylib.GetMousePosition();
        frame.MousePosition = box.WindowPixelToLogical((int)MathF.Floor(mouse.X), (int)MathF.Floor(mouse.Y));
        frame.MouseHeld = Raylib.IsMouseButtonDown(MouseButton.Left);

        SampleTouches(box);
        _touches.Fill(frame.Touches);

        foreach (var (raylibKey, key) in KeyMap.Keys)
        {
            if (Raylib.IsKeyDown(raylibKey)) frame.KeysHeld.Add(key);
            // A press and release within one frame, or a key repeat while held, is a tap.
            else if (Raylib.IsKeyPressed(raylibKey)) frame.KeysTapped.Add(key);
            if (Raylib.IsKeyPressedRepeat(raylibKey)) frame.KeysTapped.Add(key);
        }

        var text = new StringBuilder();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) text.Append(char.ConvertFromUtf32(c));
        frame.Text = text.ToString();
        return frame;
    }

    private void SampleTouches(Letterbox box)
    {
        _seen.Clear();
        int count = Raylib.GetTouchPointCount();
        for (int i = 0; i < count; i++)
        {
            int id = Raylib.GetTouchPointId(i);
            var window = Raylib.GetTouchPosition(i);
            var position = box.WindowPixelToLogical((int)MathF.Floor(window.X), (int)MathF.Floor(window.Y));
            _seen.Add(id);
            if (_down.ContainsKey(id)) _touches.Move(id, position);
            else _touches.Down(id, position);
            _down[id] = position;
        }
        foreach (var (id, last) in _down.ToArray())
        {
            if (_seen.Contains(id)) continue;
            _touches.Up(id, last);
            _down.Remove(id);
        }
    }
}
