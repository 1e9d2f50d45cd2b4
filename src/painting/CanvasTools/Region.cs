using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace painting.CanvasTools;

/// <summary>
/// The pixels a flood fill may still enter: open (neither protected nor filled) and matching the
/// target colour. Runs of pixels that equal the target exactly are skipped eight at a time.
/// Callers keep every index within the texture; reads are unchecked.
/// </summary>
internal readonly ref struct Region
{
    private const uint Rgb = 0x00FF_FFFF;

    private readonly ref byte _state;
    private readonly ref uint _pixels;
    private readonly int _width;
    private readonly ByteColorMatcher _matcher;
    private readonly uint _targetRgb;
    private readonly bool _targetMatches;

    public Region(Span<byte> state, Span<uint> pixels, int width, ByteColorMatcher matcher)
    {
        if (state.Length < pixels.Length) throw new ArgumentException("One state byte per pixel is needed.", nameof(state));
        _state = ref MemoryMarshal.GetReference(state);
        _pixels = ref MemoryMarshal.GetReference(pixels);
        _width = width;
        _matcher = matcher;
        _targetRgb = matcher.TargetBits & Rgb;
        _targetMatches = matcher.Matches(matcher.TargetBits);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool IsOpen(int i)
    {
        if (Unsafe.Add(ref _state, i) != 0) return false;
        uint p = Unsafe.Add(ref _pixels, i);
        return (p & Rgb) == _targetRgb ? _targetMatches : _matcher.Matches(p);
    }

    /// <summary>The first column of the open run through column <paramref name="x"/> (which is open).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int RunStart(int row, int x)
    {
        while (x > 0 && IsOpen(row + x - 1))
        {
            x--;
            while (x >= 8 && AllExact(row + x - 8)) x -= 8;
        }
        return x;
    }

    /// <summary>The last column of the open run through column <paramref name="x"/> (which is open).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int RunEnd(int row, int x)
    {
        int limit = _width - 1;
        while (x < limit && IsOpen(row + x + 1))
        {
            x++;
            while (x + 8 <= limit && AllExact(row + x + 1)) x += 8;
        }
        return x;
    }

    /// <summary>The first open column from <paramref name="x"/> to <paramref name="last"/>, or last + 1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int NextOpen(int row, int x, int last)
    {
        while (x <= last && !IsOpen(row + x))
        {
            x++;
            // Filled and protected stretches are skipped eight columns at a time.
            while (x + 7 <= last && NoneOpen(ReadState(row + x))) x += 8;
        }
        return x;
    }

    /// <summary>Marks a run filled and gives its pixels the fill colour.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Fill(int i, int length, byte filled, uint color)
    {
        if (length <= 8)
        {
            for (int k = 0; k < length; k++)
            {
                Unsafe.Add(ref _state, i + k) = filled;
                Unsafe.Add(ref _pixels, i + k) = color;
            }
            return;
        }
        MemoryMarshal.CreateSpan(ref Unsafe.Add(ref _state, i), length).Fill(filled);
        MemoryMarshal.CreateSpan(ref Unsafe.Add(ref _pixels, i), length).Fill(color);
    }

    private ulong ReadState(int i) => Unsafe.ReadUnaligned<ulong>(ref Unsafe.Add(ref _state, i));

    /// <summary>Eight open pixels from <paramref name="i"/> that equal the target exactly (when the target matches itself).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool AllExact(int i)
    {
        if (!_targetMatches || ReadState(i) != 0) return false;
        var block = Vector256.LoadUnsafe(ref _pixels, (nuint)i) & Vector256.Create(Rgb);
        return block == Vector256.Create(_targetRgb);
    }

    /// <summary>True when none of eight state bytes is open (zero).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool NoneOpen(ulong s) => ((s - 0x0101_0101_0101_0101UL) & ~s & 0x8080_8080_8080_8080UL) == 0;
}
