namespace painting.CanvasTools;

/// <summary>
/// How much of each pixel the stroke in progress covers, 0 to 255. The brush's soft rim blends a
/// pixel only up to its new coverage, so the segments of one stroke, which overlap at every
/// joint, blend each rim pixel once rather than darkening it at every joint.
/// </summary>
internal sealed class StrokeCoverage
{
    private byte[] _map = Array.Empty<byte>();
    private int _width;
    private int _minX, _minY, _maxX = -1, _maxY = -1;

    /// <summary>Starts a new stroke on a canvas of <paramref name="width"/> × <paramref name="height"/>: nothing is covered.</summary>
    public void Begin(int width, int height)
    {
        int count = width * height;
        if (_map.Length != count || _width != width)
        {
            _map = new byte[count];
            _width = width;
        }
        else
        {
            for (int y = _minY; y <= _maxY; y++) Array.Clear(_map, y * _width + _minX, _maxX - _minX + 1);
        }
        _minX = _minY = int.MaxValue;
        _maxX = _maxY = -1;
    }

    /// <summary>True when the map is for a canvas of this size.</summary>
    public bool Fits(int width, int height) => _width == width && _map.Length == width * height;

    /// <summary>The row <paramref name="y"/>, to be written between <paramref name="first"/> and <paramref name="last"/>.</summary>
    public Span<byte> Row(int y, int first, int last)
    {
        if (first < _minX) _minX = first;
        if (last > _maxX) _maxX = last;
        if (y < _minY) _minY = y;
        if (y > _maxY) _maxY = y;
        return _map.AsSpan(y * _width, _width);
    }
}
