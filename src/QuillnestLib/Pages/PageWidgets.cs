using System.Numerics;
using Engine.Core;
using Engine.Scene;
using Toolkit;

namespace QuillnestLib.Pages;

/// <summary>What a page does to the UI toolkit's widgets and panel under it.</summary>
internal static class PageWidgets
{
    /// <summary>Marks every active widget under the object as changed, so its geometry is rebuilt.</summary>
    public static void MarkActiveWidgetsChanged(SceneObject page)
    {
        foreach (var widget in page.GetComponentsInChildren<UIWidget>(includeInactive: false))
            widget.MarkAsChanged();
    }

    /// <summary>Clips the page's own panel to a screen-sized rectangle around the page's centre.</summary>
    public static void ClipToScreen(SceneObject page)
    {
        var panel = page.GetComponent<UIPanel>();
        if (panel == null) return;
        panel.Clipping = UIClipping.AlphaClip;
        panel.BaseClipRegion = new Vector4(0, 0, Screen.Width, Screen.Height);
    }

    /// <summary>Asks the page's own panel to redraw.</summary>
    public static void RefreshPanel(SceneObject page) => page.GetComponent<UIPanel>()?.Refresh();
}
