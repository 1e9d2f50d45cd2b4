using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Toolkit;

/// <summary>
/// Hands every visible widget under the active roots to the frame's draw list, in draw order:
/// panels by depth (then creation), widgets by depth (then creation).
/// </summary>
internal static class UIDrawing
{
    /// <summary>The toolkit draws after the meshes and after contributors of lower order.</summary>
    public const int ContributorOrder = 100;

    private static bool _registered;

    // Kept from frame to frame, so a steady screen makes no garbage.
    private static readonly List<UIWidget> Found = new();
    private static readonly HashSet<UIWidget> Seen = new();
    private static readonly List<(UIWidget Widget, Key Key)> Keyed = new();
    private static readonly List<UIWidget> Ordered = new();
    private static readonly Dictionary<UIPanel, Rect?> Clips = new();

    static UIDrawing() => ResetRegistry.Register(Reset);

    private static void Reset()
    {
        _registered = false;
        Found.Clear();
        Seen.Clear();
        Keyed.Clear();
        Ordered.Clear();
        Clips.Clear();
    }

    public static void EnsureRegistered()
    {
        if (_registered) return;
        DrawListBuilder.AddContributor(Contribute, ContributorOrder);
        _registered = true;
    }

    /// <summary>The draw-order key of a widget; a larger key is drawn later (on top).</summary>
    public readonly record struct Key(int PanelDepth, long PanelCreation, int WidgetDepth, long WidgetCreation) : IComparable<Key>
    {
        public int CompareTo(Key o)
        {
            int c = PanelDepth.CompareTo(o.PanelDepth);
            if (c != 0) return c;
            c = PanelCreation.CompareTo(o.PanelCreation);
            if (c != 0) return c;
            c = WidgetDepth.CompareTo(o.WidgetDepth);
            return c != 0 ? c : WidgetCreation.CompareTo(o.WidgetCreation);
        }

        public static Key Of(UIWidget widget)
        {
            var panel = widget.Panel;
            return new Key(panel?.Depth ?? 0, panel?.CreationIndex ?? -1, widget.Depth, widget.CreationIndex);
        }

        /// <summary>The key of something drawn below every widget of a panel.</summary>
        public static Key Below(UIPanel? panel) => new(panel?.Depth ?? 0, panel?.CreationIndex ?? -1, int.MinValue, long.MinValue);
    }

    /// <summary>
    /// Every enabled widget under an active root, in draw order. The list is the toolkit's own and
    /// is refilled by the next call: read it at once, do not keep it.
    /// </summary>
    public static List<UIWidget> OrderedWidgets()
    {
        Found.Clear();
        Seen.Clear();
        Keyed.Clear();
        var roots = UIRoot.Roots;
        for (int r = 0; r < roots.Count; r++) roots[r].SceneObject.GetComponentsInChildren(Found);
        foreach (var w in Found)
            if (w.Enabled && Seen.Add(w)) Keyed.Add((w, Key.Of(w)));
        Keyed.Sort(static (a, b) => a.Key.CompareTo(b.Key));
        Ordered.Clear();
        foreach (var (widget, _) in Keyed) Ordered.Add(widget);
        Found.Clear();
        Seen.Clear();
        Keyed.Clear();
        return Ordered;
    }

    private static void Contribute(DrawList list)
    {
        var clips = Clips;
        clips.Clear();
        foreach (var widget in OrderedWidgets())
        {
            var panel = widget.Panel;
            // A disabled panel hides its widgets (they still take hits, as their colliders are live).
            if (panel is { Enabled: false }) continue;
            float alpha = widget.Color.A * (panel?.FinalAlpha ?? 1f);
            if (alpha <= 0f) continue;
            Rect? clip = null;
            if (panel != null)
            {
                if (!clips.TryGetValue(panel, out clip))
                {
                    clip = panel.ScreenClipRect;
                    clips[panel] = clip;
                }
                if (clip is { } c && (c.Width <= 0 || c.Height <= 0)) continue;
            }
            var geometry = widget.Geometry;
            if (geometry.Count == 0) continue;
            var tint = widget.Color.WithAlpha(alpha);
            var toWorld = widget.Transform.LocalToWorldMatrix;
            for (int i = 0; i < geometry.Count; i++)
            {
                var q = geometry[i];
                list.Quads.Add(new DrawQuad
                {
                    Texture = q.Texture,
                    P0 = Project(q.Local.XMin, q.Local.YMin, toWorld),
                    P1 = Project(q.Local.XMin, q.Local.YMax, toWorld),
                    P2 = Project(q.Local.XMax, q.Local.YMax, toWorld),
                    P3 = Project(q.Local.XMax, q.Local.YMin, toWorld),
                    Uv0 = new Vector2(q.Uv.XMin, q.Uv.YMin),
                    Uv1 = new Vector2(q.Uv.XMin, q.Uv.YMax),
                    Uv2 = new Vector2(q.Uv.XMax, q.Uv.YMax),
                    Uv3 = new Vector2(q.Uv.XMax, q.Uv.YMin),
                    Tint = tint,
                    Clip = clip,
                });
            }
        }
        clips.Clear();
    }

    private static Vector2 Project(float x, float y, Matrix4x4 toWorld) =>
        DrawListBuilder.WorldToScreen(Vector3.Transform(new Vector3(x, y, 0), toWorld));
}
