using System.Numerics;
using Engine.Graphics;
using Engine.Scene;
using QuillnestLib.Pages.Buttons;
using Toolkit;

namespace painting.Scene;

/// <summary>
/// What the scene builders share rather than borrow from one another: the text colour, the common
/// button pictures, and the two button rows of the game (the canvas pages' column down the right
/// edge, the choosers' back button and arrows), each with its factory.
/// </summary>
public static class SceneStyle
{
    /// <summary>The deep blue of the pages' titles and texts.</summary>
    public static readonly Color TextColor = new(0.16f, 0.22f, 0.55f, 1f);

    public const string BackSprite = "ButtonBack";
    public const string DoneSprite = "ButtonDone";

    /// <summary>The canvas pages' done, undo and help buttons are this many design units square.</summary>
    public const int CanvasButtonSize = 176;

    /// <summary>The canvas pages' buttons are drawn at this depth, under the palette's column and any popup.</summary>
    public const int CanvasButtonDepth = 10;

    public static readonly Vector2 DonePosition = new(820, 460);
    public static readonly Vector2 UndoPosition = new(820, 250);
    public static readonly Vector2 HelpPosition = new(820, -460);

    /// <summary>The choosers' back button and arrows are drawn at this depth.</summary>
    public const int ChooserButtonDepth = 20;

    /// <summary>A button of the canvas pages' column at <paramref name="position"/>.</summary>
    public static UIButtonSimple CanvasButton(Transform parent, string name, UIAtlas? atlas, string sprite, Vector2 position) =>
        SceneButtons.ImageButton(parent, name, atlas, sprite, CanvasButtonSize, position, CanvasButtonDepth);

    /// <summary>A back button or arrow of the pages that choose a theme or a picture.</summary>
    public static UIButtonSimple ChooserButton(Transform parent, string name, UIAtlas? atlas, string sprite, int size, Vector2 position) =>
        SceneButtons.ImageButton(parent, name, atlas, sprite, size, position, ChooserButtonDepth);
}
