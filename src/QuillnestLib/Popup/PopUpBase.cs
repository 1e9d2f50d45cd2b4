using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Routines;
using Engine.Scene;
using QuillnestLib.Animations;
using QuillnestLib.Animations.EasingFunction;
using Toolkit;

namespace QuillnestLib.Popup;

/// <summary>
/// A modal panel over the page: it slides in from above when created, slides out downward when
/// closed, tells its backdrop the slide's progress and raises <see cref="ClosedEvent"/> when it is gone.
/// </summary>
public abstract class PopUpBase : Behaviour
{
    public static readonly TimeSpan SlideDuration = TimeSpan.FromSeconds(0.6);

    /// <summary>Back-ease amplitude of the slide-in (the curve's default).</summary>
    public const float OpenAmplitude = 1.70158f;

    public const float CloseAmplitude = 1f;

    /// <summary>Seconds after a popup has gone before the screen under it takes a press; a page's arrival guards as long.</summary>
    public const float ClosePressGuard = 0.5f;

    static PopUpBase() => ResetRegistry.Register(() => AnimateOpenClose = true);

    /// <summary>When false, popups open and close without the slide; shared by all popups.</summary>
    public static bool AnimateOpenClose { get; set; } = true;

    /// <summary>Whether this popup slides; a popup that never does says so here rather than through the shared switch.</summary>
    protected virtual bool Slides => AnimateOpenClose;

    public float MaxAlphaForGrayBackground = 0.5f;

    public event Action? ClosedEvent;

    /// <summary>The slide's progress, 0 closed to 1 open, each frame.</summary>
    public event AnimationTickEventHandler<float>? EnableDisableAnimationTick;

    protected Action? _onPopupDestroy;

    private Storyboard? _slide;

    /// <summary>True from <see cref="Close"/> until the popup is gone.</summary>
    public bool IsClosing { get; private set; }

    protected virtual void OnClosedEvent() => ClosedEvent?.Invoke();

    /// <summary>The transform that slides.</summary>
    public abstract Transform? ObjectForOpenCloseAnimation { get; }

    protected override void Awake()
    {
        if (Slides && ObjectForOpenCloseAnimation != null)
            StartRoutine(AnimateOpenRoutine());
    }

    protected virtual IEnumerator AnimateOpenRoutine()
    {
        var moving = ObjectForOpenCloseAnimation;
        if (moving == null) yield break;
        Hide(moving);
        yield return Wait.EndOfFrame;
        if (!Slides || moving.SceneObject.IsDestroyed || IsClosing) yield break;
        moving.SceneObject.SetActive(true);
        AnimateOpen(moving);
    }

    // Deactivating the popup's own object would stop this routine, so that one waits above the screen.
    private void Hide(Transform moving)
    {
        if (moving.SceneObject == SceneObject) PlaceAt(moving, OffScreenHeight);
        else moving.SceneObject.SetActive(false);
    }

    /// <summary>The screen height in the popup's own units.</summary>
    protected float OffScreenHeight
    {
        get
        {
            float s = Transform.LocalScale.Y;
            return s == 0 ? Screen.Height : Screen.Height / s;
        }
    }

    /// <summary>The height at which the moving object rests while the popup is open.</summary>
    protected virtual float OpenedHeight => 0f;

    protected virtual void AnimateOpen(Transform moving)
    {
        float top = OffScreenHeight;
        PlaceAt(moving, top);
        _slide = StartSlide(moving, top, OpenedHeight, EasingMode.EaseOut, OpenAmplitude, progress => RaiseTick(progress), null);
    }

    /// <summary>Closes the popup; <paramref name="onComplete"/> runs once the close has finished.</summary>
    public virtual void Close(Action? onComplete)
    {
        _onPopupDestroy = onComplete;
        IsClosing = true;
        var moving = ObjectForOpenCloseAnimation;
        if (Slides && moving != null && !moving.SceneObject.IsDestroyed)
        {
            DisableTouches();
            AnimateClose(moving);
        }
        else
        {
            RunPendingClose();
        }
    }

    protected virtual void AnimateClose(Transform moving)
    {
        _slide?.Stop();
        moving.SceneObject.SetActive(true);
        PlaceAt(moving, OpenedHeight);
        _slide = StartSlide(moving, OpenedHeight, -OffScreenHeight, EasingMode.EaseIn, CloseAmplitude,
            progress => RaiseTick(1f - progress), RunPendingClose);
    }

    private Storyboard StartSlide(Transform moving, float fromY, float toY, EasingMode mode, float amplitude,
        Action<float> onProgress, Action? onCompleted)
    {
        var storyboard = SceneObject.AddComponent<Storyboard>();
        var y = new DoubleAnimation
        {
            From = fromY,
            To = toY,
            Duration = SlideDuration,
            EasingFunction = new BackEase { Amplitude = amplitude, EasingMode = mode },
        };
        y.Tick += value => PlaceAt(moving, value);
        var progress = new DoubleAnimation
        {
            From = 0f,
            To = 1f,
            Duration = SlideDuration,
            EasingFunction = new BackEase { Amplitude = amplitude, EasingMode = mode },
        };
        progress.Tick += value => onProgress(value);
        storyboard.Children.Add(y);
        storyboard.Children.Add(progress);
        if (onCompleted != null) storyboard.Completed += (_, _) => onCompleted();
        storyboard.Begin();
        return storyboard;
    }

    private static void PlaceAt(Transform moving, float y)
    {
        var p = moving.LocalPosition;
        moving.LocalPosition = new Vector3(p.X, y, p.Z);
    }

    protected void RaiseTick(float value) => EnableDisableAnimationTick?.Invoke(value);

    private void RunPendingClose()
    {
        var pending = _onPopupDestroy;
        _onPopupDestroy = null;
        pending?.Invoke();
    }

    protected override void Start()
    {
    }

    protected override void Update()
    {
    }

    /// <summary>
    /// The popup is gone from view: what it covered takes no press for a moment, as a page that
    /// has just arrived, so a quick second tap on one of its buttons does not land on the page.
    /// </summary>
    protected override void OnDisable()
    {
        PressGuard.Hold(ClosePressGuard);
        RunPendingClose();
    }

    protected override void OnDestroy() => OnClosedEvent();

    /// <summary>Switches off the buttons' touch areas so nothing can be pressed during the slide-out.</summary>
    public virtual void DisableTouches()
    {
    }

    /// <summary>Switches off the box collider of each object that has one.</summary>
    protected static void DisableColliders(params SceneObject?[] buttons)
    {
        foreach (var button in buttons)
        {
            var collider = button?.GetComponent<BoxCollider>();
            if (collider != null) collider.Enabled = false;
        }
    }
}
