using Engine.Graphics;

namespace Engine.Animation;

/// <summary>Sprite frames by start time: each frame shows until the next one's time.</summary>
public sealed class SpriteFrameTrack(string path, string property)
{
    public string Path { get; } = path;
    public string Property { get; } = property;
    public List<(float Time, Sprite? Sprite)> Frames { get; } = new();

    public Sprite? Evaluate(float time)
    {
        Sprite? shown = Frames.Count > 0 ? Frames[0].Sprite : null;
        foreach (var (t, sprite) in Frames)
        {
            if (t > time) break;
            shown = sprite;
        }
        return shown;
    }
}
