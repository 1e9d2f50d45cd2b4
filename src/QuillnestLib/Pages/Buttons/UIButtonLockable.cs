using Engine.Scene;
using Toolkit;

namespace QuillnestLib.Pages.Buttons;

/// <summary>The lockable button of the sprite UI: it answers the toolkit's click, press, release and drag-out.</summary>
public class UIButtonLockable : UIButtonLockableBase, IClickHandler, IPressHandler, IDragOutHandler
{
    /// <summary>The template the shared banner was made from.</summary>
    private static Template? _bannerTemplate;

    static UIButtonLockable() => Engine.Core.ResetRegistry.Register(() => _bannerTemplate = null);

    public virtual void OnClick()
    {
        if (!UseChildLock) HandleUsersAction();
    }

    public virtual void OnPress(bool isDown)
    {
        if (isDown) PlayPressSound();
        if (!UseChildLock) return;
        if (isDown)
        {
            if (_pressedButton == null) Press();
        }
        else if (_pressedButton == SceneObject)
        {
            if (HoldCompleted) OnUnlocked();
            Unpress();
        }
    }

    public virtual void OnDragOut() => OnPress(false);

    public override void Press()
    {
        _pressedButton = SceneObject;
        _pressedAt = Engine.Core.Time.TimeAsDouble;
        _unlockTimer?.Begin();
        TuneBanner();
    }

    public override void Unpress()
    {
        _pressedButton = null;
        _unlockTimer?.Stop();
        FinishBanner();
    }

    public override void FinishBanner()
    {
        if (!BannerAlive || _ownerOfBanner != SceneObject) return;
        var stretch = SceneObject.GetComponent<UIStretch>();
        if (stretch != null) stretch.Enabled = true;
        _currentBanner!.Finish();
    }

    /// <summary>Shows, moves or restarts the shared banner for this button.</summary>
    protected virtual void TuneBanner()
    {
        if (ShowBanner)
        {
            if (!BannerAlive)
            {
                CreateBanner();
            }
            else if (_ownerOfBanner != SceneObject)
            {
                MoveOrReplaceBanner();
            }
            else
            {
                _currentBanner!.Restart(this);
            }
        }
        _ownerOfBanner = SceneObject;
    }

    /// <summary>
    /// The banner belongs to another button: this button's template decides. A banner of the same
    /// class moves over; one of another class is replaced by a fresh one from the template.
    /// </summary>
    private void MoveOrReplaceBanner()
    {
        if (ChildLockTemplate == null || ChildLockTemplate == _bannerTemplate)
        {
            _currentBanner!.Reattach(this);
            return;
        }
        var instance = ChildLockTemplate.Instantiate(Transform);
        var banner = BannerOf(instance);
        if (banner == null) return;
        if (banner.GetType() == _currentBanner!.GetType())
        {
            instance.SetActive(false);
            SceneObject.Destroy(instance);
            _currentBanner.Reattach(this);
            return;
        }
        DestroyBanner();
        _currentBanner = banner;
        _bannerTemplate = ChildLockTemplate;
        banner.Show(this);
    }

    private void CreateBanner()
    {
        if (ChildLockTemplate == null) return;
        var instance = ChildLockTemplate.Instantiate(Transform);
        var banner = BannerOf(instance);
        if (banner == null) return;
        _currentBanner = banner;
        _bannerTemplate = ChildLockTemplate;
        banner.Show(this);
        banner.SceneObject.Layer = ChildLockTemplate.Layer;
    }

    /// <summary>The banner component of a fresh instance; an instance without one is logged and removed.</summary>
    private UIChildLockBannerBase? BannerOf(SceneObject instance)
    {
        var banner = instance.GetComponentInChildren<UIChildLockBannerBase>(includeInactive: true);
        if (banner != null) return banner;
        Engine.Core.Log.Error($"{Name}: the child lock template has no banner component");
        instance.SetActive(false);
        SceneObject.Destroy(instance);
        return null;
    }
}
