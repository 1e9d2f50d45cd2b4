using System.Numerics;
using Engine.Graphics;
using Engine.Scene;
using painting.Drag;
using painting.Pages.DrawingAndColoring;
using QuillnestLib.Application;
using QuillnestLib.HandHint;
using Toolkit;

namespace painting.Scene;

/// <summary>
/// The palette's drag demonstration: a hand factory under the palette, the game's drag hand, the
/// still hand that fades in before it, and the two anchors of its path.
/// </summary>
public static class PaletteHintWidgets
{
    /// <summary>
    /// The anchors, in the palette content's design units. The palette ends its path 0.4 world units
    /// below the finish anchor and 0.1 to its right, so at the common 1200-unit design height the
    /// fingertip comes to rest over the middle of the column.
    /// </summary>
    public static readonly Vector3 StartPoint = new(260, 560, 0);
    public static readonly Vector3 FinishPoint = new(-60, 300, 0);

    private static OptionsProvider? Options => (EntryPointBase.Current as Application)?.AppOptions;

    public static void Attach(ColorSliderController palette, UIAtlas? atlas)
    {
        var content = palette.Transform.Find("Content") ?? palette.Transform;
        var factory = new SceneObject("HandHints", palette.Transform).AddComponent<HandHintFactory>();
        factory.Templates.Add(HandHintArt.Template<CustomDragHandHint>(atlas, f => HandHintAnimations.Drag(f, booleans: true)));
        var hint = factory.CreateHint<CustomDragHandHint>();
        if (hint == null) return;

        var fake = new SceneObject("FakeHandHint", factory.Transform);
        var panel = fake.AddComponent<UIPanel>();
        panel.Depth = HandHintArt.PanelDepth;
        var image = PaletteWidgets.Sprite(fake.Transform, "Image", atlas, HandFrames.UpSprite, HandHintArt.HandSize, HandHintArt.HandSize, 2);
        image.Transform.LocalPosition = new Vector3(0, -HandHintArt.HandSize * HandHintArt.FingertipDrop, 0);
        image.Color = new Color(1, 1, 1, 0);
        fake.SetActive(false);

        palette.DragHandHint = hint;
        palette.FakeHandHint = fake;
        palette.DragHandHintTransform = fake.Transform;
        palette.FakeHandHintImage = image;
        palette.DragHintStartPoint = Anchor(content, "DragHintStartPoint", StartPoint);
        palette.DragHintFinishPoint = Anchor(content, "DragHintFinishPoint", FinishPoint);
        // Shown once for good: a later run finds it stored.
        palette.IsHintDone = () => Options?.PaletteHintDone == true;
        palette.MarkHintDone = () => { if (Options != null) Options.PaletteHintDone = true; };
        // The wheel over the column is a touch of the palette too: the child has found the scrolling.
        if (palette.UIScrolView != null) palette.UIScrolView.WheelScrolled += palette.StopHint;
    }

    private static Transform Anchor(Transform parent, string name, Vector3 position)
    {
        var t = new SceneObject(name, parent).Transform;
        t.LocalPosition = position;
        return t;
    }
}
