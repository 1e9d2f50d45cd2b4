using System.Globalization;
using System.Numerics;
using Engine.Physics;
using Engine.Scene;
using Toolkit;

namespace QuillnestLib.Layout;

/// <summary>
/// Stacks its children by the sizes of their touch areas: a vertical list downwards from y = 0
/// with every left edge at x = 0, a horizontal list to the right with every top edge at y = 0.
/// </summary>
public class UIList : Behaviour
{
    public Arrangement arrangement = Arrangement.Vertical;
    public bool animateSmoothly;
    public bool sorted;
    public bool hideInactive = true;
    public bool mStarted;
    public bool Reposition;
    public bool RunOnlyOnce = true;

    /// <summary>Run after each layout.</summary>
    public event Action? Repositioned;

    protected override void Start()
    {
        mStarted = true;
        bool smooth = animateSmoothly;
        animateSmoothly = false;
        OnReposition();
        animateSmoothly = smooth;
    }

    protected override void Update()
    {
        if (!RunOnlyOnce || Reposition) OnReposition();
    }

    public void OnReposition()
    {
        if (!mStarted)
        {
            Reposition = true;
            return;
        }
        Reposition = false;
        var children = Transform.Children.ToList();
        if (sorted)
        {
            children = children
                .Where(c => !c.SceneObject.IsDestroyed && (!hideInactive || c.SceneObject.ActiveSelf))
                .OrderBy(c => c.SceneObject.Name, StringComparer.Create(CultureInfo.CurrentCulture, false))
                .ToList();
        }

        float x0 = 0f, y0 = 0f;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (hideInactive && !child.SceneObject.ActiveSelf) continue;
            var area = child.SceneObject.GetComponent<BoxCollider>();
            if (area == null) continue;
            float a = area.Size.X, b = area.Size.Y;
            if (i == 0)
            {
                if (arrangement == Arrangement.Vertical) y0 -= b / 2;
                else x0 -= a / 2;
            }
            child.LocalPosition = new Vector3(a / 2 + x0, -(b / 2 + y0), child.LocalPosition.Z);
            if (arrangement == Arrangement.Vertical) y0 += b;
            else x0 += a;
        }
        // The list's extent changed: a scroll view around it shows that on its bars.
        FindEnclosingScrollView()?.UpdateScrollbars(recalculateBounds: true);
        Repositioned?.Invoke();
    }

    private UIScrollView? FindEnclosingScrollView()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var view = t.SceneObject.GetComponent<UIScrollView>();
            if (view != null) return view;
        }
        return null;
    }
}
