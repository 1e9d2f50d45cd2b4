using Engine.Physics2D;

namespace painting.CanvasTools;

/// <summary>What the touch router needs of the line thickness selector: its two areas and its open choices.</summary>
public interface ILineThicknessSelector
{
    /// <summary>The thickness choices are open.</summary>
    bool IsShowing { get; }

    BoxCollider2D? LineThickness1Area2D { get; }

    BoxCollider2D? LineThickness2Area2D { get; }

    /// <summary>Opens (true) or closes (false) the choices.</summary>
    void SetComboBox(bool enable);
}
