using Engine.Core;
using Engine.Graphics;

namespace Engine.Rendering;

/// <summary>
/// Tells whether a frame would look like the last one drawn: the same size and clear colour,
/// the same meshes and quads in the same order, and no texture among them changed since (its
/// version moved on). A host that sees no change can skip drawing and keep showing the last
/// frame. Keeps its own copy of the drawn frame, so the caller may refill its list.
/// </summary>
public sealed class FrameChanges
{
    private readonly DrawList _drawn = new(0, 0);
    private readonly List<int> _quadVersions = new();
    private readonly List<int> _meshVersions = new();
    private bool _hasDrawn;

    /// <summary>True unless <paramref name="list"/> would draw exactly the last frame passed to <see cref="Drawn"/>.</summary>
    public bool Changed(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (!_hasDrawn || list.Width != _drawn.Width || list.Height != _drawn.Height || !Exactly(list.ClearColor, _drawn.ClearColor)
            || list.Quads.Count != _drawn.Quads.Count || list.Meshes.Count != _drawn.Meshes.Count)
            return true;
        for (int i = 0; i < list.Meshes.Count; i++)
            if (!Same(list.Meshes[i], _drawn.Meshes[i], _meshVersions[i])) return true;
        var quads = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list.Quads);
        var drawn = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_drawn.Quads);
        for (int i = 0; i < quads.Length; i++)
            if (!Same(quads[i], drawn[i], _quadVersions[i])) return true;
        return false;
    }

    /// <summary>Remembers <paramref name="list"/> as the frame now shown.</summary>
    public void Drawn(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        _drawn.Clear(list.Width, list.Height);
        _drawn.ClearColor = list.ClearColor;
        _quadVersions.Clear();
        _meshVersions.Clear();
        foreach (var mesh in list.Meshes)
        {
            var copy = _drawn.AddMesh(mesh.Positions.Length, mesh.Triangles.Length);
            mesh.Positions.CopyTo(copy.Positions, 0);
            if (copy.Uv.Length != mesh.Uv.Length) copy.Uv = new System.Numerics.Vector2[mesh.Uv.Length];
            mesh.Uv.CopyTo(copy.Uv, 0);
            mesh.Triangles.CopyTo(copy.Triangles, 0);
            copy.Texture = mesh.Texture;
            copy.Tint = mesh.Tint;
            _meshVersions.Add(mesh.Texture?.Version ?? 0);
        }
        _drawn.Quads.AddRange(list.Quads);
        foreach (var quad in list.Quads) _quadVersions.Add(quad.Texture?.Version ?? 0);
        _hasDrawn = true;
    }

    /// <summary>The tracker's copy of the last frame passed to <see cref="Drawn"/> (empty before the first).</summary>
    public DrawList LastDrawn => _drawn;

    /// <summary>Forgets the last frame: the next one counts as changed.</summary>
    public void Invalidate() => _hasDrawn = false;

    // Colour equality is approximate; a slow fade must still count as a change.
    private static bool Exactly(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    private static bool SameClip(Rect? a, Rect? b) => a.HasValue == b.HasValue && (!a.HasValue || a.GetValueOrDefault() == b.GetValueOrDefault());

    private static bool Same(in DrawQuad a, in DrawQuad b, int drawnVersion) =>
        ReferenceEquals(a.Texture, b.Texture) && (a.Texture?.Version ?? 0) == drawnVersion
        && a.P0 == b.P0 && a.P1 == b.P1 && a.P2 == b.P2 && a.P3 == b.P3
        && a.Uv0 == b.Uv0 && a.Uv1 == b.Uv1 && a.Uv2 == b.Uv2 && a.Uv3 == b.Uv3
        && Exactly(a.Tint, b.Tint) && SameClip(a.Clip, b.Clip);

    private static bool Same(DrawMesh a, DrawMesh b, int drawnVersion) =>
        ReferenceEquals(a.Texture, b.Texture) && (a.Texture?.Version ?? 0) == drawnVersion && Exactly(a.Tint, b.Tint)
        && a.Positions.AsSpan().SequenceEqual(b.Positions) && a.Uv.AsSpan().SequenceEqual(b.Uv)
        && a.Triangles.AsSpan().SequenceEqual(b.Triangles);
}
