using System.Numerics;
using Engine.Input;

namespace Desktop.Input;

/// <summary>
/// Turns the touch points a window reports each frame (id and position, while the finger is
/// down) into touch phases: a new id begins, a known one moves or stays, a missing one ends
/// where it was last seen.
/// </summary>
public sealed class TouchPoints
{
    private readonly TouchTracker _tracker = new();
    private readonly Dictionary<int, Vector2> _down = new();
    private readonly HashSet<int> _seen = new();

    /// <summary>Fingers ended by <see cref="EndAll"/> that are still on the screen: ignored until lifted.</summary>
    private readonly HashSet<int> _ended = new();
    private bool _ending;

    /// <summary>Every finger down now ends in the next update where it was last seen; it counts again once lifted.</summary>
    public void EndAll() => _ending = true;

    /// <summary>Takes this frame's points (logical positions) and adds the frame's touches to <paramref name="touches"/>.</summary>
    public void Update(IEnumerable<(int Id, Vector2 Position)> points, List<Touch> touches) => Update(points.ToList(), touches);

    /// <summary>The same for a list, read without making garbage (the host's frame loop).</summary>
    public void Update(List<(int Id, Vector2 Position)> points, List<Touch> touches)
    {
        _seen.Clear();
        if (_ending)
        {
            _ended.UnionWith(_down.Keys);
            _ending = false;
        }
        foreach (var (id, position) in points)
        {
            if (!_seen.Add(id)) continue;
            if (_ended.Contains(id)) continue;
            if (_down.ContainsKey(id)) _tracker.Move(id, position);
            else _tracker.Down(id, position);
            _down[id] = position;
        }
        foreach (var (id, last) in _down.ToArray())
        {
            if (_seen.Contains(id)) continue;
            _tracker.Up(id, last);
            _down.Remove(id);
        }
        _ended.RemoveWhere(id => !PointsHold(points, id));
        _tracker.Fill(touches);
    }

    private static bool PointsHold(List<(int Id, Vector2 Position)> points, int id)
    {
        foreach (var (pointId, _) in points)
            if (pointId == id) return true;
        return false;
    }
}
