using System.Numerics;
using Engine.Cameras;
using Engine.Core;

namespace QuillnestLib.ProgressTools;

/// <summary>The star progress bar made of the toolkit's sprites.</summary>
public class ProgressBar : ProgressBarBase
{
    public int ItemDepth = 36;

    /// <summary>
    /// Pins the bar near the screen edge of <see cref="ProgressBarBase.Layout"/>; off for a bar that
    /// sits inside a window, such as a result popup, which places it itself.
    /// </summary>
    public bool PinToScreenEdge = true;

    /// <summary>The camera that draws the interface; the main camera when not set.</summary>
    public Camera? UICamera;

    public override void DrawProgressItems()
    {
        // Must be set before the base call, which destroys every child of Root and then clones the
        // new ones under it.
        Root = Transform;
        base.DrawProgressItems();
    }

    protected override void InitProgressSegment(ProgressSegmentBase segment)
    {
        if (segment is not ProgressSegment s) return;
        // With ItemDepth 36 the layers are 34 empty segment, 35 filled part, 36 star background
        // and 39 lit star, so segment ends stay hidden behind stars.
        if (s.Unmarked != null) s.Unmarked.Depth = ItemDepth - 2;
        if (s.Marked != null) s.Marked.Depth = ItemDepth - 1;
    }

    protected override void InitProgressItem(ProgressItemBase item)
    {
        if (item is not ProgressStar star) return;
        if (star.Background != null) star.Background.Depth = ItemDepth;
        if (star.Foreground != null) star.Foreground.Depth = ItemDepth + 3;
    }

    protected override void LayoutItems()
    {
        if (ProgressItems.Count == 0) return;
        float w = ProgressItems[0].GetWidth();
        // Centres the row on x = 0: with 3 segments, stars 100 wide and offset 0.4, the four stars
        // stand at -210, -70, 70 and 210.
        float x = (XItemOffset + 1) * w * -0.5f * ItemsCount;
        var positions = new Vector3[ProgressItems.Count];
        for (int j = 0; j < ProgressItems.Count; j++)
        {
            var item = ProgressItems[j];
            float y = (Layout == ProgressBarLayout.TopOfScreen ? -0.5f : 0.5f) * item.GetHeight();
            positions[j] = new Vector3(x, y, 0);
            item.Transform.LocalPosition = positions[j];
            x += (XItemOffset + 1) * item.GetWidth();
        }
        int width = (int)(2 * XItemPadding * w);
        for (int i = 0; i < ProgressSegments.Count; i++)
        {
            var segment = ProgressSegments[i];
            // Index i + 1 is valid because there is one more star than segments.
            segment.Transform.LocalPosition = new Vector3((positions[i].X + positions[i + 1].X) / 2, positions[i].Y, 0);
            segment.SetWidth(width);
        }
    }

    protected override void LayoutProgressBar()
    {
        if (!PinToScreenEdge) return;
        var camera = UICamera ?? Camera.Main;
        if (camera == null) return;
        float h = Screen.Height;
        // Screen y counts up from the bottom: at height 1000 and offset 0.02 the bar sits at 20 or
        // 980.
        float screenY = Layout == ProgressBarLayout.BottomOfScreen ? YScreenOffset * h : h - YScreenOffset * h;
        var world = camera.ScreenToWorldPoint(new Vector3(0, screenY, 0));
        var local = Transform.Parent?.InverseTransformPoint(world) ?? world;
        Transform.LocalPosition = new Vector3(0, local.Y, 0);
    }
}
