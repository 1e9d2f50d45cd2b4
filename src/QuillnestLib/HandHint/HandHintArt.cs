using System.Numerics;
using Engine.Animation;
using Engine.Scene;
using Toolkit;

namespace QuillnestLib.HandHint;

/// <summary>
/// Builds a hand: the root the hint moves, the hint's object with its own panel and animator, and
/// under it the hand picture (fingertip at the hint's origin) and the tap ring.
/// </summary>
public static class HandHintArt
{
    public const int HandSize = 200;
    public const int RippleSize = 120;

    /// <summary>The hand picture's centre lies this far below the fingertip, as a share of its size.</summary>
    public const float FingertipDrop = 0.42f;

    /// <summary>Hands draw above the page and its palette.</summary>
    public const int PanelDepth = 60;

    public static HandHintTemplate Template<T>(UIAtlas? atlas, Func<HandFrames, AnimatorController> controller) where T : HandHintBase, new()
    {
        // The frames are read once, when the template is made, not for every hand.
        var frames = HandFrames.From(atlas);
        return new HandHintTemplate(typeof(T), new Engine.Scene.Template("HandHint_" + typeof(T).Name, () => Build<T>(atlas, controller(frames))));
    }

    public static SceneObject Build<T>(UIAtlas? atlas, AnimatorController controller) where T : HandHintBase, new()
    {
        var root = new SceneObject("HandHint");
        root.SetActive(false);
        var hintObject = new SceneObject("Hint", root.Transform);
        var panel = hintObject.AddComponent<UIPanel>();
        panel.Depth = PanelDepth;
        Part(hintObject.Transform, HandHintAnimations.RipplePath, atlas, HandFrames.RippleSprite, RippleSize, Vector3.Zero, 1);
        Part(hintObject.Transform, HandHintAnimations.HandPath, atlas, HandFrames.UpSprite, HandSize, new Vector3(0, -HandSize * FingertipDrop, 0), 2);
        var animator = hintObject.AddComponent<Animator>();
        animator.Controller = controller;
        hintObject.AddComponent<T>();
        root.SetActive(true);
        return root;
    }

    private static void Part(Transform parent, string name, UIAtlas? atlas, string sprite, int size, Vector3 position, int depth)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        var widget = obj.AddComponent<UISprite>();
        widget.Atlas = atlas;
        widget.SpriteName = sprite;
        widget.SetDimensions(size, size);
        widget.Depth = depth;
        // Hidden until the animation shows it.
        widget.Color = new Engine.Graphics.Color(1, 1, 1, 0);
        obj.AddComponent<SpriteAnimationAdapter>().Color = widget.Color;
    }
}
