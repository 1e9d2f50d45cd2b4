using Engine.Audio;

namespace Desktop.Demo;

/// <summary>The demo's one sound, made in code so it needs no file.</summary>
public static class DemoSounds
{
    /// <summary>A short falling tone.</summary>
    public static AudioClip Pop()
    {
        const int rate = 22050;
        var samples = new float[rate / 8];
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / samples.Length;
            phase += 2 * Math.PI * (880 - 440 * t) / rate;
            samples[i] = (float)(0.4 * Math.Sin(phase) * (1 - t));
        }
        return AudioClip.FromPcm("DemoPop", samples, 1, rate);
    }
}
