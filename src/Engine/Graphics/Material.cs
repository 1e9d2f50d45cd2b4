namespace Engine.Graphics;

/// <summary>What a mesh is drawn with: a main texture, a tint and a shader name.</summary>
public sealed class Material
{
    public Material(string shaderName = "Unlit/Transparent") => ShaderName = shaderName;

    public string ShaderName { get; set; }
    public Texture2D? MainTexture { get; set; }
    public Color Color { get; set; } = Color.White;
    public string Name { get; set; } = "";
}
