using System.Runtime.InteropServices;

namespace painting.CanvasTools;

/// <summary>
/// The values of a buffer where it differs from another, kept per row as one run from the first
/// to the last differing value: a stroke or a fill keeps about its own size, not the canvas's.
/// </summary>
internal sealed class RowPatch<T> where T : unmanaged, IEquatable<T>
{
    private readonly int[] _runs;
    private readonly T[] _values;

    private RowPatch(int[] runs, T[] values)
    {
        _runs = runs;
        _values = values;
    }

    /// <summary>How many values the patch keeps.</summary>
    public int Count => _values.Length;

    /// <summary>Bytes held by the patch's arrays.</summary>
    public long Bytes => (long)_values.Length * Marshal.SizeOf<T>() + (long)_runs.Length * sizeof(int);

    /// <summary>
    /// The values of <paramref name="kept"/> where <paramref name="other"/> differs, in rows of
    /// <paramref name="rowLength"/>; null when the two are equal. Both spans have one length;
    /// <paramref name="scratch"/> holds the runs while the data is sized and is reused by the caller.
    /// </summary>
    public static RowPatch<T>? Diff(ReadOnlySpan<T> kept, ReadOnlySpan<T> other, int rowLength, ref int[] scratch)
    {
        if (kept.Length != other.Length) throw new ArgumentException("Both buffers must have one length.", nameof(other));
        if (rowLength <= 0) rowLength = Math.Max(1, kept.Length);
        int rows = (kept.Length + rowLength - 1) / rowLength;
        if (scratch.Length < 2 * rows) scratch = new int[2 * rows];

        int runCount = 0, total = 0;
        for (int start = 0; start < kept.Length; start += rowLength)
        {
            int length = Math.Min(rowLength, kept.Length - start);
            var a = kept.Slice(start, length);
            var b = other.Slice(start, length);
            int first = a.CommonPrefixLength(b);
            if (first == length) continue;
            int last = LastDifference(a, b, first);
            scratch[2 * runCount] = start + first;
            scratch[2 * runCount + 1] = last - first + 1;
            total += last - first + 1;
            runCount++;
        }
        if (runCount == 0) return null;

        var runs = scratch.AsSpan(0, 2 * runCount).ToArray();
        var values = new T[total];
        int at = 0;
        for (int r = 0; r < runCount; r++)
        {
            kept.Slice(runs[2 * r], runs[2 * r + 1]).CopyTo(values.AsSpan(at));
            at += runs[2 * r + 1];
        }
        return new RowPatch<T>(runs, values);
    }

    /// <summary>Writes the kept values back into <paramref name="target"/>.</summary>
    public void ApplyTo(Span<T> target)
    {
        int at = 0;
        for (int r = 0; r < _runs.Length; r += 2)
        {
            int start = _runs[r], length = _runs[r + 1];
            if (start + length > target.Length) return;
            _values.AsSpan(at, length).CopyTo(target.Slice(start, length));
            at += length;
        }
    }

    /// <summary>Copies the runs this patch covers from <paramref name="source"/> into <paramref name="target"/>.</summary>
    public void CopyRuns(ReadOnlySpan<T> source, Span<T> target)
    {
        for (int r = 0; r < _runs.Length; r += 2)
        {
            int start = _runs[r], length = _runs[r + 1];
            if (start + length > target.Length || start + length > source.Length) return;
            source.Slice(start, length).CopyTo(target.Slice(start, length));
        }
    }

    /// <summary>The index of the last value that differs, searched from the end in blocks the runtime compares quickly.</summary>
    private static int LastDifference(ReadOnlySpan<T> a, ReadOnlySpan<T> b, int first)
    {
        const int Block = 32;
        int end = a.Length;
        while (end - Block > first && a.Slice(end - Block, Block).SequenceEqual(b.Slice(end - Block, Block))) end -= Block;
        for (int i = end - 1; i > first; i--)
            if (!a[i].Equals(b[i])) return i;
        return first;
    }
}
