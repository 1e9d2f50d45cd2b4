using System.Numerics;
using Engine.Scene;
using QuillnestLib.Animations;
using QuillnestLib.Animations.EasingFunction;

namespace painting.Pages.Parts;

/// <summary>
/// Slides a page's containers sideways from one page of content to the next with a cubic ease in
/// and out. While any slide runs, the page's touch areas are off, so nothing is pressed half-way;
/// they come back when the last slide is over or the slides are ended early.
/// </summary>
public sealed class ContainerPager
{
    private readonly SceneObject _owner;
    private readonly Action<bool> _setTouchesEnabled;
    private readonly List<Storyboard> _running = new();

    /// <param name="owner">The page the slides run on.</param>
    /// <param name="setTouchesEnabled">Switches the page's touch areas off (false) and on (true).</param>
    public ContainerPager(SceneObject owner, Action<bool> setTouchesEnabled)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(setTouchesEnabled);
        _owner = owner;
        _setTouchesEnabled = setTouchesEnabled;
    }

    /// <summary>True while a container slides.</summary>
    public bool IsSliding => _running.Count > 0;

    /// <summary>Slides <paramref name="container"/> on its x axis from <paramref name="from"/> to <paramref name="to"/>, where it ends exactly.</summary>
    public void Slide(Transform container, float from, float to, TimeSpan duration)
    {
        ArgumentNullException.ThrowIfNull(container);
        var storyboard = _owner.AddComponent<Storyboard>();
        _running.Add(storyboard);
        _setTouchesEnabled(false);
        var animation = new DoubleAnimation
        {
            From = from,
            To = to,
            Duration = duration,
            EasingFunction = new CubicEase { EasingMode = EasingMode.EaseInOut },
        };
        animation.Tick += value => container.LocalPosition = new Vector3(value, 0, 0);
        storyboard.Children.Add(animation);
        storyboard.Completed += (_, _) =>
        {
            if (!_running.Remove(storyboard)) return;
            container.LocalPosition = new Vector3(to, 0, 0);
            End(storyboard);
            if (!IsSliding) _setTouchesEnabled(true);
        };
        storyboard.Begin();
    }

    /// <summary>Ends the running slides where they are (leaving the page mid-slide) and gives the touch areas back.</summary>
    public void StopAll()
    {
        foreach (var storyboard in _running) End(storyboard);
        bool wasSliding = IsSliding;
        _running.Clear();
        if (wasSliding) _setTouchesEnabled(true);
    }

    private static void End(Storyboard storyboard)
    {
        // Stopping removes the storyboard as well.
        if (!storyboard.IsDestroyed) storyboard.Stop();
    }
}
