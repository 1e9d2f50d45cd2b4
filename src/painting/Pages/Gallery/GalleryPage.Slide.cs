using System.Numerics;
using Engine.Physics;
using Engine.Scene;
using painting.Pages.Parts;
using Toolkit.Focus;

namespace painting.Pages.Gallery;

// Sliding between pages of six.
public partial class GalleryPage : IFocusPager
{
    public static readonly TimeSpan SlideDuration = TimeSpan.FromMilliseconds(500);

    private ContainerPager? _pager;

    private ContainerPager Pager => _pager ??= new ContainerPager(SceneObject, SetCollidersEnabled);

    /// <summary>True while the containers slide; thumbnails and arrows do not react then.</summary>
    public bool IsSliding => _pager?.IsSliding ?? false;

    public void OnRightButtonClick(object? sender, EventArgs e) => SlideBy(+1);

    public void OnLeftButtonClick(object? sender, EventArgs e) => SlideBy(-1);

    bool IFocusPager.IsTurning => IsSliding;

    /// <summary>The focus going on past the page's last picture (or back past its first) turns the page.</summary>
    public bool TurnPast(SceneObject item, FocusMove move)
    {
        int direction = move is FocusMove.Right or FocusMove.Next ? 1 : move is FocusMove.Left or FocusMove.Previous ? -1 : 0;
        if (direction == 0 || IsSliding) return false;
        int first = _currentContainer * Size, shown = 0, index = -1;
        for (int k = 0; k < Size; k++)
        {
            var tile = _galleryItems[first + k];
            if (!tile.SceneObject.ActiveSelf) continue;
            if (tile.SceneObject == item) index = shown;
            shown++;
        }
        if (index < 0 || (direction > 0 ? index != shown - 1 : index != 0)) return false;
        int next = _containerIndex + direction;
        if (next < 0 || next >= _containersCount) return false;
        SlideBy(direction);
        return true;
    }

    /// <summary>
    /// Moves one page of six to the right (+1) or left (-1). The container out of view is put on
    /// the side the new page comes from and filled with it first, so the page that slides in
    /// always shows the pictures from the new <see cref="StartSaveImageIndex"/> on.
    /// </summary>
    private void SlideBy(int direction)
    {
        int next = _containerIndex + direction;
        if (!_built || IsSliding || next < 0 || next >= _containersCount) return;
        _containerIndex = next;
        _startSaveImageIndex += direction * Size;
        int incoming = 1 - _currentContainer;
        _currentContainer = incoming;
        CheckButtonsVisible();

        _containers[incoming].LocalPosition = new Vector3(direction * ContainersDistance, 0, 0);
        ChangeItemsTextures(incoming * Size, _startSaveImageIndex);
        foreach (var container in _containers)
        {
            float x = container.LocalPosition.X;
            PlayContainerAnimation(container, x, x - direction * ContainersDistance, SlideDuration);
        }
    }

    /// <summary>Slides a container with a cubic ease in and out; nothing can be pressed until every slide is over.</summary>
    public void PlayContainerAnimation(Transform container, float from, float to, TimeSpan duration) =>
        Pager.Slide(container, from, to, duration);

    /// <summary>Switches the touch areas of every thumbnail and both arrows.</summary>
    public void SetCollidersEnabled(bool enabled)
    {
        foreach (var item in _galleryItems)
            if (!item.IsDestroyed && item.GetComponent<BoxCollider>() is { } box) box.Enabled = enabled;
        foreach (var arrow in new[] { LeftButton, RightButton })
            if (arrow?.GetComponent<BoxCollider>() is { } box) box.Enabled = enabled;
    }

    /// <summary>Ends running slides where they are (leaving the page mid-slide) and gives the arrows back their touch.</summary>
    private void StopSlides() => _pager?.StopAll();
}
