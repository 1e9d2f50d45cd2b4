/*
 * Keeps tunes as text and turns them into pitches and lengths for the synthesiser. Parse splits a
 * tune into notes and has Midi work out each pitch; Chord uses Midi for its root. SoundBuilder
 * adds up the beats to place notes in time.
 */
using System.Globalization;

namespace AssetBuilder.Sounds;

/// <summary>
/// Note lists of traditional (public-domain) children's tunes. A note is NAME+OCTAVE:BEATS, such as "G5:2";
/// "R:1" is a rest.
/// </summary>
public static class Melodies
{
    /// <summary>
    /// Lasts 48 beats, which MenuTune hard-codes as the interlude's start; the 24 chords below span
    /// the same length.
    /// </summary>
    public const string Twinkle = """
        C5:1 C5:1 G5:1 G5:1 A5:1 A5:1 G5:2  F5:1 F5:1 E5:1 E5:1 D5:1 D5:1 C5:2
        G5:1 G5:1 F5:1 F5:1 E5:1 E5:1 D5:2  G5:1 G5:1 F5:1 F5:1 E5:1 E5:1 D5:2
        C5:1 C5:1 G5:1 G5:1 A5:1 A5:1 G5:2  F5:1 F5:1 E5:1 E5:1 D5:1 D5:1 C5:2
        """;

    /// <summary>Chords of the tune, one per two beats.</summary>
    public const string TwinkleChords = "C C F C  F C G C  C F C G  C F C G  C C F C  F C G C";

    /// <summary>
    /// Must total 32 beats to match DrawingTune's tuneBeats, or its repeats overlap or leave gaps.
    /// </summary>
    public const string FrereJacques = """
        C5:1 D5:1 E5:1 C5:1  C5:1 D5:1 E5:1 C5:1  E5:1 F5:1 G5:2  E5:1 F5:1 G5:2
        G5:0.5 A5:0.5 G5:0.5 F5:0.5 E5:1 C5:1  G5:0.5 A5:0.5 G5:0.5 F5:0.5 E5:1 C5:1
        C5:1 G4:1 C5:2  C5:1 G4:1 C5:2
        """;

    /// <summary>
    /// Midi is -1 for a rest, which SoundBuilder leaves silent while still advancing by Beats.
    /// </summary>
    public sealed record Note(int Midi, double Beats);

    public static List<Note> Parse(string text)
    {
        var result = new List<Note>();
        foreach (var token in text.Split((char[])[' ', '\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = token.Split(':');
            if (parts.Length != 2 || !double.TryParse(parts[1], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var beats))
                throw new BuildException($"Bad note '{token}'");
            result.Add(new Note(parts[0] == "R" ? -1 : Midi(parts[0]), beats));
        }
        return result;
    }

    public static int Midi(string name)
    {
        // The index is the semitone above C, with spaces holding the black keys: A is 9, so A4
        // gives 12 * (4 + 1) + 9 = 69.
        var letter = "C D EF G A B".IndexOf(name[0]);
        if (letter < 0) throw new BuildException($"Bad note name '{name}'");
        var i = 1;
        if (i < name.Length && name[i] == '#') { letter++; i++; }
        else if (i < name.Length && name[i] == 'b') { letter--; i++; }
        return 12 * (int.Parse(name[i..], CultureInfo.InvariantCulture) + 1) + letter;
    }

    /// <summary>Root, third and fifth (midi, octave 4) of a major chord name.</summary>
    public static int[] Chord(string name)
    {
        var root = Midi(name + "4");
        return [root, root + 4, root + 7];
    }
}
