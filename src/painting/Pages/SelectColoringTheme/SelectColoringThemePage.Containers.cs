using System.Numerics;
using Engine.Physics;
using Engine.Scene;
using QuillnestLib.Animations;
using QuillnestLib.Animations.EasingFunction;

namespace painting.Pages.SelectColoringTheme;

public partial class SelectColoringThemePage
{
    /// <summary>Container j stands at 1600 x j.</summary>
    public void ResetContainersPositions()
    {
        for (int j = 0; j < Containers.Count; j++)
            Containers[j].LocalPosition = new Vector3(ContainersDistance * j, 0, 0);
    }

    public void OnRightButtonClick()
    {
        _currentContainer += 1;
        CheckButtonsVisible();
        foreach (var container in Containers)
            PlayContainerAnimation(container, container.LocalPosition.X, container.LocalPosition.X - ContainersDistance, _scrollTime);
    }

    public void OnLeftButtonClick()
    {
        _currentContainer -= 1;
        CheckButtonsVisible();
        foreach (var container in Containers)
            PlayContainerAnimation(container, container.LocalPosition.X, container.LocalPosition.X + ContainersDistance, _scrollTime);
    }

    /// <summary>The right arrow while a further container exists, the left one past the first.</summary>
    public void CheckButtonsVisible()
    {
        RightButton?.SceneObject.SetActive(_currentContainer < Containers.Count - 1);
        LeftButton?.SceneObject.SetActive(_currentContainer > 0);
    }

    /// <summary>Switches the touch areas of every card and both arrows.</summary>
    public void SetCollidersEnabled(bool enabled)
    {
        foreach (var card in _themeItems)
            if (!card.IsDestroyed && card.GetComponent<BoxCollider>() is { } box) box.Enabled = enabled;
        foreach (var arrow in new[] { LeftButton, RightButton })
            if (arrow?.GetComponent<BoxCollider>() is { } box) box.Enabled = enabled;
    }

    /// <summary>Slides a container (cubic ease in and out); nothing can be pressed until it is over.</summary>
    public void PlayContainerAnimation(Transform container, float from, float to, TimeSpan duration)
    {
        ArgumentNullException.ThrowIfNull(container);
        var storyboard = container.SceneObject.AddComponent<Storyboard>();
        _containerAnimation = storyboard;
        SetCollidersEnabled(false);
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
            var last = _containerAnimation;
            _containerAnimation = null;
            if (last != null && !last.IsDestroyed)
            {
                last.Stop();
                SceneObject.Destroy(last);
            }
            SetCollidersEnabled(true);
        };
        storyboard.Begin();
    }
}
