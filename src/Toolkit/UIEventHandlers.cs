using System.Numerics;

namespace Toolkit;

// Receivers of the event camera's events. Every enabled component on the object under the
// pointer that implements one of these is called.

/// <summary>A pointer went down on the object (true) or the press that began on it ended (false).</summary>
public interface IPressHandler
{
    void OnPress(bool isDown);
}

/// <summary>The mouse wheel turned over the object: notches, positive away from the user.</summary>
public interface IScrollHandler
{
    void OnScroll(float notches);
}

/// <summary>A press ended over the object it began on, within the click threshold, and no drag receiver took it.</summary>
public interface IClickHandler
{
    void OnClick();
}

/// <summary>A drag step of a press that began on the object; the delta is in screen pixels.</summary>
public interface IDragHandler
{
    void OnDrag(Vector2 delta);
}

/// <summary>A press that began on the object and turned into a drag has ended.</summary>
public interface IDragOutHandler
{
    void OnDragOut();
}

/// <summary>The mouse pointer came over the object (true) or left it (false).</summary>
public interface IHoverHandler
{
    void OnHover(bool isOver);
}

/// <summary>The object became the selected object (true: a press began on it) or stopped being it.</summary>
public interface ISelectHandler
{
    void OnSelect(bool selected);
}
