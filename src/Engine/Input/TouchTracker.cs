using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Turns finger down/move/up events into per-frame touches: each finger shows Began once,
/// then Moved or Stationary, then Ended once; events faster than frames are spread over frames.
/// </summary>
public sealed class TouchTracker
{
    private sealed class Finger
    {
        public Vector2 Position;
        public Vector2 LastReported;
        public bool Reported;
        public readonly Queue<(bool Up, Vector2 Position)> Pending = new();
    }

    private readonly Dictionary<int, Finger> _fingers = new();
    private readonly List<int> _order = new();
    private readonly List<int> _orderCopy = new();

    public bool HasPending => _fingers.Values.Any(f => f.Pending.Count > 0);

    public void Down(int id, Vector2 position)
    {
        if (_fingers.ContainsKey(id)) Up(id, position);
        var finger = new Finger { Position = position, LastReported = position };
        _fingers[id] = finger;
        _order.Add(id);
    }

    public void Move(int id, Vector2 position)
    {
        if (!_fingers.TryGetValue(id, out var f)) return;
        if (f.Pending.Count > 0 || !f.Reported) f.Pending.Enqueue((false, position));
        else f.Position = position;
    }

    public void Up(int id, Vector2 position)
    {
        if (!_fingers.TryGetValue(id, out var f)) return;
        f.Pending.Enqueue((true, position));
    }

    /// <summary>
    /// Ends every finger where it is, its position scaled by <paramref name="scale"/> (a resized
    /// screen): moves not yet reported are dropped, a finger never reported is forgotten.
    /// </summary>
    public void LiftAll(Vector2 scale)
    {
        foreach (var id in _order.ToArray())
        {
            var f = _fingers[id];
            f.Pending.Clear();
            if (!f.Reported)
            {
                _fingers.Remove(id);
                _order.Remove(id);
                continue;
            }
            f.Position *= scale;
            f.LastReported *= scale;
            f.Pending.Enqueue((true, f.Position));
        }
    }

    /// <summary>The touches of the next frame.</summary>
    public void Fill(List<Touch> touches)
    {
        // A copy, as ended fingers leave the order on the way; kept to make no garbage.
        _orderCopy.Clear();
        _orderCopy.AddRange(_order);
        foreach (var id in _orderCopy)
        {
            var f = _fingers[id];
            if (!f.Reported)
            {
                f.Reported = true;
                f.LastReported = f.Position;
                touches.Add(new Touch(id, TouchPhase.Began, f.Position, Vector2.Zero));
                continue;
            }
            bool up = false;
            if (f.Pending.Count > 0)
            {
                var (isUp, pos) = f.Pending.Dequeue();
                f.Position = pos;
                up = isUp;
            }
            var delta = f.Position - f.LastReported;
            f.LastReported = f.Position;
            if (up)
            {
                touches.Add(new Touch(id, TouchPhase.Ended, f.Position, delta));
                _fingers.Remove(id);
                _order.Remove(id);
            }
            else
            {
                touches.Add(new Touch(id, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, f.Position, delta));
            }
        }
    }
}
