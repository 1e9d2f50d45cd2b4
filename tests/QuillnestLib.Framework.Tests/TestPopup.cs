/*
 * Gives tests a small popup: the template builds a root with one child carrying a collider, and
 * the popup animates its own transform, logs the animation ticks and passes that child on when
 * touches are disabled.
 */
using Engine.Physics;
using Engine.Scene;
using QuillnestLib.Popup;

namespace QuillnestLib.Framework.Tests;

/// <summary>A popup whose own object slides, with one button, recording its backdrop's progress.</summary>
internal sealed class TestPopup : TextPopUpBase
{
    public readonly List<float> Progress = new();

    public SceneObject? Button;

    public override Transform? ObjectForOpenCloseAnimation => Transform;

    protected override void Awake()
    {
        // Subscribed before the base wakes, so a tick raised during base.Awake is recorded too.
        EnableDisableAnimationTick += v => Progress.Add(v);
        base.Awake();
    }

    public override void DisableTouches() => DisableColliders(Button);

    public static Template Template() => new("TestPopup", () =>
    {
        var obj = new SceneObject("Popup");
        var button = new SceneObject("Yes", obj.Transform);
        button.AddComponent<BoxCollider>();
        obj.AddComponent<TestPopup>().Button = button;
        return obj;
    });
}
