namespace painting.CanvasTools;

/// <summary>What the touch router needs of the line thickness selector: its touches, and closing its open choices.</summary>
public interface ILineThicknessSelector : ICanvasTouchWidget
{
    /// <summary>The thickness choices are open.</summary>
    bool IsShowing { get; }

    /// <summary>Opens (true) or closes (false) the choices.</summary>
    void SetComboBox(bool enable);
}
