using Engine.Audio;
using Engine.Hosting;
using Engine.Scene;

namespace Engine.Tests.Audio;

/// <summary>A fresh headless host with a recording device installed, and sources on objects.</summary>
internal sealed class AudioHostFixture
{
    public AudioHostFixture()
    {
        Host = HeadlessHost.Create(640, 360);
        Audio = new RecordingAudioDevice();
        AudioDevice.Current = Audio;
    }

    public HeadlessHost Host { get; }

    public RecordingAudioDevice Audio { get; }

    /// <summary>A source on a new active object, holding a silent clip of the given length.</summary>
    public AudioSource Source(string clipName = "beep", double length = 1.0, bool playOnAwake = false, SceneObject? parent = null)
    {
        var obj = new SceneObject(clipName + "Source", parent?.Transform);
        var source = obj.AddComponent<AudioSource>();
        source.PlayOnAwake = playOnAwake;
        source.Clip = AudioClip.Silence(clipName, length);
        return source;
    }
}
