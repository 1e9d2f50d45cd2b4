/*
 * Casts camera rays at quads and boxes and checks which collider is hit, how far away, and at
 * which texture coordinate. MainCamera must run before Canvas, because it creates the host whose
 * screen height sets the scale of the quad. The camera stands at z = -1 looking along +z, so a
 * collider at depth z is hit at distance 1 + z.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Physics;
using Engine.Scene;

namespace Engine.Tests.Physics;

public class MeshColliderTests
{
    private static Camera MainCamera(int width, int height)
    {
        HeadlessHost.Create(width, height);
        var obj = new SceneObject("Main Camera");
        obj.Transform.Position = new Vector3(0, 0, -1);
        return obj.AddComponent<Camera>();
    }

    /// <summary>A 640 x 360 quad drawn one unit per screen pixel, as the canvas is.</summary>
    private static MeshCollider Canvas(float z = 0)
    {
        var obj = new SceneObject("Canvas");
        obj.Transform.Position = new Vector3(0, 0, z);
        // The view is 2 world units high, so 2 / height is the size of one pixel. On a 720 pixel
        // screen the 360 unit quad is 1 unit high and fills half the height.
        obj.Transform.LocalScale = new Vector3(2f / Screen.Height);
        obj.AddComponent<MeshFilter>().Mesh = Mesh.Quad(640, 360);
        return obj.AddComponent<MeshCollider>();
    }

    [Theory]
    [InlineData(640, 360)]   // the quad fills the screen: the point is (0.25 W, 0.75 H)
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void A_ray_through_the_canvas_hits_the_texture_coordinate_under_the_pointer(int width, int height)
    {
        var camera = MainCamera(width, height);
        var canvas = Canvas();
        // The quad's pixels are centred on the screen; (0.25, 0.75) of it is here:
        var screen = new Vector3(width / 2f + (0.25f - 0.5f) * 640, height / 2f + (0.75f - 0.5f) * 360, 0);

        var hit = Engine.Physics.Physics.Raycast(camera.ScreenPointToRay(screen));

        Assert.NotNull(hit);
        Assert.Same(canvas, hit.Value.Collider);
        Assert.Equal(0.25f, hit.Value.TextureCoord.X, 1e-4f);
        Assert.Equal(0.75f, hit.Value.TextureCoord.Y, 1e-4f);
        Assert.Equal(1f, hit.Value.Distance, 1e-5f);
        Assert.Equal(0f, hit.Value.Point.Z, 1e-6f);
    }

    [Theory]
    [InlineData(0.1f, 0.1f)]
    [InlineData(0.9f, 0.3f)]
    [InlineData(0.5f, 0.5f)] // on the diagonal both triangles share
    [InlineData(0.01f, 0.99f)]
    public void Texture_coordinates_follow_the_pointer_across_both_triangles(float u, float v)
    {
        var camera = MainCamera(640, 360);
        Canvas();
        // On a 640 x 360 screen the quad fills the view, so the texture coordinate is the pointer
        // position divided by the screen size.
        var hit = Engine.Physics.Physics.Raycast(camera.ScreenPointToRay(new Vector3(u * 640, v * 360, 0)));
        Assert.NotNull(hit);
        Assert.Equal(u, hit.Value.TextureCoord.X, 1e-4f);
        Assert.Equal(v, hit.Value.TextureCoord.Y, 1e-4f);
    }

    [Fact]
    public void Outside_the_quad_nothing_is_hit()
    {
        var camera = MainCamera(1280, 720);
        Canvas();
        // On this screen the quad covers x 320 to 960 and y 180 to 540. The first point misses on
        // x alone, the second on y alone.
        Assert.Null(Engine.Physics.Physics.Raycast(camera.ScreenPointToRay(new Vector3(100, 360, 0))));
        Assert.Null(Engine.Physics.Physics.Raycast(camera.ScreenPointToRay(new Vector3(640, 600, 0))));
    }

    [Theory]
    [InlineData(-0.5f, 0f, "Box")]
    [InlineData(0f, -0.5f, "Canvas")]
    [InlineData(-0.25f, -0.75f, "Canvas")]
    public void The_nearest_collider_wins(float boxZ, float meshZ, string winner)
    {
        var camera = MainCamera(1280, 720);
        Canvas(meshZ);
        var box = new SceneObject("Box");
        box.Transform.Position = new Vector3(0, 0, boxZ);
        // A box of zero depth can still be hit, and its face then lies exactly at boxZ, which
        // keeps the expected distance simple.
        box.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0);

        var ray = camera.ScreenPointToRay(new Vector3(640, 360, 0));
        var hit = Engine.Physics.Physics.Raycast(ray);

        Assert.NotNull(hit);
        Assert.Equal(winner, hit.Value.Collider.Name);
        Assert.Equal(1 + Math.Min(boxZ, meshZ), hit.Value.Distance, 1e-5f);
        // RaycastAll returns both colliders with the nearest first, so its first entry must agree
        // with Raycast.
        var all = Engine.Physics.Physics.RaycastAll(ray);
        Assert.Equal(2, all.Count);
        Assert.Same(hit.Value.Collider, all[0].Collider);
    }

    [Theory]
    [InlineData("disabled collider")]
    [InlineData("inactive object")]
    [InlineData("inactive parent")]
    [InlineData("behind the ray")]
    [InlineData("beyond max distance")]
    public void Colliders_that_cannot_be_hit_are_passed_through(string situation)
    {
        var camera = MainCamera(1280, 720);
        // This box stands behind the canvas, at distance 2. Hitting it shows that the ray went on
        // past a canvas that cannot be hit, rather than stopping there.
        var back = new SceneObject("Back");
        back.Transform.Position = new Vector3(0, 0, 1);
        back.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 0);
        var canvas = Canvas();
        float maxDistance = float.PositiveInfinity;
        switch (situation)
        {
            case "disabled collider": canvas.Enabled = false; break;
            case "inactive object": canvas.SceneObject.SetActive(false); break;
            // The canvas itself stays active here; only its parent is switched off, and that must
            // be enough to exclude it.
            case "inactive parent":
                var parent = new SceneObject("Parent");
                canvas.Transform.SetParent(parent.Transform);
                parent.SetActive(false);
                break;
            case "behind the ray": canvas.Transform.Position = new Vector3(0, 0, -2); break;
            // The limit lies just short of the canvas at distance 1, so the box at 2 is out of
            // reach as well and nothing is hit.
            case "beyond max distance": maxDistance = 0.99f; break;
        }

        var hit = Engine.Physics.Physics.Raycast(camera.ScreenPointToRay(new Vector3(640, 360, 0)), maxDistance);

        if (situation == "beyond max distance") Assert.Null(hit);
        else Assert.Equal("Back", hit?.Collider.Name);
    }

    [Fact]
    public void An_own_mesh_takes_precedence_over_the_mesh_filter_and_transforms_apply()
    {
        var camera = MainCamera(640, 360);
        var canvas = Canvas();
        // A unit quad turned a quarter turn about z and scaled up: its u axis now points up.
        canvas.Mesh = Mesh.Quad(1, 1);
        canvas.Transform.LocalScale = new Vector3(2, 2, 1);
        canvas.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);

        // World (0, 0.5) is local (0.25, 0) after undoing the turn and the scale.
        var hit = Engine.Physics.Physics.Raycast(camera.ScreenPointToRay(camera.WorldToScreenPoint(new Vector3(0, 0.5f, 0))));

        Assert.NotNull(hit);
        // Local x = 0.25 on a quad one unit wide gives u = 0.5 + 0.25. The 640 unit quad of the
        // mesh filter would give about 0.5004, so this also shows which mesh was used.
        Assert.Equal(0.75f, hit.Value.TextureCoord.X, 1e-4f);
        Assert.Equal(0.5f, hit.Value.TextureCoord.Y, 1e-4f);
    }

    [Fact]
    public void A_collider_without_a_mesh_is_never_hit()
    {
        var camera = MainCamera(640, 360);
        // The object has neither a mesh of its own nor a mesh filter; the raycast must skip it
        // without throwing.
        new SceneObject("Empty").AddComponent<MeshCollider>();
        Assert.Null(Engine.Physics.Physics.Raycast(camera.ScreenPointToRay(new Vector3(320, 180, 0))));
    }

    [Fact]
    public void A_triangle_naming_a_missing_vertex_is_a_clear_error()
    {
        var camera = MainCamera(640, 360);
        var canvas = Canvas();
        // The quad's vertices are numbered 0 to 3, so index 4 is the first one missing. Assigning
        // the mesh is accepted; the error comes at the raycast that reads the triangle.
        canvas.Mesh = new Mesh { Name = "broken", Vertices = Mesh.Quad(1, 1).Vertices, Triangles = new[] { 0, 1, 4 } };
        var error = Assert.Throws<InvalidOperationException>(() =>
            Engine.Physics.Physics.Raycast(camera.ScreenPointToRay(new Vector3(320, 180, 0))));
        Assert.Equal("Mesh 'broken' triangle 0 refers to a vertex it does not have.", error.Message);
    }

    [Fact]
    public void An_edge_on_triangle_is_missed()
    {
        // The triangle lies in the plane y = 0, which also contains the ray. The ray runs along
        // the surface and has no single crossing point, so the answer is a miss.
        Assert.False(MeshCollider.IntersectTriangle(new Vector3(0, 0, -1), Vector3.UnitZ,
            new Vector3(-1, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 0, 1), out _, out _, out _));
    }
}
