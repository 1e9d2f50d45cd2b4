/*
 * The two forms of text popup, full screen or centred.
 */
namespace QuillnestLib.Popup;

public enum TextPopupType
{
    FullScreenPopup = 0,
    CenteredPopup = 1,
}
