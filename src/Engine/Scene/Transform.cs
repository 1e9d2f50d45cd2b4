/*
 * Holds a local position, rotation and scale and links transforms into a parent/child tree whose
 * top level is kept by SceneGraph. World values are not cached: each read walks up the parent
 * chain, so moving a parent moves its descendants without any update step. World setters convert
 * through the parent and store only local values. SetParent and DetachForDestroy keep Parent, the
 * parent's child list and SceneGraph's roots in step, so links must change through them.
 */
using System.Numerics;

namespace Engine.Scene;

/// <summary>Position, rotation and scale of a scene object, relative to its parent.</summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition { get => _localPosition; set => _localPosition = value; }
    /// <summary>
    /// Normalizing on every write keeps the stored value a unit quaternion, so repeated composition
    /// does not drift.
    /// </summary>
    public Quaternion LocalRotation { get => _localRotation; set => _localRotation = Quaternion.Normalize(value); }
    public Vector3 LocalScale { get => _localScale; set => _localScale = value; }

    /// <summary>
    /// System.Numerics multiplies row vectors, so the leftmost matrix acts first: scale, then
    /// rotate, then translate.
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
        Matrix4x4.CreateTranslation(_localPosition);

    public Matrix4x4 LocalToWorldMatrix => Parent == null ? LocalMatrix : LocalMatrix * Parent.LocalToWorldMatrix;

    /// <summary>
    /// A zero scale on some axis leaves the matrix without an inverse; identity is then used, so
    /// world points come back unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix =>
        Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => Parent == null ? _localPosition : Parent.TransformPoint(_localPosition);
        set => _localPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        // Quaternion products apply the right operand first, the reverse of the matrix order
        // above, hence the parent on the left.
        get => Parent == null ? _localRotation : Parent.Rotation * _localRotation;
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World scale, ignoring any skew from rotated, non-uniformly scaled parents.</summary>
    public Vector3 LossyScale => Parent == null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    /// <summary>
    /// Applies rotation only, so length is kept; TransformVector also applies scale, and neither
    /// adds translation.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, WorldToLocalMatrix);

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? SceneGraph.RootIndex(SceneObject);

    public void SetSiblingIndex(int index)
    {
        // Root objects are left where they are.
        if (Parent == null) return;
        Parent._children.Remove(this);
        // The index counts places after the removal: with three siblings, int.MaxValue clamps to
        // 2, which appends.
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public bool IsChildOf(Transform other)
    {
        // The walk starts at this transform, so it counts as its own child; SetParent relies on
        // that to refuse self-parenting.
        for (var t = this; t != null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Finds a descendant by a "/"-separated path of names.</summary>
    public Transform? Find(string path)
    {
        // An empty path returns this transform. Among children sharing a name only the first is
        // followed, with no backtracking.
        Transform? current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            current = current._children.FirstOrDefault(c => c.SceneObject.Name == part);
            if (current == null) return null;
        }
        return current;
    }

    /// <summary>Moves this object under a new parent (null: the scene root).</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        if (parent != null && parent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent '{SceneObject.Name}' under its own descendant '{parent.SceneObject.Name}'.");

        // World values and the active state must be read before relinking, since all of them
        // depend on the old parent.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        bool wasActive = SceneObject.ActiveInHierarchy;

        if (Parent != null) Parent._children.Remove(this);
        else SceneGraph.RemoveRoot(SceneObject);
        Parent = parent;
        if (parent != null) parent._children.Add(this);
        else SceneGraph.AddRoot(SceneObject);

        // Without keepWorld the local values stay as they are and now apply relative to the new
        // parent.
        if (keepWorld)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // World scale 6 under a parent scale of 2 gives local 3; a zero parent axis keeps the
            // world value to avoid dividing by zero.
            _localScale = new Vector3(
                parentScale.X == 0 ? scale.X : scale.X / parentScale.X,
                parentScale.Y == 0 ? scale.Y : scale.Y / parentScale.Y,
                parentScale.Z == 0 ? scale.Z : scale.Z / parentScale.Z);
        }
        // Runs last, so activity is compared against the finished hierarchy.
        SceneObject.OnHierarchyActiveChanged(wasActive);
    }

    /// <summary>
    /// Unlinks without joining the roots or reporting an activity change; children stay attached to
    /// this transform.
    /// </summary>
    internal void DetachForDestroy()
    {
        if (Parent != null) Parent._children.Remove(this);
        else SceneGraph.RemoveRoot(SceneObject);
        Parent = null;
    }
}
