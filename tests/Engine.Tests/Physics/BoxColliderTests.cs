/*
 * Casts rays at one box whose position, scale, centre and size all differ from the defaults, so
 * that a part left out of the transform moves a face and fails a test. Box builds a new host and
 * scene for each case.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using Engine.Scene;

namespace Engine.Tests.Physics;

public class BoxColliderTests
{
    private static BoxCollider Box()
    {
        HeadlessHost.Create(640, 360);
        var obj = new SceneObject("Box");
        obj.Transform.Position = new Vector3(1, 0, 2);
        obj.Transform.LocalScale = new Vector3(2, 1, 0.5f);
        var box = obj.AddComponent<BoxCollider>();
        // Centre and size are scaled before the position is added: on z the middle is 2 + 0.5 * 1
        // = 2.5 and the half depth 0.5.
        box.Center = new Vector3(0.25f, 0, 1);
        box.Size = new Vector3(1, 1, 2); // world: x 0.5..2.5, y -0.5..0.5, z 2..3
        return box;
    }

    [Theory]
    [InlineData(0.6f, 0.4f, true)]
    [InlineData(2.4f, -0.4f, true)]
    [InlineData(0.4f, 0f, false)]
    [InlineData(1.5f, 0.6f, false)]
    public void A_ray_along_z_hits_the_front_face_of_the_transformed_box(float x, float y, bool hits)
    {
        var box = Box();
        // The direction has length 3, yet the distance must be in world units: 3 from z = -1 to
        // the face at z = 2, not 1.
        var hit = Engine.Physics.Physics.Raycast(new Ray(new Vector3(x, y, -1), new Vector3(0, 0, 3)));
        Assert.Equal(hits, hit != null);
        if (!hits) return;
        Assert.Same(box, hit!.Value.Collider);
        Assert.Equal(3f, hit.Value.Distance, 1e-5f);
        Assert.True(Vector3.Distance(new Vector3(x, y, 2), hit.Value.Point) < 1e-5f, hit.Value.Point.ToString());
        Assert.Equal(Vector2.Zero, hit.Value.TextureCoord);
    }

    [Fact]
    public void A_slanted_ray_measures_its_distance_in_world_units()
    {
        Box();
        var dir = Vector3.Normalize(new Vector3(1, 0, 1));
        var hit = Engine.Physics.Physics.Raycast(new Ray(new Vector3(-1, 0, 0), dir * 5));
        Assert.NotNull(hit);
        // At x = 0.5 the ray is still in front of the box (z = 1.5); it enters the front face at x = 1.
        Assert.True(Vector3.Distance(new Vector3(1, 0, 2), hit.Value.Point) < 1e-5f, hit.Value.Point.ToString());
        // The ray covers 2 units on x and 2 on z, so its length is the root of 4 + 4.
        Assert.Equal(MathF.Sqrt(8), hit.Value.Distance, 1e-5f);
    }

    [Theory]
    [InlineData(2.99f, false)]
    [InlineData(3.01f, true)]
    public void Max_distance_limits_the_hit(float maxDistance, bool hits)
    {
        Box();
        var hit = Engine.Physics.Physics.Raycast(new Ray(new Vector3(1, 0, -1), Vector3.UnitZ), maxDistance);
        Assert.Equal(hits, hit != null);
    }

    [Fact]
    public void A_box_scaled_to_nothing_is_not_hit()
    {
        var box = Box();
        // The box shrinks to a line at x = 1, y = 0, exactly where the ray runs, and must still be
        // missed.
        box.Transform.LocalScale = new Vector3(0, 0, 0.5f);
        Assert.Null(Engine.Physics.Physics.Raycast(new Ray(new Vector3(1, 0, -1), Vector3.UnitZ)));
    }
}
