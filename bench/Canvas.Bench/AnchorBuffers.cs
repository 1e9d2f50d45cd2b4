namespace Canvas.Bench;

/// <summary>
/// Buffers for the copy anchors. Every byte is written first: a fresh large array is backed by
/// pages the system has not materialised, and copying from those reads one shared zero page,
/// which would make the anchor look far faster than any real copy.
/// </summary>
public static class AnchorBuffers
{
    public static byte[] Data(int length)
    {
        var bytes = new byte[length];
        new Random(length).NextBytes(bytes);
        return bytes;
    }

    public static byte[] Target(int length)
    {
        var bytes = new byte[length];
        bytes.AsSpan().Fill(1);
        return bytes;
    }
}
