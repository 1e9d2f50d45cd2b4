using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Scene;

namespace QuillnestLib.HandHint;

/// <summary>
/// An animated hand that shows a child what to do. The hint sits on a child of the hand's root
/// and moves the root; the hand's frame animation runs on an <see cref="Engine.Animation.Animator"/>
/// found on the hint or below it, whose timed events carry the sequence on.
/// </summary>
public abstract class HandHintBase : Behaviour
{
    public Animator? Animator;
    public SceneObject? InitObject;
    public Vector2 InitPosition;
    public bool IsLocalPosition;

    protected SceneObject? _initObject;

    /// <summary>A hint sequence is under way.</summary>
    public bool IsAnimating { get; protected set; }

    public abstract void Play();

    public abstract void Stop();

    public void Init(Vector2 from, bool isLocalPosition)
    {
        InitPosition = from;
        IsLocalPosition = isLocalPosition;
    }

    protected override void Awake()
    {
        Animator = SceneObject.GetComponent<Animator>() ?? SceneObject.GetComponentInChildren<Animator>(true);
        if (Animator == null)
        {
            Log.Error($"{GetType().Name} on {SceneObject.Name}: no hand animation");
            return;
        }
        Animator.EventRaised += OnAnimationEvent;
    }

    protected override void OnDisable() => Stop();

    protected override void Update()
    {
        if (InitObject != null && InitObject != _initObject) TakeInitPosition();
    }

    protected void TakeInitPosition()
    {
        if (InitObject == null) return;
        var p = InitObject.Transform.Position;
        InitPosition = new Vector2(p.X, p.Y);
        _initObject = InitObject;
    }

    /// <summary>The hand's root: the parent of the hint's own object.</summary>
    protected Transform? Hand => Transform.Parent;

    /// <summary>Puts the hand's root at a point, local to its parent or in the world; its depth stays.</summary>
    protected void UpdatePosition(Vector2 position)
    {
        var hand = Hand;
        if (hand == null) return;
        if (IsLocalPosition) hand.LocalPosition = new Vector3(position, hand.LocalPosition.Z);
        else hand.Position = new Vector3(position, hand.Position.Z);
    }

    /// <summary>A named point of the hand's frame animation was reached.</summary>
    protected virtual void OnAnimationEvent(string name) { }

    protected void PlayState(string state) => Animator?.Play(state);
}
