using System.Numerics;
using Engine.Core;
using Engine.Scene;
using QuillnestLib.Services;
using QuillnestLib.Timer;

namespace QuillnestLib.Pages.Buttons;

/// <summary>
/// A button that can carry a child lock: with <see cref="UseChildLock"/> it acts only after being
/// held for <see cref="UnlockHoldMilliseconds"/>, while a banner counts down the seconds. One
/// lockable button is held at a time, and one banner exists, shared by all of them.
/// </summary>
public abstract class UIButtonLockableBase : UIButtonSimpleBase
{
    public const int DefaultUnlockHoldMilliseconds = 2000;

    public bool UseChildLock;
    public bool ShowBanner = true;
    public Template? ChildLockTemplate;

    /// <summary>Offset of the banner from its anchor point, in button widths (x) and heights (y).</summary>
    public Vector2 ChildLockBannerShift = Vector2.Zero;

    public int UnlockHoldMilliseconds = DefaultUnlockHoldMilliseconds;

    protected DispatcherTimer? _unlockTimer;

    /// <summary>The game time the hold began.</summary>
    protected double _pressedAt;

    protected static UIChildLockBannerBase? _currentBanner;
    protected static SceneObject? _ownerOfBanner;
    protected static SceneObject? _pressedButton;

    static UIButtonLockableBase() => ResetRegistry.Register(() =>
    {
        _currentBanner = null;
        _ownerOfBanner = null;
        _pressedButton = null;
    });

    /// <summary>The banner on screen, or null (a destroyed banner counts as none).</summary>
    public static UIChildLockBannerBase? CurrentBanner => BannerAlive ? _currentBanner : null;

    /// <summary>The lockable button object being held, if any.</summary>
    public static SceneObject? PressedButton => _pressedButton;

    protected static bool BannerAlive => _currentBanner != null && !_currentBanner.IsDestroyed;

    /// <summary>The first-frame step: sets up the hold timer of a child-locked button.</summary>
    protected override void Start()
    {
        if (!UseChildLock) return;
        ChildLockTemplate ??= AppServices.App?.ChildLockTemplate;
        _unlockTimer = SceneObject.GetComponent<DispatcherTimer>() ?? SceneObject.AddComponent<DispatcherTimer>();
        _unlockTimer.Interval = TimeSpan.FromMilliseconds(UnlockHoldMilliseconds);
        _unlockTimer.IsLooped = false;
        _unlockTimer.Tick += (_, _) => OnUnlocked();
    }

    /// <summary>
    /// Whether the hold has lasted its whole time. The hold timer ticks only once the time is
    /// strictly past, a step late; a release at the very moment still counts.
    /// </summary>
    protected bool HoldCompleted =>
        _unlockTimer is { IsEnabled: true } && Time.TimeAsDouble - _pressedAt >= UnlockHoldMilliseconds / 1000.0 - HoldTolerance;

    private const double HoldTolerance = 0.0005;

    /// <summary>The hold lasted long enough: act, and take the banner away at once.</summary>
    protected virtual void OnUnlocked()
    {
        HandleUsersAction();
        _unlockTimer?.Stop();
        DestroyBanner();
    }

    public virtual void Press()
    {
    }

    public virtual void Unpress()
    {
    }

    public virtual void FinishBanner()
    {
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (!UseChildLock) return;
        Unpress();
        DestroyBanner();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus || !UseChildLock) return;
        Unpress();
        DestroyBanner();
    }

    /// <summary>Removes the shared banner at once.</summary>
    protected static void DestroyBanner()
    {
        if (BannerAlive)
        {
            var banner = _currentBanner!;
            banner.SceneObject.SetActive(false);
            SceneObject.Destroy(banner.SceneObject);
        }
        _currentBanner = null;
        _ownerOfBanner = null;
    }
}
