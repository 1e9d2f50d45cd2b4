using System.Text;

namespace Engine.Resources;

/// <summary>
/// A file of the resource store or of a bundle read as bytes and, on demand, as UTF-8 text.
/// Its name is the last segment of its resource path.
/// </summary>
public sealed class TextAsset
{
    private readonly byte[] _bytes;
    private string? _text;

    public TextAsset(string name, byte[] bytes)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        _bytes = bytes ?? throw new ArgumentNullException(nameof(bytes));
    }

    /// <summary>A text asset made from text, as the game's tests and tools create them.</summary>
    public TextAsset(string name, string text) : this(name, Encoding.UTF8.GetBytes(text ?? throw new ArgumentNullException(nameof(text))))
    {
        _text = text;
    }

    public string Name { get; set; }

    /// <summary>A copy of the bytes; the asset itself never changes.</summary>
    public byte[] Bytes => (byte[])_bytes.Clone();

    /// <summary>The bytes without a copy, for readers that only look.</summary>
    public ReadOnlySpan<byte> ByteSpan => _bytes;

    public int Length => _bytes.Length;

    /// <summary>The bytes as UTF-8 text; a leading byte order mark is not part of it.</summary>
    public string Text => _text ??= Encoding.UTF8.GetString(StripByteOrderMark(_bytes));

    public override string ToString() => $"TextAsset({Name})";

    private static ReadOnlySpan<byte> StripByteOrderMark(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith(Encoding.UTF8.Preamble) ? bytes[Encoding.UTF8.Preamble.Length..] : bytes;
}
