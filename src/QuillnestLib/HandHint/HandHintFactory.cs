using System.Numerics;
using Engine.Core;
using Engine.Scene;

namespace QuillnestLib.HandHint;

/// <summary>Makes hands from its templates, under its own object.</summary>
public class HandHintFactory : Behaviour
{
    public List<HandHintTemplate> Templates { get; } = new();

    /// <summary>A fresh hand from the first template of exactly kind <typeparamref name="T"/>; null (with one logged line) when there is none.</summary>
    public T? CreateHint<T>() where T : HandHintBase
    {
        var template = Templates.FirstOrDefault(t => t.Kind == typeof(T));
        if (template == null)
        {
            Log.Error($"HandHintFactory: no template of kind {typeof(T).Name}");
            return null;
        }
        var root = template.Root.Instantiate(Transform);
        root.Transform.LocalScale = Vector3.One;
        root.Transform.LocalPosition = Vector3.Zero;
        var hint = root.GetComponentsInChildren<T>(true).FirstOrDefault();
        if (hint == null)
        {
            Log.Error($"HandHintFactory: template {template.Root.Name} holds no {typeof(T).Name}");
            SceneObject.DestroyImmediate(root);
        }
        return hint;
    }
}
