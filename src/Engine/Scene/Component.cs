using System.Diagnostics.CodeAnalysis;
namespace Engine.Scene;

/// <summary>Something attached to a scene object. Plain components take no per-frame calls.</summary>
// Components' fields and properties are their settings, written by name (localised texts, pictures
// a page loads, some into non-public fields of a base class): a trimmed or natively compiled
// program keeps every member of every component, so reflection on a component's runtime type and
// its base types is trim-safe. Only All carries over from a type to its base type.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)]
public abstract class Component
{
    private SceneObject? _sceneObject;

    public SceneObject SceneObject =>
        _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    /// <summary>True once the component was destroyed (or its object was).</summary>
    public bool IsDestroyed { get; internal set; }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentsInChildren<T>(includeInactive);

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    /// <summary>The object's hierarchy became active (or the component was added to an active object).</summary>
    internal virtual void HandleActivated() { }

    /// <summary>The object's hierarchy became inactive.</summary>
    internal virtual void HandleDeactivated() { }

    /// <summary>The component is being destroyed: disable, then destroy callbacks.</summary>
    internal virtual void HandleDestroyed() => IsDestroyed = true;
}
