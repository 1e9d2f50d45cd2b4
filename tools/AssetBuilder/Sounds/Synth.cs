namespace AssetBuilder.Sounds;

/// <summary>Soft instruments rendered into a mono buffer. No randomness except from fixed seeds.</summary>
public sealed class Synth(int sampleRate, int length)
{
    public int SampleRate { get; } = sampleRate;
    public float[] Buffer { get; } = new float[length];

    /// <summary>When true, sound past the end wraps to the start so the buffer loops without a seam.</summary>
    public bool Wrap { get; init; }

    public static double Frequency(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    private void Add(int index, float v)
    {
        if (index < 0) return;
        if (index >= Buffer.Length)
        {
            if (!Wrap) return;
            index %= Buffer.Length;
        }
        Buffer[index] += v;
    }

    /// <summary>A mallet tone (marimba-like): a few sine partials with fast decay and a soft attack.</summary>
    public void Mallet(double start, double duration, int midi, float volume)
    {
        var f = Frequency(midi);
        var s0 = (int)(start * SampleRate);
        var n = (int)((duration + 0.6) * SampleRate);
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)SampleRate;
            var attack = Math.Min(1, t / 0.006);
            var env = attack * Math.Exp(-t * 4.2);
            var v = Math.Sin(2 * Math.PI * f * t) + 0.3 * Math.Sin(2 * Math.PI * f * 4 * t) * Math.Exp(-t * 18)
                    + 0.12 * Math.Sin(2 * Math.PI * f * 2 * t);
            Add(s0 + i, (float)(v * env * volume));
        }
    }

    /// <summary>A bell: inharmonic partials with long decay, for chimes.</summary>
    public void Bell(double start, int midi, float volume, double ring = 1.2)
    {
        var f = Frequency(midi);
        double[] ratios = [1, 2.0, 2.76, 5.4];
        double[] gains = [1, 0.45, 0.3, 0.12];
        var s0 = (int)(start * SampleRate);
        var n = (int)(ring * 2.5 * SampleRate);
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)SampleRate;
            var env = Math.Min(1, t / 0.003) * Math.Exp(-t * 3 / ring);
            double v = 0;
            for (var p = 0; p < ratios.Length; p++) v += gains[p] * Math.Sin(2 * Math.PI * f * ratios[p] * t) * Math.Exp(-t * p * 1.5);
            Add(s0 + i, (float)(v * env * volume * 0.5));
        }
    }

    /// <summary>A round, soft bass or pad note: triangle wave with a smooth envelope.</summary>
    public void Soft(double start, double duration, int midi, float volume)
    {
        var f = Frequency(midi);
        var s0 = (int)(start * SampleRate);
        var release = 0.12;
        var n = (int)((duration + release) * SampleRate);
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)SampleRate;
            var env = Math.Min(1, t / 0.03) * (t < duration ? 1 : Math.Max(0, 1 - (t - duration) / release)) * Math.Exp(-t * 0.8);
            var phase = f * t % 1.0;
            var tri = 4 * Math.Abs(phase - 0.5) - 1;
            Add(s0 + i, (float)(tri * env * volume));
        }
    }

    /// <summary>A tone gliding in pitch, for the short effects.</summary>
    public void Glide(double start, double duration, double fromHz, double toHz, float volume)
    {
        var s0 = (int)(start * SampleRate);
        var n = (int)(duration * SampleRate);
        double phase = 0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)n;
            var f = fromHz * Math.Pow(toHz / fromHz, t);
            phase += f / SampleRate;
            var env = Math.Min(1, i / (0.005 * SampleRate)) * Math.Pow(1 - t, 1.6);
            Add(s0 + i, (float)(Math.Sin(2 * Math.PI * phase) * env * volume));
        }
    }

    /// <summary>A short soft noise burst (shaker), from a fixed-seed generator.</summary>
    public void Shaker(double start, float volume, int seed)
    {
        var rng = new Random(seed);
        var s0 = (int)(start * SampleRate);
        var n = (int)(0.06 * SampleRate);
        float prev = 0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)SampleRate;
            var noise = (float)(rng.NextDouble() * 2 - 1);
            var hp = noise - prev;
            prev = noise;
            Add(s0 + i, (float)(hp * Math.Exp(-t * 60) * volume));
        }
    }

    /// <summary>Scales the buffer so its peak is at the given level.</summary>
    public float[] Normalized(float peak = 0.8f)
    {
        var max = Buffer.Max(Math.Abs);
        if (max <= 0) return Buffer;
        var k = peak / max;
        return Buffer.Select(v => v * k).ToArray();
    }
}
