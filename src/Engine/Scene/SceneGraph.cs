using Engine.Core;

namespace Engine.Scene;

/// <summary>
/// The one scene of the process: its root objects, every behaviour in creation order, and the
/// destroys deferred to the end of the frame.
/// </summary>
public static class SceneGraph
{
    private static readonly List<SceneObject> Roots = new();
    private static readonly List<Behaviour> Behaviours = new();
    private static readonly List<object> PendingDestroys = new();
    private static readonly List<Component> DeferredActivations = new();
    private static long _nextCreationIndex;
    private static bool _orderDirty;
    private static Behaviour[]? _snapshot;
    private static int _deferDepth;

    static SceneGraph() => ResetRegistry.Register(Reset);

    /// <summary>When true, exceptions thrown by behaviour callbacks propagate to the host; else they are logged.</summary>
    public static bool RethrowExceptions { get; set; }

    public static IReadOnlyList<SceneObject> RootObjects => Roots;

    /// <summary>Finds an active-or-inactive object by its "/"-separated path from a root.</summary>
    public static SceneObject? Find(string path)
    {
        var parts = path.Split('/', 2, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        foreach (var root in Roots)
        {
            if (root.Name != parts[0]) continue;
            if (parts.Length == 1) return root;
            var found = root.Transform.Find(parts[1]);
            if (found != null) return found.SceneObject;
        }
        return null;
    }

    /// <summary>Every component of type T in the scene, in hierarchy order.</summary>
    public static List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        FindAll(result, includeInactive);
        return result;
    }

    /// <summary>Appends every component of type T in the scene to <paramref name="into"/>, in hierarchy order.</summary>
    public static void FindAll<T>(List<T> into, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(into);
        // By index: nothing in the walk adds or removes roots.
        for (int i = 0; i < Roots.Count; i++)
            Roots[i].GetComponentsInChildren(into, includeInactive);
    }

    /// <summary>
    /// Holds back Awake/OnEnable of everything created until the scope ends, so that a freshly built
    /// hierarchy wakes up only once it is complete and placed.
    /// </summary>
    public static IDisposable DeferActivation()
    {
        _deferDepth++;
        return new DeferScope();
    }

    private sealed class DeferScope : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (_done) return;
            _done = true;
            if (--_deferDepth > 0) return;
            var pending = DeferredActivations.ToArray();
            DeferredActivations.Clear();
            foreach (var c in pending)
                if (!c.IsDestroyed && c.SceneObject.ActiveInHierarchy) c.HandleActivated();
        }
    }

    internal static bool IsDeferring(SceneObject obj)
    {
        if (_deferDepth == 0) return false;
        foreach (var c in obj.Components)
            if (!DeferredActivations.Contains(c)) DeferredActivations.Add(c);
        return true;
    }

    internal static int RootIndex(SceneObject obj) => Roots.IndexOf(obj);
    internal static void AddRoot(SceneObject obj) => Roots.Add(obj);
    internal static void RemoveRoot(SceneObject obj) => Roots.Remove(obj);

    internal static void Register(Behaviour behaviour)
    {
        behaviour.CreationIndex = _nextCreationIndex++;
        Behaviours.Add(behaviour);
        _snapshot = null;
        if (behaviour.ExecutionOrder != 0) _orderDirty = true;
    }

    internal static void Unregister(Behaviour behaviour)
    {
        if (Behaviours.Remove(behaviour)) _snapshot = null;
    }

    internal static void MarkOrderDirty() => _orderDirty = true;

    /// <summary>
    /// The behaviours in call order: by execution order, then creation order. The array is shared
    /// and never changed (callers must not change it either): a new one is made only when a
    /// behaviour comes, goes or changes its order, so a steady scene makes no garbage per frame.
    /// </summary>
    internal static Behaviour[] Snapshot()
    {
        if (_orderDirty)
        {
            Behaviours.Sort((a, b) => a.ExecutionOrder != b.ExecutionOrder
                ? a.ExecutionOrder.CompareTo(b.ExecutionOrder)
                : a.CreationIndex.CompareTo(b.CreationIndex));
            _orderDirty = false;
            _snapshot = null;
        }
        return _snapshot ??= Behaviours.ToArray();
    }

    internal static void QueueDestroy(object target) => PendingDestroys.Add(target);

    internal static void ProcessDestroys()
    {
        // Destroy callbacks may queue further destroys; they are handled in the same pass.
        for (int i = 0; i < PendingDestroys.Count; i++)
        {
            switch (PendingDestroys[i])
            {
                case SceneObject obj:
                    obj.DestroyNow();
                    break;
                case Component c when !c.IsDestroyed:
                    c.SceneObject.RemoveComponentNow(c);
                    break;
            }
        }
        PendingDestroys.Clear();
    }

    private static void Reset()
    {
        Roots.Clear();
        Behaviours.Clear();
        _snapshot = null;
        PendingDestroys.Clear();
        DeferredActivations.Clear();
        _nextCreationIndex = 0;
        _orderDirty = false;
        _deferDepth = 0;
        RethrowExceptions = false;
    }
}
