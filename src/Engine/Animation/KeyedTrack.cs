namespace Engine.Animation;

/// <summary>
/// One float property keyed over time, linear between keys and held before the first and after
/// the last. <see cref="Path"/> names a child of the animator's object ("" for the object itself,
/// "A/B" for deeper ones).
/// </summary>
public sealed class KeyedTrack
{
    private readonly (float Time, float Value)[] _keys;

    public KeyedTrack(string path, string property, IEnumerable<(float Time, float Value)> keys)
    {
        Path = path;
        Property = property;
        _keys = keys.OrderBy(k => k.Time).ToArray();
        if (_keys.Length == 0) throw new ArgumentException("A keyed track needs at least one key.", nameof(keys));
    }

    public string Path { get; }
    public string Property { get; }
    public IReadOnlyList<(float Time, float Value)> Keys => _keys;

    public float Evaluate(float time)
    {
        if (time <= _keys[0].Time) return _keys[0].Value;
        for (int i = 1; i < _keys.Length; i++)
        {
            var (t1, v1) = _keys[i];
            if (time > t1) continue;
            var (t0, v0) = _keys[i - 1];
            float span = t1 - t0;
            return span <= 0 ? v1 : v0 + (v1 - v0) * ((time - t0) / span);
        }
        return _keys[^1].Value;
    }
}
