using Engine.Scene;

namespace QuillnestLib.Pages.ResourcesLoader;

/// <summary>How a loaded resource is put into (and read from) one kind of component, without looking fields up by name.</summary>
public class AccessResources
{
    public AccessResources(Action<Component, object?> setResources, Func<Component, object?> getResources, Type type)
    {
        SetResources = setResources ?? throw new ArgumentNullException(nameof(setResources));
        GetResources = getResources ?? throw new ArgumentNullException(nameof(getResources));
        Type = type ?? throw new ArgumentNullException(nameof(type));
    }

    /// <summary>Stores a value into the component.</summary>
    public Action<Component, object?> SetResources;

    /// <summary>The component's current value.</summary>
    public Func<Component, object?> GetResources;

    /// <summary>The kind of value: a texture, a sprite or a material.</summary>
    public Type Type;
}
