using Engine.Audio;

namespace Desktop.Audio;

/// <summary>The machine's sound output as the desktop audio device drives it.</summary>
public interface ISoundOutput : IDisposable
{
    /// <summary>Opens the sound device; false when the machine has none (or it cannot be used).</summary>
    bool TryOpen();

    /// <summary>Prepares a clip for playing on a new voice; null when the clip cannot be played.</summary>
    ISoundVoice? CreateVoice(AudioClip clip);

    /// <summary>Called once a frame: streams more audio to the device.</summary>
    void Update();
}

/// <summary>One sounding clip on the machine's output. Disposing stops it and frees it.</summary>
public interface ISoundVoice : IDisposable
{
    void Play(float volume, bool loop, double offset);
    void Pause();
    void Resume();
    void SetVolume(float volume);
    void SetLoop(bool loop);
    void Seek(double position);
}
