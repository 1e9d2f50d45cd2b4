namespace Engine.Audio;

/// <summary>
/// What audio sources ask of the platform. A play returns a voice number (never 0) that the
/// other calls name; calls on a voice that has finished or was stopped do nothing. Positions are
/// seconds into the clip. Everything runs on the main thread.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Starts <paramref name="clip"/> at <paramref name="offset"/> seconds on a new voice.</summary>
    int Play(AudioClip clip, float volume, bool loop, double offset);

    /// <summary>Stops a voice and frees it; its number is not used again.</summary>
    void Stop(int voice);

    /// <summary>Holds a voice at its position until <see cref="Resume"/>.</summary>
    void Pause(int voice);

    void Resume(int voice);

    /// <summary>Volume in [0, 1]; 0 silences the voice without stopping it.</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Switches looping on or off without a jump in position.</summary>
    void SetLoop(int voice, bool loop);

    /// <summary>Moves a voice to a position in its clip.</summary>
    void Seek(int voice, double position);

    /// <summary>True while the voice sounds: started, not paused, not stopped and not past its end.</summary>
    bool IsPlaying(int voice);

    /// <summary>The voice's position in its clip, or 0 for a voice that has finished or is unknown.</summary>
    double GetTime(int voice);

    /// <summary>Stops every voice.</summary>
    void StopAll();
}
