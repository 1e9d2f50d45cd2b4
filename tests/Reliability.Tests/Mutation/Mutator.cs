namespace Reliability.Tests.Mutation;

/// <summary>
/// Seeded damage to a file: flipped bits, overwritten, inserted and removed bytes, repeated and
/// cut-off runs, and the boundary values parsers trip on. The same seed gives the same mutants.
/// </summary>
internal sealed class Mutator
{
    private static readonly byte[] Boundaries = [0x00, 0x01, 0x7F, 0x80, 0xFE, 0xFF];

    // Pieces text formats trip on: escapes that are not text, numbers past every range, syntax.
    private static readonly byte[][] Tokens = new[]
    {
        "\\ud800", "\\udc00", "\\u0000", "\"", "{", "}", "[", ":", ",", "-1", "1e309", "2147483648", "NaN", "\n", "\r\n",
    }.Select(t => System.Text.Encoding.UTF8.GetBytes(t)).ToArray();
    private readonly Random _random;

    public Mutator(int seed) => _random = new Random(seed);

    /// <summary>One mutant of <paramref name="original"/>: one to four damages in a row.</summary>
    public byte[] Mutate(byte[] original)
    {
        var bytes = new List<byte>(original);
        int damages = 1 + _random.Next(4);
        for (int d = 0; d < damages; d++) Damage(bytes);
        return bytes.ToArray();
    }

    private void Damage(List<byte> bytes)
    {
        if (bytes.Count == 0)
        {
            bytes.Add((byte)_random.Next(256));
            return;
        }
        // Most headers are near the start: aim there half the time.
        int at = _random.Next(2) == 0 ? _random.Next(Math.Min(bytes.Count, 64)) : _random.Next(bytes.Count);
        switch (_random.Next(9))
        {
            case 0:
                bytes[at] ^= (byte)(1 << _random.Next(8));
                break;
            case 1:
                bytes[at] = (byte)_random.Next(256);
                break;
            case 2:
                bytes[at] = Boundaries[_random.Next(Boundaries.Length)];
                break;
            case 3:
                for (int i = 0; i < 1 + _random.Next(8); i++) bytes.Insert(at, (byte)_random.Next(256));
                break;
            case 4:
                bytes.RemoveRange(at, Math.Min(bytes.Count - at, 1 + _random.Next(16)));
                break;
            case 5:
                bytes.RemoveRange(at, bytes.Count - at); // cut off
                break;
            case 6:
                int length = Math.Min(bytes.Count - at, 1 + _random.Next(32));
                bytes.InsertRange(at, bytes.GetRange(at, length)); // a repeated run
                break;
            case 7:
                bytes.InsertRange(at, Tokens[_random.Next(Tokens.Length)]);
                break;
            default:
                // A 32-bit field set to a huge or negative value.
                var value = BitConverter.GetBytes(_random.Next(2) == 0 ? int.MaxValue - _random.Next(16) : -1 - _random.Next(16));
                if (_random.Next(2) == 0) Array.Reverse(value);
                for (int i = 0; i < 4 && at + i < bytes.Count; i++) bytes[at + i] = value[i];
                break;
        }
    }
}
