namespace Engine.Graphics;

/// <summary>
/// The data of several chunks of one file read as one stream, in place: a picture's compressed
/// data is often split into many small chunks, and joining them would copy all of it.
/// </summary>
internal sealed class ChunkDataStream(byte[] file, IReadOnlyList<(int Offset, int Length)> parts) : Stream
{
    private int _part;
    private int _inPart;

    public override bool CanRead => true;
    public override bool CanSeek => false;
    public override bool CanWrite => false;
    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        int read = 0;
        while (read < buffer.Length && _part < parts.Count)
        {
            var (offset, length) = parts[_part];
            int n = Math.Min(buffer.Length - read, length - _inPart);
            file.AsSpan(offset + _inPart, n).CopyTo(buffer[read..]);
            read += n;
            _inPart += n;
            if (_inPart == length)
            {
                _part++;
                _inPart = 0;
            }
        }
        return read;
    }

    public override void Flush()
    {
    }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
