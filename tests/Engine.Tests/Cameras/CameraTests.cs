using System.Numerics;
using Engine.Cameras;
using Engine.Hosting;
using Engine.Scene;

namespace Engine.Tests.Cameras;

public class CameraTests
{
    /// <summary>
    /// The host comes first because its size is the screen the camera measures. It is not returned,
    /// as the camera finds it through shared engine state.
    /// </summary>
    private static Camera MainCamera(int width, int height, Vector3 position)
    {
        HeadlessHost.Create(width, height);
        var obj = new SceneObject("Main Camera");
        obj.Transform.Position = position;
        return obj.AddComponent<Camera>();
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void Screen_to_world_to_screen_round_trips(int width, int height)
    {
        var camera = MainCamera(width, height, new Vector3(0.3f, -0.2f, -1));
        Assert.Same(camera, Camera.Main);
        // The points cover two opposite corners and an uneven position, each at a different depth,
        // since z must survive the trip as well.
        foreach (var p in new[] { new Vector3(0, 0, 1), new Vector3(width, height, 0.5f), new Vector3(123.5f, 456.25f, 2) })
        {
            var back = camera.WorldToScreenPoint(camera.ScreenToWorldPoint(p));
            Assert.True(Vector3.Distance(p, back) < 1e-3f, $"{p} came back as {back}");
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_view_spans_one_unit_up_and_aspect_units_across(int width, int height)
    {
        var camera = MainCamera(width, height, new Vector3(0, 0, -1));
        float aspect = (float)width / height;
        Assert.Equal(aspect, camera.Aspect, 5);
        // A screen point's z is its distance ahead of the camera, so 1 from a camera at z = -1
        // lands on z = 0. At 1280 by 720 this corner is about (1.778, 1, 0).
        var topRight = camera.ScreenToWorldPoint(new Vector3(width, height, 1));
        var bottomLeft = camera.ScreenToWorldPoint(new Vector3(0, 0, 1));
        Assert.Equal(new Vector3(aspect, 1, 0), topRight);
        Assert.Equal(new Vector3(-aspect, -1, 0), bottomLeft);
        // The height covers two units, from -1 to 1, so 720 pixels give about 0.0028 units each.
        Assert.Equal(2f / height, camera.UnitsPerPixel, 6);
    }

    [Fact]
    public void Screen_rays_start_on_the_camera_plane_and_look_along_z()
    {
        var camera = MainCamera(1280, 720, new Vector3(0, 0, -1));
        // The middle pixel must map to the camera's own position.
        var ray = camera.ScreenPointToRay(new Vector3(640, 360, 0));
        Assert.Equal(new Vector3(0, 0, -1), ray.Origin);
        Assert.Equal(Vector3.UnitZ, ray.Direction);
    }
}
