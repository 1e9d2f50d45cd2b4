using Engine.Physics2D;
using Engine.Scene;
using painting.CanvasTools;
using QuillnestLib.Input;

namespace painting.Pages.DrawingAndColoring;

/// <summary>
/// While a finger is held on it, the picture shows its reference colours. The reference colours
/// appear on the first frame of holding (the first <c>Move</c>) and the lift on the button flips back.
/// </summary>
public class ColorHelpButton : Behaviour
{
    /// <summary>The button's touch area, tested by the touch router.</summary>
    public BoxCollider2D? ColorHelpButtonArea2D;

    /// <summary>The colouring page whose picture it flips; the application's canvas directly when unset.</summary>
    public IColoringPage? ColoringPage;

    /// <summary>The router it listens to; the application's when unset.</summary>
    public TouchController? TouchController;

    private bool _buttonActionSent;

    /// <summary>The reference colours are shown because of this button.</summary>
    public bool ButtonActionSent => _buttonActionSent;

    protected override void Start()
    {
        var router = TouchController ?? Application.TouchController;
        if (router != null) router.OnColorButtonClicked += OnColorButtonClicked;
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
