/*
 * Checks how FrameChanges decides whether a frame differs from the one last reported through
 * Drawn. Frame builds equal but separate lists, so a result of "unchanged" must come from
 * comparing content and not list references. The theory alters one detail at a time, and the fact
 * covers texture updates, the tracker's own copy and invalidation.
 */
using Engine.Core;
using Engine.Graphics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class FrameChangesTests
{
    /// <summary>
    /// Shared by all frames, so that two untouched frames refer to the same texture object.
    /// </summary>
    private static readonly Texture2D Picture = new(4, 4) { Name = "picture" };

    /// <summary>
    /// Quad 0 is textured, quad 1 is half transparent and clipped, and one mesh follows; the change
    /// runs last and can address them by index.
    /// </summary>
    private static DrawList Frame(Action<DrawList>? change = null)
    {
        var list = new DrawList(64, 48) { ClearColor = Color.Black };
        list.AddQuad(Picture, new Rect(0, 0, 10, 10), new Rect(0, 0, 1, 1), Color.White);
        list.AddQuad(null, new Rect(5, 5, 10, 10), new Rect(0, 0, 1, 1), new Color(1, 0, 0, 0.5f), clip: new Rect(0, 0, 32, 32));
        var mesh = list.AddMesh(3, 3);
        mesh.Positions[1] = new(10, 0);
        mesh.Positions[2] = new(0, 10);
        mesh.Triangles[1] = 1;
        mesh.Triangles[2] = 2;
        mesh.Texture = Picture;
        change?.Invoke(list);
        return list;
    }

    /// <summary>
    /// Comparison must be exact: alpha 0.5 to 0.4999 is a change of 0.0001, far below the 1/255
    /// step of an 8-bit channel, and still counts. The replacement texture has the same size as the
    /// old one, so identity matters too.
    /// </summary>
    public static TheoryData<string, Action<DrawList>> Changes() => new()
    {
        { "a quad moved by a fraction of a pixel", l => l.Quads[0] = l.Quads[0] with { P2 = l.Quads[0].P2 + new System.Numerics.Vector2(0.01f, 0) } },
        { "a quad fading by a hair", l => l.Quads[1] = l.Quads[1] with { Tint = new Color(1, 0, 0, 0.4999f) } },
        { "a clip dropped", l => l.Quads[1] = l.Quads[1] with { Clip = null } },
        { "a quad more", l => l.AddQuad(null, new Rect(0, 0, 1, 1), new Rect(0, 0, 1, 1), Color.White) },
        { "another texture", l => l.Quads[0] = l.Quads[0] with { Texture = new Texture2D(4, 4) } },
        { "a mesh vertex moved", l => l.Meshes[0].Positions[2] = new(0, 11) },
        { "a mesh tinted", l => l.Meshes[0].Tint = Color.Black },
        { "another clear colour", l => l.ClearColor = Color.White },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_change_of_what_is_drawn_counts(string change, Action<DrawList> apply)
    {
        var changes = new FrameChanges();
        // A new tracker has no drawn frame to compare with, so the first frame counts as changed.
        Assert.True(changes.Changed(Frame()));
        changes.Drawn(Frame());

        Assert.False(changes.Changed(Frame()));
        Assert.True(changes.Changed(Frame(apply)), change);
    }

    [Fact]
    public void Pixels_applied_to_a_drawn_texture_count_and_the_drawn_copy_is_the_trackers_own()
    {
        var changes = new FrameChanges();
        var list = Frame();
        changes.Drawn(list);
        // The host refills its list: the tracker's copy is unaffected.
        list.Clear(64, 48);
        // The emptied list differs from the copy, while a fresh full frame on the next line still
        // matches it.
        Assert.True(changes.Changed(list));
        Assert.False(changes.Changed(Frame()));

        // No pixel value is altered: calling Apply is enough to make the frame count until it is
        // reported as drawn again.
        Picture.Apply();
        Assert.True(changes.Changed(Frame()));
        changes.Drawn(Frame());
        Assert.False(changes.Changed(Frame()));

        // Forces a redraw even though the content equals the last drawn frame.
        changes.Invalidate();
        Assert.True(changes.Changed(Frame()));
    }
}
