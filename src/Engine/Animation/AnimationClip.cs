namespace Engine.Animation;

/// <summary>
/// A timeline of a state: keyed values, sprite frames and named events, sampled by an
/// <see cref="Animator"/>. A clip that does not loop holds its last values once it has ended.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop = false)
    {
        if (length < 0 || float.IsNaN(length)) throw new ArgumentOutOfRangeException(nameof(length), "A clip's length cannot be negative.");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public List<KeyedTrack> Values { get; } = new();
    public List<SpriteFrameTrack> Sprites { get; } = new();

    /// <summary>Events by time; an event at the clip's end fires once the clip reaches it.</summary>
    public List<AnimationEvent> Events { get; } = new();

    /// <summary>Adds a value track (fluent, for authoring in code).</summary>
    public AnimationClip Key(string path, string property, params (float Time, float Value)[] keys)
    {
        Values.Add(new KeyedTrack(path, property, keys));
        return this;
    }

    /// <summary>Adds sprite frames shown one after the other, <paramref name="frameSeconds"/> apart from time 0.</summary>
    public AnimationClip Frames(string path, string property, float frameSeconds, params Graphics.Sprite?[] frames)
    {
        var track = new SpriteFrameTrack(path, property);
        for (int i = 0; i < frames.Length; i++) track.Frames.Add((i * frameSeconds, frames[i]));
        Sprites.Add(track);
        return this;
    }

    private AnimationEvent[] _ordered = [];

    // The events by time, sorted again only when the list has changed size.
    internal AnimationEvent[] OrderedEvents()
    {
        if (_ordered.Length != Events.Count) _ordered = Events.OrderBy(e => e.Time).ToArray();
        return _ordered;
    }

    public AnimationClip Event(float time, string name)
    {
        Events.Add(new AnimationEvent(time, name));
        return this;
    }
}
