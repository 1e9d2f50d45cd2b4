using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Scene;
using QuillnestLib.Animations;
using QuillnestLib.Animations.EasingFunction;
using QuillnestLib.Pages.Buttons;
using QuillnestLib.Timer;

namespace QuillnestLib.ChildLock;

/// <summary>
/// The countdown balloon: next to the held button it shows the whole seconds the hold still needs
/// (2, then 1 for the two-second hold), zooms the button while held, and fades out a while after
/// the button is released, showing again the whole hold a grown-up needs.
/// </summary>
public abstract class UIChildLockBannerBalloonBase : UIChildLockBannerBase
{
    /// <summary>The count goes down by one each of these.</summary>
    public const int SecondMilliseconds = 1000;
    public const float ZoomedScale = 1.15f;
    public static readonly TimeSpan ZoomDuration = TimeSpan.FromSeconds(0.1);
    public static readonly TimeSpan FadeDuration = TimeSpan.FromSeconds(0.7);

    protected Storyboard? _hideStoryboard;
    protected Storyboard? _scalingStoryboard;
    protected DispatcherTimer? _timerBeforeHide;
    public Transform? Background;
    public Vector2 DefaultLocalScale = new(0.7f, 0.7f);
    public Vector2 DefaultScreenSize = new(960, 540);
    public int MillisecondsBeforeHide = 2000;
    public Transform? Text;
    protected UIButtonLockableBase? _currentButton;
    protected Vector3 _initScaleOfButton = Vector3.One;
    protected DispatcherTimer? _countdownTimer;

    private int _count;
    private int _holdMilliseconds = UIButtonLockableBase.DefaultUnlockHoldMilliseconds;

    /// <summary>The number the banner shows.</summary>
    public int ShownSeconds { get; private set; }

    /// <summary>The button the banner is shown for.</summary>
    public UIButtonLockableBase? CurrentButton => _currentButton;

    /// <summary>Whether the banner has the panel it fades; without one it cannot show.</summary>
    protected abstract bool HasPanel { get; }

    /// <summary>The alpha of the banner's panel.</summary>
    public abstract float PanelAlpha { get; set; }

    /// <summary>Puts the banner's panel above every panel in use.</summary>
    protected abstract void BringPanelToFront();

    protected override void Awake() => Init();

    public virtual void Init()
    {
        if (!HasPanel)
        {
            Log.Error($"{Name}: no panel is attached to the child lock banner");
            return;
        }
        PanelAlpha = 1f;
        _timerBeforeHide = SceneObject.GetComponent<DispatcherTimer>() ?? SceneObject.AddComponent<DispatcherTimer>();
        _timerBeforeHide.Interval = TimeSpan.FromMilliseconds(MillisecondsBeforeHide);
        _timerBeforeHide.IsLooped = false;
        _timerBeforeHide.DestroyOnDisable = false;
        _timerBeforeHide.Tick += (_, _) =>
        {
            _hideStoryboard?.Begin();
            _timerBeforeHide.Stop();
        };
    }

    public override void Show(UIButtonLockableBase button)
    {
        if (!HasPanel) return;
        // Pressing the same button again keeps the scale it had before its first zoom. Moving to
        // another button ends the previous one's zoom at once: the new zoom would stop it half way.
        if (button != _currentButton)
        {
            _scalingStoryboard?.Stop();
            _scalingStoryboard = null;
            RestoreButtonScale();
            _initScaleOfButton = button.Transform.LocalScale;
        }
        _currentButton = button;
        _holdMilliseconds = button.UnlockHoldMilliseconds;
        DrawBanner(button);
        StartCountdown();
        Zoom(button, zoomIn: true);
        CreateHideAnimation();
    }

    public override void Reattach(UIButtonLockableBase button) => Show(button);

    public override void Restart(UIButtonLockableBase button) => Show(button);

    public override void Finish()
    {
        if (!HasPanel) return;
        StopCountdown();
        if (_currentButton != null) Zoom(_currentButton, zoomIn: false);
        _timerBeforeHide?.Begin();
    }

    public virtual void DrawBanner(UIButtonLockableBase button)
    {
        Transform.SetParent(button.Transform, keepWorld: false);
        float s = BannerScale(Screen.Width, DefaultScreenSize.X, DefaultLocalScale.X,
            button.Transform.LossyScale.X, RootScale(Transform));
        Transform.LocalScale = new Vector3(s, s, s);
        BringPanelToFront();
        PanelAlpha = 1f;

        var (left, bottom, right, top) = ButtonWorldCorners(button);
        var position = button.Transform.Position;
        float anchorY;
        switch (CornerOf(position))
        {
            case BannerCorner.RightTop:
                MakeRightTop();
                anchorY = bottom;
                break;
            case BannerCorner.RightBottom:
                MakeRightBottom();
                anchorY = top;
                break;
            case BannerCorner.LeftTop:
                MakeLeftTop();
                anchorY = bottom;
                break;
            default:
                MakeLeftBottom();
                anchorY = top;
                break;
        }
        float w = right - left, h = top - bottom;
        var shift = button.ChildLockBannerShift;
        Transform.Position = new Vector3(left + 0.5f * w + shift.X * w, anchorY + shift.Y * h, 0f);
    }

    /// <summary>The banner's uniform scale: the default at the reference width, whatever scales lie above the button.</summary>
    public static float BannerScale(float screenWidth, float referenceWidth, float defaultScale, float buttonWorldScale,
        float topmostScale) =>
        screenWidth / referenceWidth * defaultScale / buttonWorldScale * topmostScale;

    /// <summary>The quarter of the screen a world position lies in (the world origin is the screen centre).</summary>
    public static BannerCorner CornerOf(Vector3 worldPosition) => (worldPosition.X >= 0, worldPosition.Y >= 0) switch
    {
        (true, true) => BannerCorner.RightTop,
        (true, false) => BannerCorner.RightBottom,
        (false, true) => BannerCorner.LeftTop,
        _ => BannerCorner.LeftBottom,
    };

    /// <summary>Left, bottom, right and top of the button in world units; the touch area unless a widget says better.</summary>
    protected virtual (float Left, float Bottom, float Right, float Top) ButtonWorldCorners(UIButtonLockableBase button)
    {
        var collider = button.SceneObject.GetComponent<BoxCollider>();
        var t = button.Transform;
        if (collider == null)
        {
            var p = t.Position;
            return (p.X, p.Y, p.X, p.Y);
        }
        var a = t.TransformPoint(collider.Center - collider.Size / 2);
        var b = t.TransformPoint(collider.Center + collider.Size / 2);
        return (MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    /// <summary>The scale of the root the interface is drawn under: by default the topmost parent's.</summary>
    protected virtual float RootScale(Transform t)
    {
        while (t.Parent != null) t = t.Parent;
        return t.LocalScale.X;
    }

    public virtual void SetSeconds(int seconds) => ShownSeconds = seconds;

    public virtual void SetSuffix(uint seconds)
    {
    }

    /// <summary>The sprite name of the word for seconds after the number.</summary>
    public static string SuffixSpriteName(uint seconds) => seconds == 1 ? "singular_suffix" : "plural_suffix";

    public virtual void MakeRightBottom() => Orient(Euler(0, 0, 180));

    public virtual void MakeLeftBottom() => Orient(Euler(180, 0, 0));

    public virtual void MakeLeftTop() => Orient(Quaternion.Identity);

    public virtual void MakeRightTop() => Orient(Euler(0, 180, 0));

    // The text takes the banner's rotation once more, which turns it back to read normally.
    private void Orient(Quaternion rotation)
    {
        Transform.LocalRotation = rotation;
        if (Background != null) Background.LocalRotation = Quaternion.Identity;
        if (Text != null) Text.LocalRotation = rotation;
    }

    private static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * MathF.PI / 180f, x * MathF.PI / 180f, z * MathF.PI / 180f);

    public virtual void CreateHideAnimation()
    {
        _hideStoryboard?.Stop();
        PanelAlpha = 1f;
        _timerBeforeHide?.Stop();
        var storyboard = SceneObject.AddComponent<Storyboard>();
        var fade = new DoubleAnimation { From = 1f, To = 0f, Duration = FadeDuration, EasingFunction = new Linear() };
        fade.Tick += value => PanelAlpha = value;
        storyboard.Children.Add(fade);
        storyboard.Completed += (_, _) =>
        {
            _scalingStoryboard?.Stop();
            SceneObject.Destroy(_scalingStoryboard);
            SceneObject.Destroy(SceneObject);
        };
        _hideStoryboard = storyboard;
    }

    /// <summary>The whole seconds a hold of <paramref name="holdMilliseconds"/> still needs after <paramref name="heldMilliseconds"/>; at least 1.</summary>
    public static int SecondsLeft(int holdMilliseconds, int heldMilliseconds) =>
        Math.Max(1, (int)Math.Ceiling((holdMilliseconds - heldMilliseconds) / (double)SecondMilliseconds));

    // The count drops as each whole second of the hold is left: the first time after the part
    // of a second the hold has beyond whole seconds, then every second, down to 1.
    private void StartCountdown()
    {
        StopCountdownTimer();
        _count = SecondsLeft(_holdMilliseconds, 0);
        ShowCount(_count);
        if (_count <= 1) return;
        int first = _holdMilliseconds - (_count - 1) * SecondMilliseconds;
        var timer = SceneObject.AddComponent<DispatcherTimer>();
        timer.Interval = TimeSpan.FromMilliseconds(first);
        timer.IsLooped = true;
        timer.Tick += (_, _) =>
        {
            _count--;
            ShowCount(_count);
            if (_count <= 1)
            {
                timer.Stop();
                return;
            }
            timer.Interval = TimeSpan.FromMilliseconds(SecondMilliseconds);
            timer.Begin();
        };
        timer.Begin();
        _countdownTimer = timer;
    }

    private void StopCountdown()
    {
        StopCountdownTimer();
        ShowCount(SecondsLeft(_holdMilliseconds, 0));
    }

    private void StopCountdownTimer()
    {
        if (_countdownTimer == null) return;
        _countdownTimer.Stop();
        SceneObject.Destroy(_countdownTimer);
        _countdownTimer = null;
    }

    private void ShowCount(int seconds)
    {
        SetSeconds(seconds);
        SetSuffix((uint)seconds);
    }

    private void Zoom(UIButtonLockableBase button, bool zoomIn)
    {
        _scalingStoryboard?.Stop();
        var storyboard = SceneObject.AddComponent<Storyboard>();
        var zoom = new DoubleAnimation
        {
            From = zoomIn ? 1f : ZoomedScale,
            To = zoomIn ? ZoomedScale : 1f,
            Duration = ZoomDuration,
            EasingFunction = new Linear(),
        };
        var target = button.Transform;
        zoom.Tick += v => target.LocalScale = new Vector3(v, v, v);
        storyboard.Children.Add(zoom);
        storyboard.Begin();
        _scalingStoryboard = storyboard;
    }

    protected override void OnDestroy() => RestoreButtonScale();

    private void RestoreButtonScale()
    {
        if (_currentButton != null && !_currentButton.IsDestroyed)
            _currentButton.Transform.LocalScale = _initScaleOfButton;
    }
}
