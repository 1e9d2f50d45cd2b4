/*
 * Builds the scene's tree of nodes and decides when their components wake, sleep and die. Adding a
 * component attaches, lists and registers it, then wakes it at once if the node is active and no
 * deferral scope is open. Activity changes come in through OnHierarchyActiveChanged, which
 * compares the state before and after and walks the subtree only when the two differ. Destroy only
 * queues its target for SceneGraph.ProcessDestroys, while DestroyImmediate runs the same teardown
 * on the spot.
 */
namespace Engine.Scene;

/// <summary>A named node of the scene: a transform, an active flag and a list of components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    public SceneObject(string name = "SceneObject", Transform? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        SceneGraph.AddRoot(this);
        // The parent's layer is copied here once; later changes to it do not reach this object.
        if (parent != null)
        {
            Transform.SetParent(parent, keepWorld: false);
            Layer = parent.SceneObject.Layer;
        }
    }

    public string Name { get; set; }

    public int Layer { get; set; }

    public Transform Transform { get; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// Computed on each read by walking up the parents, so one switched-off ancestor makes it
    /// false. With A off and its child B on, B has ActiveSelf true but ActiveInHierarchy false.
    /// </summary>
    public bool ActiveInHierarchy => _activeSelf && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);

    public bool IsDestroyed { get; private set; }

    /// <summary>
    /// Set when the object is queued, so a second Destroy call adds no second entry.
    /// </summary>
    internal bool DestroyPending { get; set; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The "/"-separated names from the root down to this object.</summary>
    public string Path => Transform.Parent == null ? Name : Transform.Parent.SceneObject.Path + "/" + Name;

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component built by the caller (for components that need constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot add {typeof(T).Name} to destroyed object '{Name}'.");
        // Attaching and listing come before activation because Awake may already use SceneObject
        // or look the component up with GetComponent.
        component.Attach(this);
        _components.Add(component);
        if (component is Behaviour behaviour) SceneGraph.Register(behaviour);
        // IsDeferring also queues this object's components for the end of the scope, so it is
        // asked only when the object is active. On an inactive object, Awake waits for a later
        // activation.
        if (ActiveInHierarchy && !SceneGraph.IsDeferring(this)) component.HandleActivated();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public List<T> GetComponents<T>() where T : class =>
        _components.Where(c => !c.IsDestroyed).OfType<T>().ToList();

    /// <summary>Fills <paramref name="results"/> (emptied first) with the live components of type <typeparamref name="T"/>; makes no garbage.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Without includeInactive, an inactive object ends the search for its whole subtree, since
        // nothing below it can be active.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        GetComponentsInChildren(result, includeInactive);
        return result;
    }

    /// <summary>Appends the components of type T on this object and under it to <paramref name="into"/>, in hierarchy order.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(into);
        Collect(this, includeInactive, into);

        static void Collect(SceneObject obj, bool includeInactive, List<T> into)
        {
            if (!includeInactive && !obj.ActiveInHierarchy) return;
            foreach (var c in obj._components)
                if (c is T t && !c.IsDestroyed) into.Add(t);
            // By index: the children list is read through an interface, whose enumerator would be garbage.
            var children = obj.Transform.Children;
            for (int i = 0; i < children.Count; i++)
                Collect(children[i].SceneObject, includeInactive, into);
        }
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        // Must be read before the flag flips. Under an inactive parent both readings are false, so
        // nothing is propagated.
        bool wasActive = ActiveInHierarchy;
        _activeSelf = value;
        OnHierarchyActiveChanged(wasActive);
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.DestroyPending) return;
        obj.DestroyPending = true;
        SceneGraph.QueueDestroy(obj);
    }

    /// <summary>Removes a component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        // Components have no pending flag; one queued twice is skipped the second time, because
        // ProcessDestroys checks IsDestroyed.
        if (component == null || component.IsDestroyed) return;
        SceneGraph.QueueDestroy(component);
    }

    public static void DestroyImmediate(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        obj.DestroyNow();
    }

    public static void DestroyImmediate(Component? component)
    {
        if (component == null || component.IsDestroyed) return;
        component.SceneObject.RemoveComponentNow(component);
    }

    internal void OnHierarchyActiveChanged(bool wasActive)
    {
        bool isActive = ActiveInHierarchy;
        if (wasActive == isActive || SceneGraph.IsDeferring(this)) return;
        if (isActive) PropagateActivated(this);
        else PropagateDeactivated(this);
    }

    private static void PropagateActivated(SceneObject obj)
    {
        // Iterates over a copy because callbacks may add or remove components. One added meanwhile
        // is not in the copy; AddComponent handles its activation.
        foreach (var c in obj._components.ToArray())
        {
            if (!obj.ActiveInHierarchy) return; // a callback switched the object off again
            if (!c.IsDestroyed) c.HandleActivated();
        }
        // A child with its own flag off stays inactive, and so does everything below it, so that
        // branch is skipped.
        foreach (var child in obj.Transform.Children.ToArray())
            if (child.SceneObject._activeSelf) PropagateActivated(child.SceneObject);
    }

    private static void PropagateDeactivated(SceneObject obj)
    {
        foreach (var c in obj._components.ToArray())
            if (!c.IsDestroyed) c.HandleDeactivated();
        // Children whose own flag is off were already inactive before this change and need no
        // call.
        foreach (var child in obj.Transform.Children.ToArray())
            if (child.SceneObject._activeSelf) PropagateDeactivated(child.SceneObject);
    }

    internal void DestroyNow()
    {
        // An object queued separately may already have been destroyed along with its parent; its
        // entry then does nothing.
        if (IsDestroyed) return;
        // Children go first, so their destroy callbacks run while this object's components are
        // still alive.
        foreach (var child in Transform.Children.ToArray())
            child.SceneObject.DestroyNow();
        foreach (var c in _components.ToArray())
            c.HandleDestroyed();
        _components.Clear();
        IsDestroyed = true;
        Transform.DetachForDestroy();
    }

    internal void RemoveComponentNow(Component component)
    {
        // Runs before the removal, so OnDisable and OnDestroy still find the component in the
        // list.
        component.HandleDestroyed();
        _components.Remove(component);
    }

    public override string ToString() => $"SceneObject({Path})";
}
