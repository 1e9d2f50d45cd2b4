/*
 * Fills one DrawList again and again while the scene changes, and after each change compares it
 * with a list built from nothing. DrawListBuilder.Build(frame) refills the old list and Build()
 * returns a new one; Describe turns both into text, so leftovers of an earlier frame show as a
 * difference.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.Tests.Rendering;

/// <summary>A draw list refilled frame after frame describes each frame exactly as a new list would.</summary>
public class DrawListReuseTests
{
    /// <summary>
    /// Builds a fan of vertices - 2 triangles around vertex 0: four vertices give 0,1,2 and 0,2,3.
    /// The texture carries the object's name, which tells the meshes apart in Describe.
    /// </summary>
    private static MeshRenderer AddQuadMesh(string name, int sortingOrder, int vertices)
    {
        var obj = new SceneObject(name);
        var mesh = new Mesh
        {
            Vertices = Enumerable.Range(0, vertices).Select(i => new Vector3(i * 0.1f, i % 2 * 0.1f, 0)).ToArray(),
            Uv = Enumerable.Range(0, vertices).Select(i => new Vector2(i, 1)).ToArray(),
            Triangles = Enumerable.Range(0, vertices - 2).SelectMany(i => new[] { 0, i + 1, i + 2 }).ToArray(),
        };
        obj.AddComponent<MeshFilter>().Mesh = mesh;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SortingOrder = sortingOrder;
        renderer.Material = new Material { MainTexture = new Texture2D(2, 2) { Name = name } };
        return renderer;
    }

    /// <summary>
    /// Writes the arrays out in full, so a tail left from a larger mesh would lengthen the text.
    /// </summary>
    private static string Describe(DrawList list) => string.Join("; ",
        list.Meshes.Select(m => $"{m.Texture?.Name} {m.Tint} {string.Join(",", m.Positions)} {string.Join(",", m.Uv)} {string.Join(",", m.Triangles)}")
            .Concat(list.Quads.Select(q => $"{q.Texture?.Name} {q.P0} {q.P2} {q.Tint} {q.Clip}")))
        + $" | {list.Width}x{list.Height} {list.ClearColor}";

    [Fact]
    public void A_refilled_list_matches_a_new_one_as_meshes_come_go_and_change_size()
    {
        HeadlessHost.Create(64, 48);
        // Starts at 1x1 so that the refill has to take on the size a new list gets.
        var frame = new DrawList(1, 1);
        int extra = 0;
        Action<DrawList> quads = list =>
        {
            for (int i = 0; i < extra; i++) list.AddQuad(null, new Rect(i, 0, 1, 1), new Rect(0, 0, 1, 1), Color.White);
        };
        DrawListBuilder.AddContributor(quads);
        var back = AddQuadMesh("back", 0, 4);
        var front = AddQuadMesh("front", 1, 6);

        // The steps build on each other. Quads go from 3 to 1, the front mesh shrinks from six
        // vertices to three and loses its Uv, the back mesh vanishes and returns above the front
        // one, and a five-vertex mesh sorts in first.
        var steps = new Action[]
        {
            () => extra = 3,
            () => front.SceneObject.GetComponent<MeshFilter>()!.Mesh = new Mesh
            {
                Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], Triangles = [0, 1, 2],
            },
            () => { back.Enabled = false; extra = 1; },
            () => { back.Enabled = true; back.SortingOrder = 2; },
            () => AddQuadMesh("late", -1, 5),
            () => DrawListBuilder.RemoveContributor(quads),
        };
        foreach (var step in steps)
        {
            step();
            DrawListBuilder.Build(frame);
            Assert.Equal(Describe(DrawListBuilder.Build()), Describe(frame));
        }
    }
}
