using Engine.Scene;
using QuillnestLib.Animations;
using QuillnestLib.Animations.EasingFunction;
using QuillnestLib.Timer;

namespace QuillnestLib.SplashScreen;

/// <summary>
/// The start-up cover: it stays for <see cref="TimeToShowSeconds"/>, fades over
/// <see cref="TimeToDissolutionSeconds"/>, says when the fade starts and ends, and removes itself.
/// </summary>
public class SplashScreenPageBase : Behaviour
{
    /// <summary>When set, shown by the splash screen's loading texture.</summary>
    public static Engine.Graphics.Texture2D? LoadingTextValue { get; set; }

    static SplashScreenPageBase() => Engine.Core.ResetRegistry.Register(() => LoadingTextValue = null);

    public float TimeToShowSeconds = 3.5f;

    public float TimeToDissolutionSeconds = 0.3f;

    /// <summary>The fade value, from 1 down to 0.</summary>
    public event AnimationTickEventHandler<float>? AnimationTick;

    public event Action? StartHideEvent;

    public event Action? FinishHideEvent;

    protected virtual void OnStartHideEvent() => StartHideEvent?.Invoke();

    protected virtual void OnFinishHideEvent() => FinishHideEvent?.Invoke();

    /// <summary>Waits <see cref="TimeToShowSeconds"/> in the fixed step, then fades and removes the splash.</summary>
    public virtual void StartHide()
    {
        var timer = SceneObject.AddComponent<DispatcherTimer>();
        timer.Interval = TimeSpan.FromSeconds(TimeToShowSeconds);
        timer.Tick += (_, _) =>
        {
            SceneObject.Destroy(timer);
            var fade = new DoubleAnimation
            {
                From = 1f,
                To = 0f,
                Duration = TimeSpan.FromSeconds(TimeToDissolutionSeconds),
                EasingFunction = new Linear(),
            };
            fade.Tick += value => AnimationTick?.Invoke(value);
            var storyboard = SceneObject.AddComponent<Storyboard>();
            storyboard.Children.Add(fade);
            storyboard.Completed += (_, _) =>
            {
                OnFinishHideEvent();
                FinalizeSpalsh();
            };
            OnStartHideEvent();
            storyboard.Begin();
        };
        timer.Begin();
    }

    public virtual void StartHide(float timeToShow)
    {
        TimeToShowSeconds = timeToShow;
        StartHide();
    }

    public virtual void FinalizeSpalsh() => SceneObject.Destroy(SceneObject);
}
