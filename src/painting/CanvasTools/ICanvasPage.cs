namespace painting.CanvasTools;

/// <summary>What the canvas needs of the page it serves: an undo button that mirrors the history.</summary>
public interface ICanvasPage
{
    /// <summary>True enables the undo button, false greys it.</summary>
    void SetUndoButtonState(bool state);
}
