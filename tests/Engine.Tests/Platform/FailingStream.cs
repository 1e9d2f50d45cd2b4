namespace Engine.Tests.Platform;

/// <summary>
/// Passes writes through until a set number of bytes, puts those on disk, then fails like a
/// full disk. Remembers the file it was writing and how much of it reached the disk.
/// </summary>
internal sealed class FailingStream(FileStream inner, long failAfter) : Stream
{
    private long _written;

    public string? FilePath { get; private set; } = inner.Name;

    public long BytesOnDiskAtFailure { get; private set; } = -1;

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        int allowed = (int)Math.Clamp(failAfter - _written, 0, buffer.Length);
        inner.Write(buffer[..allowed]);
        _written += allowed;
        if (allowed < buffer.Length) Fail();
    }

    public override void Flush()
    {
        if (_written >= failAfter) Fail();
        inner.Flush();
    }

    private void Fail()
    {
        inner.Flush(flushToDisk: true);
        BytesOnDiskAtFailure = new FileInfo(inner.Name).Length;
        throw new IOException("No space left on device (simulated).");
    }

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => _written;
    public override long Position { get => _written; set => throw new NotSupportedException(); }
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
}
