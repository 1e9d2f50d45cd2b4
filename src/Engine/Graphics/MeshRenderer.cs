using Engine.Scene;

namespace Engine.Graphics;

/// <summary>Draws the object's mesh with a material. Meshes are drawn before any UI.</summary>
public sealed class MeshRenderer : Component
{
    public bool Enabled { get; set; } = true;
    public Material? Material { get; set; }

    /// <summary>Meshes draw in this order (lower first), then creation order.</summary>
    public int SortingOrder { get; set; }
}
