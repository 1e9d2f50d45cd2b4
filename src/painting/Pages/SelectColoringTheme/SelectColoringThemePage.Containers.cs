using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Physics;
using Engine.Scene;
using painting.Pages.Parts;
using QuillnestLib.Strip;
using Toolkit.Focus;

namespace painting.Pages.SelectColoringTheme;

public partial class SelectColoringThemePage : IFocusPager
{
    /// <summary>Container j stands at 1600 x j.</summary>
    public void ResetContainersPositions()
    {
        for (int j = 0; j < Containers.Count; j++)
            Containers[j].LocalPosition = new Vector3(ContainersDistance * j, 0, 0);
    }

    /// <summary>Design units within which a card counts as standing at its end of the row.</summary>
    public const float EndTolerance = 2f;

    /// <summary>Pages the row one container to the left, or less where its last card reaches its end.</summary>
    public void OnRightButtonClick() => PageContainers(-Math.Min(ContainersDistance, RowLeft(towardsEnd: true)));

    /// <summary>Pages the row one container to the right, or less where its first card reaches its end.</summary>
    public void OnLeftButtonClick() => PageContainers(Math.Min(ContainersDistance, RowLeft(towardsEnd: false)));

    private void PageContainers(float distance)
    {
        if (MathF.Abs(distance) < EndTolerance) return;
        foreach (var container in Containers)
            PlayContainerAnimation(container, container.LocalPosition.X, container.LocalPosition.X + distance, _scrollTime);
        if (Containers.Count > 0)
        {
            float first = Containers[0].LocalPosition.X + distance;
            _currentContainer = Math.Clamp((int)MathF.Round(-first / ContainersDistance), 0, Containers.Count - 1);
        }
        HideArrowsAtEnds(distance);
    }

    /// <summary>
    /// How far (design units) the row can still go before its last card (towards the end) or its
    /// first card stands at its end of the row; unbounded without cards or end springs.
    /// </summary>
    private float RowLeft(bool towardsEnd)
    {
        var manager = StripManager;
        var spring = towardsEnd ? manager?.RightSpring : manager?.LeftSpring;
        if (manager == null || spring == null || manager.Items.Count == 0) return float.PositiveInfinity;
        var card = towardsEnd ? manager.Items[^1] : manager.Items[0];
        if (card.IsDestroyed) return float.PositiveInfinity;
        float scale = PageScaler?.LossyScale.X ?? 1f;
        if (scale <= 0f) scale = 1f;
        float gap = (card.Transform.Position.X - spring.Transform.Position.X) / scale;
        return Math.Max(0f, towardsEnd ? gap : -gap);
    }

    /// <summary>Each arrow shows while the row can still go its way: its cards beyond the screen can be brought in.</summary>
    public void CheckButtonsVisible()
    {
        RightButton?.SceneObject.SetActive(RowLeft(towardsEnd: true) > EndTolerance);
        LeftButton?.SceneObject.SetActive(RowLeft(towardsEnd: false) > EndTolerance);
    }

    // An arrow that pages the row to its end goes at once, not when the slide is over.
    private void HideArrowsAtEnds(float distance)
    {
        if (distance < 0 && RowLeft(towardsEnd: true) + distance <= EndTolerance) RightButton?.SceneObject.SetActive(false);
        if (distance > 0 && RowLeft(towardsEnd: false) - distance <= EndTolerance) LeftButton?.SceneObject.SetActive(false);
    }

    /// <summary>Switches the touch areas of every card and both arrows.</summary>
    public void SetCollidersEnabled(bool enabled)
    {
        foreach (var card in _themeItems)
            if (!card.IsDestroyed && card.GetComponent<BoxCollider>() is { } box) box.Enabled = enabled;
        foreach (var arrow in new[] { LeftButton, RightButton })
            if (arrow?.GetComponent<BoxCollider>() is { } box) box.Enabled = enabled;
        foreach (var surface in SceneObject.GetComponentsInChildren<StripDragSurface>(includeInactive: true))
            if (surface.GetComponent<BoxCollider>() is { } box) box.Enabled = enabled;
    }

    /// <summary>Slides a container (cubic ease in and out); nothing can be pressed until it is over.</summary>
    public void PlayContainerAnimation(Transform container, float from, float to, TimeSpan duration) =>
        Pager.Slide(container, from, to, duration);

    bool IFocusPager.IsTurning => Pager.IsSliding;

    /// <summary>The focus going on past the last card on the screen (or back past the first) pages the row, as its arrow does.</summary>
    public bool TurnPast(SceneObject item, FocusMove move)
    {
        int direction = move is FocusMove.Right or FocusMove.Next ? 1 : move is FocusMove.Left or FocusMove.Previous ? -1 : 0;
        var camera = Camera.Main;
        if (direction == 0 || camera == null || Pager.IsSliding || item.GetComponent<ColoringThemeItem>() == null) return false;
        var arrow = direction > 0 ? RightButton : LeftButton;
        if (arrow == null || !arrow.SceneObject.ActiveInHierarchy) return false;
        float x = camera.WorldToScreenPoint(item.Transform.Position).X;
        foreach (var card in _themeItems)
        {
            if (card.IsDestroyed || !card.SceneObject.ActiveInHierarchy || card.SceneObject == item) continue;
            if (card.GetComponent<BoxCollider>() is not { } box) continue;
            var rect = FocusTargets.ScreenRectOf(box);
            // Another card wholly on the screen further that way: the focus goes there instead.
            bool shown = rect.XMin >= -1 && rect.XMax <= Screen.Width + 1;
            if (shown && (direction > 0 ? rect.Center.X > x : rect.Center.X < x)) return false;
        }
        if (direction > 0) OnRightButtonClick();
        else OnLeftButtonClick();
        return true;
    }

    private ContainerPager Pager => _pager ??= new ContainerPager(SceneObject, SetCollidersEnabled);
}
