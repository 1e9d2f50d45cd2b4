using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Graphics;
using Engine.Scene;

namespace Engine.Rendering;

/// <summary>
/// Turns the scene into the frame's <see cref="DrawList"/>: the clear colour of the main camera,
/// every mesh renderer (by sorting order, then hierarchy order), then whatever the registered
/// contributors add (the UI toolkit adds its widgets there). Both renderers draw the result.
/// </summary>
public static class DrawListBuilder
{
    private sealed record Contributor(int Order, long Sequence, Action<DrawList> Contribute);

    private static readonly List<Contributor> Contributors = new();
    private static readonly List<MeshRenderer> Renderers = new();
    private static readonly List<(MeshRenderer Renderer, int Index)> OrderedRenderers = new();
    private static Contributor[] _contributorOrder = [];
    private static long _nextSequence;

    static DrawListBuilder() => ResetRegistry.Register(Reset);

    /// <summary>
    /// Adds work that appends quads after the meshes. Contributors run by <paramref name="order"/>
    /// (lower first), then in the order they were added. The list is cleared by the engine reset.
    /// </summary>
    public static void AddContributor(Action<DrawList> contribute, int order = 0)
    {
        ArgumentNullException.ThrowIfNull(contribute);
        Contributors.Add(new Contributor(order, _nextSequence++, contribute));
        Contributors.Sort((a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence));
        _contributorOrder = Contributors.ToArray();
    }

    public static void RemoveContributor(Action<DrawList> contribute)
    {
        Contributors.RemoveAll(c => c.Contribute == contribute);
        _contributorOrder = Contributors.ToArray();
    }

    /// <summary>Describes the current scene as one new frame of the logical screen's size.</summary>
    public static DrawList Build()
    {
        var list = new DrawList(Screen.Width, Screen.Height);
        Build(list);
        return list;
    }

    /// <summary>Describes the current scene in <paramref name="into"/>, emptied first and reusing its storage.</summary>
    public static void Build(DrawList into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear(Screen.Width, Screen.Height);
        into.ClearColor = Camera.Main?.BackgroundColor ?? Color.Black;
        AddMeshes(into);
        // A contributor added or removed while drawing counts from the next frame on.
        foreach (var contributor in _contributorOrder)
            contributor.Contribute(into);
    }

    /// <summary>A world point to screen pixels through the main camera (or, without one, a camera of size 1 at the origin).</summary>
    public static Vector2 WorldToScreen(Vector3 world)
    {
        var camera = Camera.Main;
        if (camera != null)
        {
            var p = camera.WorldToScreenPoint(world);
            return new Vector2(p.X, p.Y);
        }
        float aspect = (float)Screen.Width / Screen.Height;
        return new Vector2((world.X / aspect + 1f) / 2f * Screen.Width, (world.Y + 1f) / 2f * Screen.Height);
    }

    /// <summary>A screen point to the world point at depth <paramref name="worldZ"/>, the inverse of <see cref="WorldToScreen"/>.</summary>
    public static Vector3 ScreenToWorld(Vector2 screen, float worldZ = 0f)
    {
        var camera = Camera.Main;
        if (camera != null)
        {
            var p = camera.ScreenToWorldPoint(new Vector3(screen, 0));
            return new Vector3(p.X, p.Y, worldZ);
        }
        float aspect = (float)Screen.Width / Screen.Height;
        return new Vector3((screen.X / Screen.Width * 2f - 1f) * aspect, screen.Y / Screen.Height * 2f - 1f, worldZ);
    }

    /// <summary>World units per screen pixel.</summary>
    public static float UnitsPerPixel => 2f * (Camera.Main?.OrthographicSize ?? 1f) / Screen.Height;

    private static void AddMeshes(DrawList list)
    {
        Renderers.Clear();
        SceneGraph.FindAll(Renderers);
        OrderedRenderers.Clear();
        for (int i = 0; i < Renderers.Count; i++) OrderedRenderers.Add((Renderers[i], i));
        // The index keeps hierarchy order among equal sorting orders.
        OrderedRenderers.Sort(static (a, b) => a.Renderer.SortingOrder != b.Renderer.SortingOrder
            ? a.Renderer.SortingOrder.CompareTo(b.Renderer.SortingOrder)
            : a.Index.CompareTo(b.Index));
        foreach (var (renderer, _) in OrderedRenderers)
        {
            if (!renderer.Enabled) continue;
            var mesh = renderer.SceneObject.GetComponent<MeshFilter>()?.Mesh;
            if (mesh == null || mesh.Vertices.Length == 0 || mesh.Triangles.Length < 3) continue;
            var toWorld = renderer.Transform.LocalToWorldMatrix;
            var drawn = list.AddMesh(mesh.Vertices.Length, mesh.Triangles.Length);
            for (int i = 0; i < drawn.Positions.Length; i++)
                drawn.Positions[i] = WorldToScreen(Vector3.Transform(mesh.Vertices[i], toWorld));
            if (mesh.Uv.Length == drawn.Uv.Length) mesh.Uv.CopyTo(drawn.Uv, 0);
            else Array.Clear(drawn.Uv);
            mesh.Triangles.CopyTo(drawn.Triangles, 0);
            drawn.Texture = renderer.Material?.MainTexture;
            drawn.Tint = renderer.Material?.Color ?? Color.White;
        }
        Renderers.Clear();
        OrderedRenderers.Clear();
    }

    private static void Reset()
    {
        Contributors.Clear();
        _contributorOrder = [];
        Renderers.Clear();
        OrderedRenderers.Clear();
        _nextSequence = 0;
    }
}
