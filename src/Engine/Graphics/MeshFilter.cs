using Engine.Scene;

namespace Engine.Graphics;

/// <summary>Holds the mesh an object draws and collides with.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? Mesh { get; set; }
}
