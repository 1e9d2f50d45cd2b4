using Engine.Core;
using Engine.Scene;

namespace QuillnestLib.HandHint;

/// <summary>
/// Shows a hand hint when a child has arrived and done nothing for a while, again after each pause,
/// until the child touches the screen; that first touch is told to <see cref="MarkDone"/> (to be
/// stored), and while <see cref="IsDone"/> says so the hint is not shown any more.
/// </summary>
public class IdleHandHint : Behaviour
{
    public const float DefaultIdleSeconds = 4f;
    public const float DefaultRepeatSeconds = 6f;

    public HandHintBase? Hint;
    public float IdleSeconds = DefaultIdleSeconds;

    /// <summary>Quiet time after a hint before it is shown again.</summary>
    public float RepeatSeconds = DefaultRepeatSeconds;

    public Func<bool>? IsDone;
    public Action? MarkDone;

    /// <summary>Called before each showing, to aim the hint.</summary>
    public Action<HandHintBase>? Prepare;

    private bool _armed;
    private float _quiet;

    /// <summary>Waiting for the child to be still, or showing the hint.</summary>
    public bool IsArmed => _armed;

    protected override void OnEnable()
    {
        _quiet = 0;
        _armed = Hint != null && IsDone?.Invoke() != true;
    }

    protected override void OnDisable() => Hint?.Stop();

    private static bool TouchBegan()
    {
        if (Engine.Input.Input.MouseDown) return true;
        var touches = Engine.Input.Input.Touches;
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].Phase == Engine.Input.TouchPhase.Began) return true;
        return false;
    }

    protected override void Update()
    {
        if (!_armed || Hint == null) return;
        // Only a touch that begins here counts: the lift of the tap that opened the page does not.
        if (TouchBegan())
        {
            _armed = false;
            Hint.Stop();
            MarkDone?.Invoke();
            return;
        }
        if (Hint.IsAnimating) return;
        _quiet += Time.DeltaTime;
        if (_quiet < IdleSeconds) return;
        Prepare?.Invoke(Hint);
        Hint.Play();
        _quiet = IdleSeconds - RepeatSeconds;
    }
}
