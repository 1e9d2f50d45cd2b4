using Engine.Scene;

namespace QuillnestLib.Pages;

/// <summary>What a page does to the UI toolkit's widgets and panel under it.</summary>
internal static class PageWidgets
{
    /// <summary>Marks every active widget under the object as changed, so its geometry is rebuilt.</summary>
    public static void MarkActiveWidgetsChanged(SceneObject page)
    {
    }

    /// <summary>Clips the page's own panel to a screen-sized rectangle around the page's centre.</summary>
    public static void ClipToScreen(SceneObject page)
    {
    }

    /// <summary>Asks the page's own panel to redraw.</summary>
    public static void RefreshPanel(SceneObject page)
    {
    }
}
