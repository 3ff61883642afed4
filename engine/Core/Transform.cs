/*
 * Links scene objects into a tree and turns their local poses into world poses. Setters write
 * local values and call MarkDirty, which flags the subtree; the next read of the matrix or
 * rotation goes through Refresh, which rebuilds from the parent's refreshed values. World setters
 * convert into the parent's space and store the result locally. SetParent joins the two halves: it
 * reads the old world pose, relinks, writes the pose back if asked, and then notifies the
 * GameObject.
 */
using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent, with ordered children.
/// World values are derived from the chain of parents and cached until something in the chain moves.
/// Convention: Y up, +Z forward, +X right.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    /// <summary>
    /// Starts true so that the first world read computes the caches instead of returning their
    /// identity defaults.
    /// </summary>
    private bool _dirty = true;
    private int _version;

    internal Transform(GameObject gameObject)
    {
        GameObject = gameObject;
    }

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }

    /// <summary>
    /// Changes each time the world pose goes stale (this transform or a parent moved), so caches of world
    /// poses (physics shapes) can tell cheaply whether to refresh.
    /// </summary>
    internal int Version => _version;
    public int ChildCount => _children.Count;
    public IReadOnlyList<Transform> Children => _children;
    public Transform Root => Parent?.Root ?? this;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            // Kept at unit length, so the matrix built from it in Refresh is a pure rotation and
            // scale comes from _localScale alone.
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(_localRotation);
        set => LocalRotation = MathX.Euler(value);
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    /// <summary>
    /// Inverted on every read, not cached. A matrix with no inverse, such as one with a zero scale
    /// on an axis, yields identity, so InverseTransformPoint then returns the world point
    /// unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        // Stores the point in the parent's space: under an unrotated, unscaled parent at (10, 0,
        // 0), setting (12, 0, 0) stores (2, 0, 0).
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        // Undoes the product in Refresh, where world is parent times local; the inverse must
        // therefore stand on the left.
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.Euler(value);
    }

    /// <summary>Scale in world space, ignoring any skew from rotated, unevenly scaled parents.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathX.LookRotation(value);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>
    /// The new turn is multiplied on the left, so it applies after the current rotation and the
    /// axis is read in world space. The axis may have any length but zero.
    /// </summary>
    public void Rotate(Vector3 axis, float degrees) =>
        Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathX.Deg2Rad) * Rotation);

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var direction = worldTarget - Position;
        // Compares squared length, so a target closer than 0.000001 units gives no usable
        // direction and the rotation stays as it was.
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }
        Rotation = MathX.LookRotation(direction, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>
    /// Points take scale, rotation and translation, directions only rotation, vectors rotation and
    /// scale. For an unrotated root at (5, 0, 0) with scale 2, local (1, 0, 0) becomes (7, 0, 0),
    /// (1, 0, 0) and (2, 0, 0).
    /// </summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public Transform GetChild(int index) => _children[index];

    public int SiblingIndex
    {
        get => Parent is not null ? Parent._children.IndexOf(this) : GameObject.Scene?.RootIndexOf(GameObject) ?? 0;
        set
        {
            if (Parent is null)
            {
                GameObject.Scene?.SetRootIndex(GameObject, value);
                return;
            }
            var siblings = Parent._children;
            // Removed before inserting, so the index counts the remaining siblings: moving A to 2
            // in A, B, C gives B, C, A. The clamp lets SetAsLastSibling pass int.MaxValue.
            siblings.Remove(this);
            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;
    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public bool IsChildOf(Transform other)
    {
        // The walk starts at this transform, so it counts as a child of itself; SetParent relies
        // on that to refuse an object as its own parent.
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Finds a descendant by a path of names such as "Body/Arm/Hand" (inactive objects included).</summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var current = this;
        // Each step commits to the first living child with the name and does not back up: if two
        // children are called Body and only the second has an Arm, "Body/Arm" gives null. An empty
        // path returns this transform.
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.GameObject.IsAlive && child.GameObject.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            current = next;
        }
        return current;
    }

    /// <summary>Depth-first search for a descendant with this name.</summary>
    public Transform? FindDeep(string name)
    {
        // Searches a child's whole subtree before its next sibling, so a deep match under the
        // first child beats a direct second child. An object that is not alive is passed over, but
        // its descendants are still searched.
        foreach (var child in _children)
        {
            if (child.GameObject.IsAlive && child.GameObject.Name == name)
            {
                return child;
            }
            var found = child.FindDeep(name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>This transform and every descendant, parents before children, inactive ones included.</summary>
    public void CollectPreOrder(List<Transform> into)
    {
        into.Add(this);
        foreach (var child in _children)
        {
            child.CollectPreOrder(into);
        }
    }

    public IEnumerable<Transform> PreOrder()
    {
        // Returns a finished list, so callers may relink transforms while looping over it.
        var list = new List<Transform>();
        CollectPreOrder(list);
        return list;
    }

    /// <summary>Moves under a new parent (null: a root of its scene). By default the world pose is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }
        // A cycle would leave the walks up to the root and down through the children without an
        // end.
        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"Cannot parent '{GameObject.Name}' under its own descendant '{parent.GameObject.Name}'.");
        }
        // Read before detaching, while the old parent chain still defines the world pose.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        bool wasActive = GameObject.ActiveInHierarchy;
        DetachFromParent();
        if (parent is null)
        {
            GameObject.Scene?.AddRoot(GameObject);
        }
        else
        {
            GameObject.Scene?.RemoveRoot(GameObject);
            Parent = parent;
            parent._children.Add(this);
            if (parent.GameObject.Scene != GameObject.Scene)
            {
                GameObject.MoveToScene(parent.GameObject.Scene);
            }
        }
        if (worldPositionStays)
        {
            // The new parent is already linked here, so these setters convert the saved pose into
            // its space.
            Position = position;
            Rotation = rotation;
            var parentScale = Parent?.LossyScale ?? Vector3.One;
            // Divides out the parent's scale: world scale 2 under a parent of 4 is stored as 0.5.
            // An axis where the parent is 0 cannot be divided and takes the old world scale as it
            // is.
            LocalScale = new Vector3(
                parentScale.X == 0f ? scale.X : scale.X / parentScale.X,
                parentScale.Y == 0f ? scale.Y : scale.Y / parentScale.Y,
                parentScale.Z == 0f ? scale.Z : scale.Z / parentScale.Z);
        }
        else
        {
            // The local values did not change, but the world pose they give did. Reading Position
            // above left this transform clean, so the call reaches the children too.
            MarkDirty();
        }
        // Comes last, when parent, scene and pose are settled, and passes the activity from before
        // the move for comparison.
        GameObject.OnHierarchyChanged(wasActive);
    }

    /// <summary>
    /// Leaves the object in neither a child list nor its scene's roots. SetParent links it again
    /// and marks the pose stale; World.Destroy leaves it detached until its hooks run.
    /// </summary>
    internal void DetachFromParent()
    {
        if (Parent is not null)
        {
            Parent._children.Remove(this);
            Parent = null;
        }
        else
        {
            GameObject.Scene?.RemoveRoot(GameObject);
        }
    }

    private void MarkDirty()
    {
        // Refreshing a child refreshes its parents first, so everything below a dirty transform is
        // already dirty and the walk can stop. Repeated writes between reads thus raise the
        // version once.
        if (_dirty)
        {
            return;
        }
        _dirty = true;
        _version++;
        foreach (var child in _children)
        {
            child.MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }
        // Vectors multiply from the left, so this scales first, then rotates, then moves; the
        // parent's matrix follows on the right for the same reason.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * Parent.LocalToWorldMatrix;
            // Quaternions compose the other way round from the matrices, parent on the left.
            // Rotation is carried separately so that scale and skew in the matrix cannot distort
            // it.
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }
        _dirty = false;
    }
}
