namespace painting.CanvasTools;

/// <summary>What the touch router needs of the sticker remove bar: hiding its highlight when a finger lifts.</summary>
public interface IRemoveBar
{
    void Deactivate();
}
