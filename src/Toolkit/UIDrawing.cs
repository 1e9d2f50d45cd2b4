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

    static UIDrawing() => EngineHost.RegisterReset(() => _registered = false);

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

    /// <summary>Every enabled widget under an active root, in draw order.</summary>
    public static List<UIWidget> OrderedWidgets()
    {
        var seen = new HashSet<UIWidget>();
        var widgets = new List<(UIWidget Widget, Key Key)>();
        foreach (var root in UIRoot.Roots.ToArray())
        foreach (var w in root.GetComponentsInChildren<UIWidget>())
            if (w.Enabled && seen.Add(w)) widgets.Add((w, Key.Of(w)));
        widgets.Sort((a, b) => a.Key.CompareTo(b.Key));
        return widgets.Select(w => w.Widget).ToList();
    }

    private static void Contribute(DrawList list)
    {
        var clips = new Dictionary<UIPanel, Rect?>();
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
            foreach (var q in geometry)
            {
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
    }

    private static Vector2 Project(float x, float y, Matrix4x4 toWorld) =>
        DrawListBuilder.WorldToScreen(Vector3.Transform(new Vector3(x, y, 0), toWorld));
}
