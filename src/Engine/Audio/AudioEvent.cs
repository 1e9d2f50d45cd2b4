namespace Engine.Audio;

public enum AudioEventKind { Play, Stop, Pause, Resume }

/// <summary>
/// One thing a <see cref="RecordingAudioDevice"/> was asked to do: the game time it happened at,
/// the voice's volume and loop flag then, and the position in the clip (where a play started,
/// where a stop, pause or resume found it).
/// </summary>
public readonly record struct AudioEvent(
    AudioEventKind Kind, string ClipName, double Time, float Volume, bool Loop, double Position = 0)
{
    public override string ToString() =>
        $"{Kind} '{ClipName}' at {Time:0.###} s (volume {Volume:0.##}{(Loop ? ", loop" : "")}, position {Position:0.###} s)";
}
