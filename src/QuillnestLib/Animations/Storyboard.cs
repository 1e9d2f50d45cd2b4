using Engine.Core;
using Engine.Scene;

namespace QuillnestLib.Animations;

/// <summary>
/// Groups animations and advances them once per frame with the frame time, while its object is
/// active. When no child is running any more it raises <see cref="Completed"/> (one frame after
/// the last value) and removes itself. A fresh storyboard is added for each use.
/// </summary>
public class Storyboard : Behaviour
{
    public List<SimpleAnimationBase> Children { get; } = new();

    /// <summary>True from <see cref="Begin"/> until completion or <see cref="Stop"/>.</summary>
    public bool IsEnabled { get; set; }

    /// <summary>Whether <see cref="Stop"/> removes the component.</summary>
    public bool IsDestroyOnStop { get; set; } = true;

    public event EventHandler? Completed;

    /// <summary>Starts (or restarts) every child in list order.</summary>
    public void Begin()
    {
        IsEnabled = true;
        foreach (var child in Children.ToArray()) child.InitAnimation();
    }

    /// <summary>Stops without raising <see cref="Completed"/>.</summary>
    public void Stop()
    {
        IsEnabled = false;
        if (IsDestroyOnStop) SceneObject.Destroy(this);
    }

    protected virtual void OnCompleted() => Completed?.Invoke(this, EventArgs.Empty);

    protected override void Update()
    {
        if (!IsEnabled || IsDestroyed) return;
        float delta = Time.DeltaTime;
        bool anyRunning = false;
        // Handlers may add children; those take part from the next frame.
        int count = Children.Count;
        for (int i = 0; i < count && i < Children.Count; i++)
        {
            var child = Children[i];
            if (!child.IsEnabled) continue;
            anyRunning = true;
            child.OnTick(delta);
            if (!IsEnabled) return; // a handler stopped the storyboard
        }
        if (anyRunning) return;

        IsEnabled = false;
        OnCompleted();
        // Completion always removes the storyboard, whatever IsDestroyOnStop says.
        SceneObject.Destroy(this);
    }
}
