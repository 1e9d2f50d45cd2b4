using Engine.Audio;
using Engine.Core;
using Engine.Scene;
using Toolkit.PlatformUI;

namespace QuillnestLib.Media;

/// <summary>
/// Plays a click sound of its own when a pointer event of the chosen kind reaches its object. It
/// plays its source directly, not through the media player, so muting does not silence it.
/// </summary>
public class UIPlaySoundCanvas : Behaviour, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerEnterHandler, IPointerExitHandler
{
    public enum Trigger
    {
        OnClick = 0,
        OnMouseOver = 1,
        OnMouseOut = 2,
        OnPress = 3,
        OnRelease = 4,
    }

    public AudioSource? AudioSourceClick { get; set; }

    public Trigger trigger { get; set; } = Trigger.OnPress;

    public void OnPointerClick() => Receive(Trigger.OnClick);

    public void OnPointerDown() => Receive(Trigger.OnPress);

    public void OnPointerUp() => Receive(Trigger.OnRelease);

    public void OnPointerEnter() => Receive(Trigger.OnMouseOver);

    public void OnPointerExit() => Receive(Trigger.OnMouseOut);

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => OnPointerClick();

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => OnPointerDown();

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => OnPointerUp();

    void IPointerEnterHandler.OnPointerEnter(PointerEventData eventData) => OnPointerEnter();

    void IPointerExitHandler.OnPointerExit(PointerEventData eventData) => OnPointerExit();

    public virtual void PlaySound()
    {
        AudioSourceClick?.Play();
        Log.Info("Play sound");
    }

    private void Receive(Trigger happened)
    {
        if (happened == trigger && IsActiveAndEnabled) PlaySound();
    }
}
