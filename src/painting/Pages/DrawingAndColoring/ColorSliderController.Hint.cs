/*
 * Plays the palette's hand hint as a chain of callbacks. ShowPanelAnimation or StartHintIfDue
 * clears _needToShowHint and calls ShowHint, which starts a storyboard; its completion calls
 * ShowDragHint for the stroke that scrolls down. Releasing that stroke calls ShowDragHint again
 * for the stroke back, and _completed tells the two passes apart. StopHint cancels the hint on a
 * touch or when the palette is disabled.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Routines;
using Engine.Scene;
using QuillnestLib.Animations;
using Toolkit;

namespace painting.Pages.DrawingAndColoring;

// The one-time hand hint: a still hand fades in, then the drag hand scrolls the column down and back.
public partial class ColorSliderController
{
    public static readonly Vector3 HintPathOffset = new(0, -0.4f, 0);
    public static readonly Vector3 HintFinishShift = new(0.1f, 0, 0);
    public static readonly Vector3 HintDragLength = new(0, 0.1f, 0);
    public const float HintFadeInSeconds = 1f;
    public const float HintFadeInAlphaStep = 0.07f;
    public const float FakeHandHideDelay = 0.25f;
    public const float HintMovingTime = 0.2f;
    /// <summary>
    /// Passed to Fade as a frame count: 60 frames of at most 15 units move the column up to 900
    /// units, less if its end comes first.
    /// </summary>
    public const int HintScrollFrames = 60;

    public IDragHandHint? DragHandHint;
    public SceneObject? FakeHandHint;
    public Transform? DragHandHintTransform;
    public UISprite? FakeHandHintImage;
    public Transform? DragHintStartPoint;
    public Transform? DragHintFinishPoint;

    /// <summary>Whether the hint was shown in an earlier run (a stored option); without it the hint shows once a run.</summary>
    public Func<bool>? IsHintDone;

    /// <summary>Stores that the hint has been shown.</summary>
    public Action? MarkHintDone;

    /// <summary>
    /// True once the first stroke has been started, so the next ShowDragHint plays the return.
    /// </summary>
    private bool _completed;
    private bool _needToShowHint;
    /// <summary>
    /// Stays set after the storyboard completes, so OnDisable still reaches StopHint while the drag
    /// hand may be playing.
    /// </summary>
    private Storyboard? _storyBoard;

    /// <summary>The hint is still to be shown.</summary>
    public bool NeedToShowHint => _needToShowHint && IsHintDone?.Invoke() != true;

    public void ShowHint()
    {
        // Leaves before MarkHintDone, so a palette without its path points doesn't store the hint
        // as shown.
        if (DragHintStartPoint == null || DragHintFinishPoint == null) return;
        // Once seen, the hand is not needed again, in this run or a later one.
        MarkHintDone?.Invoke();
        var from = DragHintStartPoint.Position + HintPathOffset;
        var to = DragHintFinishPoint.Position + HintFinishShift + HintPathOffset;
        _completed = false;
        InitPreHintAnimation(from, to);
    }

    private void InitPreHintAnimation(Vector3 from, Vector3 to)
    {
        FakeHandHint?.SetActive(true);
        if (FakeHandHintImage != null) FakeHandHintImage.Color = new Color(1, 1, 1, 0);
        var storyboard = SceneObject.AddComponent<Storyboard>();
        _storyBoard = storyboard;
        float counter = 0f;
        var animation = new Vector3Animation
        {
            Duration = TimeSpan.FromSeconds(HintFadeInSeconds),
            From = from,
            To = to,
        };
        animation.Tick += value =>
        {
            if (FakeHandHintImage != null) FakeHandHintImage.Color = new Color(1, 1, 1, counter);
            // Opacity follows the number of ticks, not elapsed time: 0, 0.07, 0.14, then 0.98 on
            // the fifteenth tick and past 1 on the sixteenth.
            counter += HintFadeInAlphaStep;
            if (DragHandHintTransform != null) DragHandHintTransform.Position = value;
        };
        storyboard.Children.Add(animation);
        storyboard.Completed += (_, _) =>
        {
            // The wait runs alongside the drag hand, so the still hand covers the changeover until
            // the delay ends or the press hides it.
            StartRoutine(DelayedStart());
            ShowDragHint();
        };
        storyboard.Begin();
    }

    private IEnumerator<object?> DelayedStart()
    {
        yield return Wait.Seconds(FakeHandHideDelay);
        FakeHandHint?.SetActive(false);
    }

    private void ShowDragHint()
    {
        if (DragHintFinishPoint == null || DragHandHint == null) return;
        // The same point where the fade-in path ended, so the drag hand takes over there. A finish
        // point at (1, 2) gives p (1.1, 1.6) and q (1.1, 1.7).
        var p = DragHintFinishPoint.Position + HintFinishShift + HintPathOffset;
        var q = p + HintDragLength;
        if (!_completed)
        {
            DragHandHint.Onpressed = () =>
            {
                FakeHandHint?.SetActive(false);
                StartRoutine(Fade(HintScrollFrames));
            };
            DragHandHint.Unpressed = () =>
            {
                FakeHandHint?.SetActive(true);
                if (FakeHandHintImage != null) FakeHandHintImage.Color = new Color(1, 1, 1, 1);
                ShowDragHint();
            };
            StartDragHint(p, q);
        }
        else
        {
            DragHandHint.Onpressed = () =>
            {
                FakeHandHint?.SetActive(false);
                StartRoutine(Fade(-HintScrollFrames));
            };
            // Ends the chain; the first stroke's handler left here would replay the return stroke
            // after every release.
            DragHandHint.Unpressed = null;
            StartDragHint(q, p);
        }
        _completed = true;
    }

    private void StartDragHint(Vector3 from, Vector3 to)
    {
        var hint = DragHandHint!;
        hint.Stop();
        hint.Init(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y), HintMovingTime, null, true, 0f, false);
        hint.Play();
    }

    /// <summary>Cancels the hint for the rest of the palette's life.</summary>
    public void StopHint()
    {
        // MarkHintDone isn't called here, so a hint cancelled before it was shown isn't stored as
        // seen.
        _needToShowHint = false;
        FakeHandHint?.SetActive(false);
        DragHandHint?.Stop();
        if (_storyBoard != null)
        {
            if (!_storyBoard.IsDestroyed) _storyBoard.Stop();
            _storyBoard = null;
        }
    }
}
