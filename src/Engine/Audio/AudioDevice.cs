using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// The device audio sources play through, installed by the host. Until one is installed (and
/// after a runtime reset) it is a <see cref="SilentAudioDevice"/>, so sources keep time as if heard.
/// </summary>
public static class AudioDevice
{
    private static IAudioDevice _current = new SilentAudioDevice();

    static AudioDevice() => ResetRegistry.Register(Reset);

    /// <summary>Sources keep the device they started a voice on, so replacing this affects only later plays.</summary>
    public static IAudioDevice Current
    {
        get => _current;
        set => _current = value ?? throw new ArgumentNullException(nameof(value));
    }

    private static void Reset()
    {
        _current.StopAll();
        _current = new SilentAudioDevice();
    }
}
