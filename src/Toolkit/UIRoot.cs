using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Scene;

namespace Toolkit;

/// <summary>
/// The top of a UI hierarchy. It scales its children so that one UI unit is one screen pixel,
/// with the origin at the screen centre, and sits at z = -0.5, in front of the canvas quad.
/// Only widgets under an active root are drawn and receive events.
/// </summary>
public sealed class UIRoot : Behaviour
{
    /// <summary>World z of the root: in front of the canvas (z = 0), behind the camera plane.</summary>
    public const float ZPosition = -0.5f;

    private static readonly List<UIRoot> LiveRoots = new();

    static UIRoot() => ResetRegistry.Register(LiveRoots.Clear);

    // Runs before everything else so layout code sees this frame's scale.
    public UIRoot() => ExecutionOrder = -2000;

    /// <summary>The roots that are enabled and active, in the order they became so.</summary>
    public static IReadOnlyList<UIRoot> Roots => LiveRoots;

    /// <summary>World units per UI unit (2 / screen height for the standard camera).</summary>
    public static float PixelSize => DrawListBuilder.UnitsPerPixel;

    protected override void Awake()
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, p.Y, ZPosition);
        UpdateScale();
    }

    protected override void OnEnable()
    {
        if (!LiveRoots.Contains(this)) LiveRoots.Add(this);
        UIDrawing.EnsureRegistered();
        UpdateScale();
    }

    protected override void OnDisable() => LiveRoots.Remove(this);

    protected override void Update() => UpdateScale();

    /// <summary>Re-applies the scale for the current screen height.</summary>
    public void UpdateScale()
    {
        float s = PixelSize;
        var scale = new Vector3(s, s, s);
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
    }

    /// <summary>The root above <paramref name="transform"/>, or null when it is not part of a UI.</summary>
    public static UIRoot? Find(Transform transform)
    {
        for (var t = transform; t != null; t = t.Parent)
        {
            var root = t.SceneObject.GetComponent<UIRoot>();
            if (root != null) return root;
        }
        return null;
    }
}
