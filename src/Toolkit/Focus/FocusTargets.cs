using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;

namespace Toolkit.Focus;

/// <summary>
/// Finds what the focus can reach on the screen now and puts it in the screen's order: rows from
/// top to bottom, each from left to right. A control is an enabled touch area of an active object
/// under an active UI root, on the screen, inside its panel's clipping and on top where its centre
/// is (so whatever a popup covers drops out by itself). Areas as large as most of the screen are
/// backdrops, not controls.
/// </summary>
public static class FocusTargets
{
    /// <summary>A touch area wider and taller than this share of the screen is taken for a backdrop.</summary>
    public const float BackdropShare = 0.6f;

    private static readonly HashSet<BoxCollider> Seen = new();
    private static readonly List<BoxCollider> Boxes = new();
    private static readonly Dictionary<UIScrollView, bool> Uncovered = new();

    static FocusTargets() => ResetRegistry.Register(() =>
    {
        Seen.Clear();
        Boxes.Clear();
        Uncovered.Clear();
    });

    /// <summary>Fills <paramref name="into"/> with the targets in focus order.</summary>
    public static void Collect(List<FocusTarget> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        var screen = new Rect(0, 0, Screen.Width, Screen.Height);
        Seen.Clear();
        foreach (var root in UIRoot.Roots)
        {
            Boxes.Clear();
            Boxes.AddRange(root.GetComponentsInChildren<BoxCollider>());
            foreach (var box in Boxes)
            {
                if (!box.Enabled || !Seen.Add(box) || !UIEventCamera.Alive(box.SceneObject)) continue;
                if (box.SceneObject.GetComponent<FocusSkip>() != null || OnlyScrolls(box.SceneObject)) continue;
                var rect = ScreenRectOf(box);
                var centre = rect.Center;
                if (rect.Width > screen.Width * BackdropShare && rect.Height > screen.Height * BackdropShare) continue;
                var panel = UIPanel.Find(box.Transform);
                var clip = panel?.ScreenClipRect;
                var list = clip != null ? panel!.SceneObject.GetComponent<UIScrollView>() : null;
                var place = list != null ? clip!.Value : rect;
                if (clip is { } c && !c.Contains(centre))
                {
                    // Scrolled out of its list: still reachable, the list scrolls to it when it gets the focus.
                    if (list != null && ListUncovered(list, c)) into.Add(new FocusTarget(box.SceneObject, null, rect) { Place = place });
                    continue;
                }
                if (!screen.Contains(centre) || UIEventCamera.HitTest(centre) != box.SceneObject) continue;
                into.Add(new FocusTarget(box.SceneObject, null, rect) { Place = place });
            }
        }
        Boxes.Clear();
        Seen.Clear();
        Uncovered.Clear();
        DropContainers(into);
        foreach (var region in FocusRegions.All)
            if (region.IsFocusable) into.Add(new FocusTarget(null, region, region.ScreenRect));
        Order(into);
    }

    /// <summary>A touch area whose only receivers pass drags to a list (a heading, a row's background) is no control.</summary>
    private static bool OnlyScrolls(SceneObject obj)
    {
        bool drags = false;
        foreach (var component in obj.Components)
        {
            if (component is UIDragScrollView) drags = true;
            else if (component is IClickHandler or IPressHandler) return false;
        }
        return drags;
    }

    /// <summary>
    /// A touch area that holds controls of its own (a popup's window, which only keeps taps from
    /// what lies under it) is no control: the focus goes to the controls inside it.
    /// </summary>
    private static void DropContainers(List<FocusTarget> targets)
    {
        for (int i = targets.Count - 1; i >= 0; i--)
        {
            var outer = targets[i];
            for (int j = 0; j < targets.Count; j++)
            {
                if (j == i) continue;
                var inner = targets[j];
                if (!inner.Control!.Transform.IsChildOf(outer.Control!.Transform) || !outer.Screen.Contains(inner.Screen.Center)) continue;
                targets.RemoveAt(i);
                break;
            }
        }
    }

    /// <summary>Whether what is on top in the middle of a list is the list's own (no popup covers it).</summary>
    private static bool ListUncovered(UIScrollView list, Rect clip)
    {
        if (Uncovered.TryGetValue(list, out bool uncovered)) return uncovered;
        var top = UIEventCamera.HitTest(clip.Center);
        uncovered = top == null || top.Transform.IsChildOf(list.Transform);
        Uncovered[list] = uncovered;
        return uncovered;
    }

    /// <summary>
    /// Scrolls the list that holds <paramref name="control"/> so that all of it is inside the
    /// list's clipping; nothing happens to a control that is in view or in no list.
    /// </summary>
    public static void Reveal(SceneObject control, Rect screen)
    {
        ArgumentNullException.ThrowIfNull(control);
        if (UIPanel.Find(control.Transform) is not { ScreenClipRect: { } clip } panel) return;
        if (panel.SceneObject.GetComponent<UIScrollView>() is not { } list) return;
        const float margin = 8f;
        float dx = 0, dy = 0;
        if (screen.XMin < clip.XMin + margin) dx = clip.XMin + margin - screen.XMin;
        else if (screen.XMax > clip.XMax - margin) dx = clip.XMax - margin - screen.XMax;
        if (screen.YMin < clip.YMin + margin) dy = clip.YMin + margin - screen.YMin;
        else if (screen.YMax > clip.YMax - margin) dy = clip.YMax - margin - screen.YMax;
        if (list.Movement == UIScrollMovement.Horizontal) dy = 0;
        if (list.Movement == UIScrollMovement.Vertical) dx = 0;
        if (dx == 0 && dy == 0) return;
        var world = DrawListBuilder.ScreenToWorld(screen.Center + new Vector2(dx, dy)) - DrawListBuilder.ScreenToWorld(screen.Center);
        list.MoveAbsolute(world);
    }

    /// <summary>The screen rectangle a box collider covers.</summary>
    public static Rect ScreenRectOf(BoxCollider box)
    {
        ArgumentNullException.ThrowIfNull(box);
        var half = box.Size / 2;
        float xMin = float.PositiveInfinity, yMin = float.PositiveInfinity, xMax = float.NegativeInfinity, yMax = float.NegativeInfinity;
        for (int i = 0; i < 4; i++)
        {
            var local = box.Center + new Vector3(i % 2 == 0 ? -half.X : half.X, i < 2 ? -half.Y : half.Y, 0);
            var p = DrawListBuilder.WorldToScreen(box.Transform.TransformPoint(local));
            xMin = MathF.Min(xMin, p.X);
            yMin = MathF.Min(yMin, p.Y);
            xMax = MathF.Max(xMax, p.X);
            yMax = MathF.Max(yMax, p.Y);
        }
        return Rect.FromMinMax(xMin, yMin, xMax, yMax);
    }

    /// <summary>
    /// Sorts targets into rows by their place (top first; a target whose centre lies within a
    /// row's first target is in that row), each left to right; the items of one list, which share
    /// their place, are ordered among themselves the same way by their own rectangles.
    /// </summary>
    public static void Order(List<FocusTarget> targets)
    {
        ArgumentNullException.ThrowIfNull(targets);
        SortRows(targets, 0, targets.Count, static t => t.Place);
        int start = 0;
        while (start < targets.Count)
        {
            int end = start + 1;
            while (end < targets.Count && targets[end].Place == targets[start].Place) end++;
            if (end - start > 1) SortRows(targets, start, end, static t => t.Screen);
            start = end;
        }
    }

    private static void SortRows(List<FocusTarget> targets, int from, int to, Func<FocusTarget, Rect> rectOf)
    {
        targets.Sort(from, to - from, Comparer<FocusTarget>.Create((a, b) =>
        {
            int byY = rectOf(b).Center.Y.CompareTo(rectOf(a).Center.Y);
            return byY != 0 ? byY : rectOf(a).Center.X.CompareTo(rectOf(b).Center.X);
        }));
        int start = from;
        while (start < to)
        {
            var first = rectOf(targets[start]);
            int end = start + 1;
            while (end < to && rectOf(targets[end]).Center.Y >= first.YMin && rectOf(targets[end]).Center.Y <= first.YMax) end++;
            targets.Sort(start, end - start, Comparer<FocusTarget>.Create((a, b) => rectOf(a).Center.X.CompareTo(rectOf(b).Center.X)));
            start = end;
        }
    }

    /// <summary>
    /// The nearest target from <paramref name="from"/> in a screen direction, weighing distance
    /// across the direction twice as much as along it; -1 when nothing lies that way.
    /// </summary>
    public static int Nearest(IReadOnlyList<FocusTarget> targets, Rect from, FocusMove move, int exclude = -1)
    {
        ArgumentNullException.ThrowIfNull(targets);
        var axis = Axis(move);
        if (axis == Vector2.Zero) return -1;
        var c = from.Center;
        int best = -1;
        float bestScore = float.PositiveInfinity;
        for (int i = 0; i < targets.Count; i++)
        {
            if (i == exclude) continue;
            var d = targets[i].Screen.Center - c;
            float along = Vector2.Dot(d, axis);
            if (along < 1f) continue;
            float across = MathF.Abs(d.X * axis.Y - d.Y * axis.X);
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }

    /// <summary>The screen direction of a move (y up); zero for the order's moves.</summary>
    public static Vector2 Axis(FocusMove move) => move switch
    {
        FocusMove.Up => Vector2.UnitY,
        FocusMove.Down => -Vector2.UnitY,
        FocusMove.Left => -Vector2.UnitX,
        FocusMove.Right => Vector2.UnitX,
        _ => Vector2.Zero,
    };
}
