using Engine.Graphics;
using Engine.Scene;

namespace QuillnestLib.Pages.ResourcesLoader;

/// <summary>One receiver of a loaded texture.</summary>
public class ObjectToAttach
{
    /// <summary>The receiving component.</summary>
    public Component? Component;

    /// <summary>For components without an accessor: the name of the receiving field.</summary>
    public string FieldName = "";

    /// <summary>For a receiving field that is a sequence: which positions receive the image.</summary>
    public List<bool> PositionsInCollection = new();

    /// <summary>For sprite receivers: the name of the sprite to pick from the texture's sprites.</summary>
    public string SpriteName = "";

    /// <summary>For entries of the material list: the material whose main texture is set.</summary>
    public Material? Material;
}
