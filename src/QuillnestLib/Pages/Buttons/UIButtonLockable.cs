using Engine.Scene;
using QuillnestLib.ChildLock;
using Toolkit;

namespace QuillnestLib.Pages.Buttons;

/// <summary>The lockable button of the sprite UI: it answers the toolkit's click, press, release and drag-out.</summary>
public class UIButtonLockable : UIButtonLockableBase, IClickHandler, IPressHandler, IDragOutHandler
{
    /// <summary>The template the shared banner was made from.</summary>
    private static Template? _bannerTemplate;

    static UIButtonLockable() => Engine.Core.EngineHost.RegisterReset(() => _bannerTemplate = null);

    public virtual void OnClick()
    {
        if (!UseChildLock) HandleUsersAction();
    }

    public virtual void OnPress(bool isPressed)
    {
        if (isPressed) PlayPressSound();
        if (!UseChildLock) return;
        if (isPressed)
        {
            if (_pressedButton == null) Press();
        }
        else if (_pressedButton == SceneObject)
        {
            Unpress();
        }
    }

    public virtual void OnDragOut() => OnPress(false);

    public override void Press()
    {
        _pressedButton = SceneObject;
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
                if (_bannerTemplate != ChildLockTemplate)
                {
                    DestroyBanner();
                    CreateBanner();
                }
                else
                {
                    _currentBanner!.Reattach(this);
                }
            }
            else
            {
                _currentBanner!.Restart(this);
            }
        }
        _ownerOfBanner = SceneObject;
    }

    private void CreateBanner()
    {
        if (ChildLockTemplate == null) return;
        var instance = ChildLockTemplate.Instantiate(Transform);
        var banner = instance.GetComponentInChildren<UIChildLockBannerBase>(includeInactive: true);
        if (banner == null)
        {
            Engine.Core.Log.Error($"{Name}: the child lock template has no banner component");
            SceneObject.Destroy(instance);
            return;
        }
        _currentBanner = banner;
        _bannerTemplate = ChildLockTemplate;
        banner.Show(this);
    }
}
