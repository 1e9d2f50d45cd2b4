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
    private static long _nextSequence;

    static DrawListBuilder() => EngineHost.RegisterReset(Reset);

    /// <summary>
    /// Adds work that appends quads after the meshes. Contributors run by <paramref name="order"/>
    /// (lower first), then in the order they were added. The list is cleared by the engine reset.
    /// </summary>
    public static void AddContributor(Action<DrawList> contribute, int order = 0)
    {
        ArgumentNullException.ThrowIfNull(contribute);
        Contributors.Add(new Contributor(order, _nextSequence++, contribute));
        Contributors.Sort((a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence));
    }

    public static void RemoveContributor(Action<DrawList> contribute) =>
        Contributors.RemoveAll(c => c.Contribute == contribute);

    /// <summary>Describes the current scene as one frame of the logical screen's size.</summary>
    public static DrawList Build()
    {
        var list = new DrawList(Screen.Width, Screen.Height)
        {
            ClearColor = Camera.Main?.BackgroundColor ?? Color.Black,
        };
        AddMeshes(list);
        foreach (var contributor in Contributors.ToArray())
            contributor.Contribute(list);
        return list;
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
        var renderers = SceneGraph.FindAll<MeshRenderer>();
        // A stable sort keeps hierarchy order among equal sorting orders.
        var ordered = renderers.Select((r, i) => (r, i))
            .OrderBy(x => x.r.SortingOrder).ThenBy(x => x.i).Select(x => x.r);
        foreach (var renderer in ordered)
        {
            if (!renderer.Enabled) continue;
            var mesh = renderer.SceneObject.GetComponent<MeshFilter>()?.Mesh;
            if (mesh == null || mesh.Vertices.Length == 0 || mesh.Triangles.Length < 3) continue;
            var toWorld = renderer.Transform.LocalToWorldMatrix;
            var positions = new Vector2[mesh.Vertices.Length];
            for (int i = 0; i < positions.Length; i++)
                positions[i] = WorldToScreen(Vector3.Transform(mesh.Vertices[i], toWorld));
            var uv = mesh.Uv.Length == positions.Length ? (Vector2[])mesh.Uv.Clone() : new Vector2[positions.Length];
            list.Meshes.Add(new DrawMesh
            {
                Texture = renderer.Material?.MainTexture,
                Positions = positions,
                Uv = uv,
                Triangles = (int[])mesh.Triangles.Clone(),
                Tint = renderer.Material?.Color ?? Color.White,
            });
        }
    }

    private static void Reset()
    {
        Contributors.Clear();
        _nextSequence = 0;
    }
}
