using System.Numerics;

namespace Engine.Scene;

/// <summary>
/// An object template: a factory that builds a fresh hierarchy each time (nothing is cloned).
/// </summary>
public sealed class Template
{
    private readonly Func<SceneObject> _factory;

    public Template(string name, Func<SceneObject> factory)
    {
        Name = name;
        _factory = factory ?? throw new ArgumentNullException(nameof(factory));
    }

    public string Name { get; }

    /// <summary>
    /// The layer the template's root object is built with, before an instance takes its parent's
    /// layer; known once the template has been instantiated.
    /// </summary>
    public int Layer { get; private set; }

    /// <summary>
    /// Builds an instance as a child of <paramref name="parent"/> with local position zero, no
    /// rotation, scale one and the parent's layer. Its behaviours wake once it is in place.
    /// </summary>
    public SceneObject Instantiate(Transform? parent = null)
    {
        SceneObject instance;
        using (SceneGraph.DeferActivation())
        {
            instance = _factory();
            Layer = instance.Layer;
            if (parent != null)
            {
                instance.Transform.SetParent(parent, keepWorld: false);
                instance.Layer = parent.SceneObject.Layer;
            }
            instance.Transform.LocalPosition = Vector3.Zero;
            instance.Transform.LocalRotation = Quaternion.Identity;
            instance.Transform.LocalScale = Vector3.One;
        }
        return instance;
    }

    public override string ToString() => $"Template({Name})";
}
