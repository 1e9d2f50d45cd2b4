namespace painting.CanvasTools;

/// <summary>What the canvas needs of the touch router: to hook up the current page once the canvas is ready.</summary>
public interface ICanvasTouchRouter
{
    /// <summary>Called at the end of every canvas initialisation.</summary>
    void InitTouchSystem();
}
