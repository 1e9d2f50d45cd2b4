namespace painting.CanvasTools;

/// <summary>
/// The tool widgets a page hands the touch router, each offered every record before the canvas in
/// this order: help button, palette, tools carousel, thickness selector, picture carousel, remove bar.
/// </summary>
public sealed record CanvasWidgets
{
    /// <summary>A page without tool widgets: every record goes to the canvas.</summary>
    public static readonly CanvasWidgets None = new();

    public ICanvasTouchWidget? ColorHelpButton { get; init; }

    public ICanvasTouchWidget? ColorSlider { get; init; }

    /// <summary>Takes the records on its area, and every record but a <c>Down</c> while its drag runs.</summary>
    public ITouchSlider? DrawingToolsSlider { get; init; }

    public ILineThicknessSelector? LineThickness { get; init; }

    /// <summary>A picture page's carousel: every record but a <c>Down</c> off its area is its, and none reaches the canvas.</summary>
    public ITouchSlider? ThemesSlider { get; init; }

    /// <summary>The sticker remove bar; once given it stays with the router, so a lift on any later page also hides its highlight.</summary>
    public IRemoveBar? RemoveBar { get; init; }
}
