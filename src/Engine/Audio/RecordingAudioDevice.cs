namespace Engine.Audio;

/// <summary>
/// The headless device: silent, keeping voices' clocks like <see cref="SilentAudioDevice"/>, and
/// recording every play, every stop of a voice that was still sounding, and every pause and
/// resume, with the game time it happened at. Tests assert on <see cref="Events"/> what was heard.
/// </summary>
public sealed class RecordingAudioDevice : SilentAudioDevice
{
    private readonly List<AudioEvent> _events = new();

    public IReadOnlyList<AudioEvent> Events => _events;

    /// <summary>The play events, in order.</summary>
    public IReadOnlyList<AudioEvent> Plays => _events.Where(e => e.Kind == AudioEventKind.Play).ToList();

    /// <summary>The names of the clips played, in order.</summary>
    public IReadOnlyList<string> PlayedClipNames => _events.Where(e => e.Kind == AudioEventKind.Play).Select(e => e.ClipName).ToList();

    /// <summary>Forgets the recorded events; voices keep playing.</summary>
    public void ClearEvents() => _events.Clear();

    protected override void OnVoiceEvent(AudioEventKind kind, AudioClip clip, float volume, bool loop, double position) =>
        _events.Add(new AudioEvent(kind, clip.Name, Engine.Core.Time.TimeAsDouble, volume, loop, position));
}
