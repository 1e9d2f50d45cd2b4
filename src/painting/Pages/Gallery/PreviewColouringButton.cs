using painting.MyPictures;
using painting.Style;
using QuillnestLib.Application;
using QuillnestLib.Pages.Buttons;
using QuillnestLib.Popup;
using Toolkit;

namespace painting.Pages.Gallery;

/// <summary>
/// "Make a colouring page" in the preview of a saved drawing: behind the child lock's hold, it puts the drawing's
/// strokes (kept without the stickers when it was saved) into the "My pictures" folder, where they become a page
/// of that theme. Shown only for pictures of the drawing game.
/// </summary>
public static class PreviewColouringButton
{
    public const string Sprite = "MenuColoring";

    /// <summary>Adds the button, hidden until a drawing is shown, to the preview's window.</summary>
    public static UIButtonLockable Add(UISprite window)
    {
        var button = SimpleImagePopUp.AddButton<UIButtonLockable>(window, "ButtonMakeColouring", Sprite, 0, 0);
        button.UseChildLock = true;
        var look = button.SceneObject.AddComponent<UIImageButtonSimple>();
        look.NormalSpriteName = Sprite;
        look.PressedSpriteName = GameStyle.Pressed(Sprite);
        button.SceneObject.SetActive(false);
        return button;
    }

    /// <summary>Shows the button for <paramref name="picture"/> when it is a drawing with its strokes kept.</summary>
    public static void Hook(UIButtonLockable? button, GalleryPicture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (button == null) return;
        var strokes = DrawingStrokes.FileOf(picture.Name);
        button.SceneObject.SetActive(strokes != null && MyPicturesLibrary.Shared != null);
        if (strokes == null) return;
        button.Click += (_, _) =>
        {
            if (MyPicturesLibrary.Shared?.AddDrawing(strokes, picture.Name) == null) return;
            EntryPointBase.NavigationController?.GoBack();
        };
    }
}
