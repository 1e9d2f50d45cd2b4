using System.Numerics;
using Engine.Physics2D;
using Engine.Scene;
using painting.CanvasTools;
using QuillnestLib.Input;

namespace painting.Pages.DrawingAndColoring;

/// <summary>
/// While a finger is held on it, the picture shows its reference colours. The reference colours
/// appear on the first frame of holding (the first <c>Move</c>) and the lift on the button flips back.
/// </summary>
public class ColorHelpButton : Behaviour, ICanvasTouchWidget
{
    /// <summary>The button's touch area, tested by the touch router.</summary>
    public BoxCollider2D? ColorHelpButtonArea2D;

    /// <summary>The colouring page whose picture it flips; the application's canvas directly when unset.</summary>
    public IColoringPage? ColoringPage;

    private bool _buttonActionSent;

    /// <summary>The reference colours are shown because of this button.</summary>
    public bool ButtonActionSent => _buttonActionSent;

    /// <summary>Every record on the button's area is the button's: holding shows the reference colours, lifting hides them.</summary>
    public bool TakeTouch(Pointer pointer, Vector2 world)
    {
        if (ColorHelpButtonArea2D == null || !ColorHelpButtonArea2D.OverlapPoint(world)) return false;
        OnColorButtonClicked(pointer);
        return true;
    }

    protected override void OnEnable() => _buttonActionSent = false;

    public void OnColorButtonClicked(Pointer pointer)
    {
        // A fill or a save may have brought the child's colours back while the button still thought them hidden.
        if (_buttonActionSent && !ShowsReferenceColors()) _buttonActionSent = false;
        if (pointer.Action == PointerActionEnum.Move && !_buttonActionSent)
        {
            if (!Flip(true)) return;
            _buttonActionSent = true;
        }
        else if (pointer.Action == PointerActionEnum.Up && _buttonActionSent)
        {
            Flip(false);
            _buttonActionSent = false;
        }
    }

    private bool ShowsReferenceColors() =>
        ColoringPage?.ShowsReferenceColors ?? Application.CanvasController?.ShowsReferenceColors ?? false;

    private bool Flip(bool defaultColors)
    {
        if (ColoringPage != null)
        {
            ColoringPage.ColorFlip(defaultColors);
            return true;
        }
        var canvas = Application.CanvasController;
        if (canvas == null) return false;
        canvas.ColorFlip(defaultColors);
        return true;
    }
}
