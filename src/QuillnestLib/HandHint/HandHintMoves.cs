/*
 * Adds a storyboard component to the owner for one linear move, wires the callbacks, starts it and
 * returns it so that the caller can cancel it.
 */
using System.Numerics;
using Engine.Scene;
using QuillnestLib.Animations;

namespace QuillnestLib.HandHint;

/// <summary>The hints' straight, linear moves, each on a storyboard of its own.</summary>
public static class HandHintMoves
{
    /// <summary>
    /// Negative seconds count as zero, so -1 gives a move without length.
    /// </summary>
    public static Storyboard Begin(SceneObject owner, Vector2 from, Vector2 to, float seconds, Action<Vector2> tick, Action completed)
    {
        var storyboard = owner.AddComponent<Storyboard>();
        var animation = new Vector2Animation
        {
            Duration = TimeSpan.FromSeconds(Math.Max(0f, seconds)),
            From = from,
            To = to,
        };
        animation.Tick += value => tick(value);
        storyboard.Children.Add(animation);
        storyboard.Completed += (_, _) => completed();
        storyboard.Begin();
        return storyboard;
    }
}
