using Engine.Scene;
using painting.Style;
using QuillnestLib.Pages.Buttons;
using QuillnestLib.Popup;
using Toolkit;

namespace painting.Pages.Popups;

/// <summary>
/// The game's own popups: they open and close at once rather than sliding, are laid out in the
/// design's units at the screen's design scale, and are fully dimmed from their first frame.
/// </summary>
public abstract class GamePopup : SimpleImagePopUp
{
    /// <summary>How much a backdrop that covers the screen is larger than it on each axis, as a share of the screen.</summary>
    public const float BackgroundMargin = 0.4f;

    /// <summary>The dimming backdrop, when the popup sizes it itself.</summary>
    public UISprite? PageBackground;

    /// <summary>The game's popups appear and go at once.</summary>
    protected override bool Slides => false;

    // The screen the popup was last laid out for: a resized screen lays it out again.
    private int _screenWidth, _screenHeight;

    protected override void Awake()
    {
        _screenWidth = Engine.Core.Screen.Width;
        _screenHeight = Engine.Core.Screen.Height;
        LayOut(GameStyle.DesignScale);
        base.Awake();
        // No slide tells the backdrop its progress: it is fully dimmed from the start.
        OnTick(1f);
    }

    protected override void Update()
    {
        base.Update();
        if (_screenWidth == Engine.Core.Screen.Width && _screenHeight == Engine.Core.Screen.Height) return;
        _screenWidth = Engine.Core.Screen.Width;
        _screenHeight = Engine.Core.Screen.Height;
        LayOut(GameStyle.DesignScale);
    }

    /// <summary>Sizes and places the popup's parts; <paramref name="scale"/> turns design units into pixels.</summary>
    protected virtual void LayOut(float scale)
    {
    }

    /// <summary>Sizes the window to <paramref name="width"/> by <paramref name="height"/> design units.</summary>
    protected void SizeWindow(float width, float height, float scale) =>
        PopUpWidget?.SetDimensions((int)(width * scale), (int)(height * scale));

    /// <summary>
    /// Gives the backdrop the screen's size and <see cref="BackgroundMargin"/> on each axis, so no
    /// edge of the page shows at any aspect; with <paramref name="fitTouchArea"/> its touch area follows.
    /// </summary>
    protected void CoverScreen(bool fitTouchArea)
    {
        if (PageBackground == null) return;
        int w = Engine.Core.Screen.Width, h = Engine.Core.Screen.Height;
        var stretch = PageBackground.GetComponent<UIStretch>();
        if (stretch != null) stretch.Enabled = false;
        PageBackground.SetDimensions(w + (int)(w * BackgroundMargin), h + (int)(h * BackgroundMargin));
        if (fitTouchArea) PageBackground.ResizeCollider();
    }

    /// <summary>Places a square button of <paramref name="size"/> at (<paramref name="x"/>, <paramref name="y"/>), all in design units.</summary>
    protected static void PlaceButton(Component? button, float x, float y, float size, float scale) =>
        GameStyle.Place(button, x * scale, y * scale, (int)(size * scale));

    /// <summary>A picture button of the UI atlas on the window, with its pressed look.</summary>
    protected static UIButtonSimple ImageButton(UISprite window, string name, string sprite) =>
        AddImageButton(window, name, sprite, GameStyle.Pressed(sprite));
}
