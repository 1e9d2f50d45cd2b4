using System.Globalization;
using AssetBuilder.Output;
using AssetBuilder.Source;

namespace AssetBuilder.Sounds;

/// <summary>
/// The game's sounds as OGG Vorbis under "Sounds/": two looping tunes, short effects, and the drawing tools'
/// spoken words. Everything is synthesised here or spoken by espeak-ng, then encoded by oggenc.
/// </summary>
public sealed class SoundBuilder(TextWriter log)
{
    public const int Rate = 44100;
    public const string Voice = "en-us+f5";

    public static readonly string[] Names = ["MainMenuMusic", "act", "undo", "fill", "drawwithme", "erasewithme", "click", "star"];

    public void Build(OutputFiles output)
    {
        var temp = Directory.CreateTempSubdirectory("assetbuilder-");
        try
        {
            var serial = 1;
            void Save(string name, float[] samples, int rate)
            {
                var wav = Path.Combine(temp.FullName, name + ".wav");
                var ogg = Path.Combine(temp.FullName, name + ".ogg");
                File.WriteAllBytes(wav, WavFile.Encode(samples, rate));
                ExternalTools.Run("oggenc", ["-Q", "-q", "4", "--serial", (serial++).ToString(CultureInfo.InvariantCulture), "-o", ogg, wav]);
                output.WriteBytes($"Sounds/{name}.ogg", File.ReadAllBytes(ogg));
                log.WriteLine($"  {name}: {samples.Length / (double)rate:0.00} s");
            }

            Save("MainMenuMusic", MenuTune(), Rate);
            Save("act", DrawingTune(), Rate);
            Save("undo", Undo(), Rate);
            Save("fill", Fill(), Rate);
            Save("click", Click(), Rate);
            Save("star", Star(), Rate);
            var (draw, drawRate) = Speak("Draw with me!", temp.FullName);
            Save("drawwithme", draw, drawRate);
            var (erase, eraseRate) = Speak("Erase with me!", temp.FullName);
            Save("erasewithme", erase, eraseRate);
        }
        finally
        {
            temp.Delete(true);
        }
    }

    /// <summary>The tune twice through with chords, bass and a shaker, then an arpeggio interlude; loops seamlessly.</summary>
    private static float[] MenuTune()
    {
        const double bpm = 104, beat = 60 / bpm;
        var melody = Melodies.Parse(Melodies.Twinkle);
        var chords = Melodies.TwinkleChords.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        const int interludeBeats = 16;
        var totalBeats = 48 + interludeBeats;
        var synth = new Synth(Rate, (int)(totalBeats * beat * Rate)) { Wrap = true };

        double t = 0;
        foreach (var n in melody)
        {
            if (n.Midi >= 0) synth.Mallet(t * beat, n.Beats * beat, n.Midi, 0.5f);
            t += n.Beats;
        }
        for (var i = 0; i < chords.Length; i++)
        {
            var c = Melodies.Chord(chords[i]);
            synth.Soft(i * 2 * beat, 1.9 * beat, c[0] - 24, 0.28f);
            synth.Mallet(i * 2 * beat + beat, 0.5 * beat, c[1], 0.12f);
            synth.Mallet(i * 2 * beat + beat, 0.5 * beat, c[2], 0.12f);
        }
        string[] interlude = ["C", "F", "G", "C"];
        for (var i = 0; i < interlude.Length; i++)
        {
            var c = Melodies.Chord(interlude[i]);
            var start = 48 + i * 4;
            synth.Soft(start * beat, 3.8 * beat, c[0] - 24, 0.28f);
            int[] arp = [c[0] + 12, c[1] + 12, c[2] + 12, c[1] + 12, c[0] + 24, c[2] + 12, c[1] + 12, c[2] + 12];
            for (var k = 0; k < arp.Length; k++) synth.Mallet((start + k * 0.5) * beat, 0.5 * beat, arp[k], 0.3f);
        }
        for (var b = 0; b < totalBeats; b++) synth.Shaker((b + 0.5) * beat, 0.05f, 1000 + b);
        return synth.Normalized(0.7f);
    }

    /// <summary>A three-voice round of the tune over a gentle bass, three times through.</summary>
    private static float[] DrawingTune()
    {
        const double bpm = 116, beat = 60 / bpm;
        var melody = Melodies.Parse(Melodies.FrereJacques);
        const int tuneBeats = 32, totalBeats = tuneBeats * 3;
        var synth = new Synth(Rate, (int)(totalBeats * beat * Rate)) { Wrap = true };
        (int Offset, int Transpose, float Volume, bool Soft)[] voices = [(0, 0, 0.45f, false), (8, -12, 0.32f, false), (16, 0, 0.18f, true)];
        foreach (var v in voices)
        {
            for (var round = 0; round < 3; round++)
            {
                double t = v.Offset + round * tuneBeats;
                foreach (var n in melody)
                {
                    if (n.Midi >= 0)
                    {
                        if (v.Soft) synth.Soft(t * beat, n.Beats * beat * 0.9, n.Midi + v.Transpose, v.Volume);
                        else synth.Mallet(t * beat, n.Beats * beat, n.Midi + v.Transpose, v.Volume);
                    }
                    t += n.Beats;
                }
            }
        }
        for (var b = 0; b < totalBeats; b++)
        {
            synth.Soft(b * beat, 0.8 * beat, b % 2 == 0 ? 36 : 43, 0.22f);
            synth.Shaker((b + 0.5) * beat, 0.04f, 2000 + b);
        }
        return synth.Normalized(0.7f);
    }

    private static float[] Undo()
    {
        var s = new Synth(Rate, (int)(0.32 * Rate));
        s.Glide(0, 0.14, 880, 620, 0.6f);
        s.Glide(0.12, 0.18, 660, 400, 0.6f);
        return s.Normalized(0.7f);
    }

    private static float[] Fill()
    {
        var s = new Synth(Rate, (int)(0.7 * Rate));
        s.Glide(0, 0.22, 300, 900, 0.5f);
        s.Bell(0.16, 84, 0.5f, 0.4);
        s.Bell(0.24, 88, 0.4f, 0.4);
        return s.Normalized(0.7f);
    }

    private static float[] Click()
    {
        var s = new Synth(Rate, (int)(0.09 * Rate));
        s.Glide(0, 0.05, 1500, 900, 0.6f);
        s.Shaker(0, 0.2f, 7);
        return s.Normalized(0.6f);
    }

    private static float[] Star()
    {
        var s = new Synth(Rate, (int)(1.6 * Rate));
        int[] notes = [84, 88, 91, 96];
        for (var i = 0; i < notes.Length; i++) s.Bell(i * 0.09, notes[i], 0.5f, 0.8);
        return s.Normalized(0.7f);
    }

    /// <summary>
    /// espeak-ng's WAV of the words. The voice's breath noise comes from the C library's rand(), so the output
    /// is only reproducible while nothing else in the process reseeds it. espeak-ng links the PulseAudio client
    /// even when writing to standard output, and that client, on a machine where it has never run
    /// (no ~/.config/pulse yet), picks a random runtime folder name and reseeds rand() on the way, so the first
    /// run of a fresh machine spoke different noise. Pointing the client at a runtime folder and a server
    /// that does not exist keeps it from touching the random state (or any sound server, or the home folder).
    /// </summary>
    public static byte[] SpeakWav(string words, string tempFolder, IReadOnlyDictionary<string, string>? environment = null)
    {
        var env = new Dictionary<string, string>(environment ?? new Dictionary<string, string>())
        {
            ["PULSE_RUNTIME_PATH"] = tempFolder,
            ["PULSE_SERVER"] = "unix:" + Path.Combine(tempFolder, "no-sound-server"),
        };
        return ExternalTools.Run("espeak-ng", ["-v", Voice, "-s", "130", "-p", "55", "--stdout", words], environment: env);
    }

    /// <summary>The words spoken slowly by espeak-ng, softened, with quiet padding around them.</summary>
    private static (float[] Samples, int Rate) Speak(string words, string tempFolder)
    {
        var (samples, rate) = WavFile.Decode(SpeakWav(words, tempFolder));
        // A gentle low-pass takes the edge off the synthetic voice.
        var smoothed = new float[samples.Length];
        float y = 0;
        const float a = 0.55f;
        for (var i = 0; i < samples.Length; i++) smoothed[i] = y += a * (samples[i] - y);
        var pad = rate / 8;
        var result = new float[smoothed.Length + 2 * pad];
        Array.Copy(smoothed, 0, result, pad, smoothed.Length);
        var max = result.Max(Math.Abs);
        if (max > 0) for (var i = 0; i < result.Length; i++) result[i] *= 0.8f / max;
        return (result, rate);
    }
}
