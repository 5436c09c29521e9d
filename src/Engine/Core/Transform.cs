/*
 * Keeps an object's pose in its parent's space and derives world values from it on demand. Pose
 * setters end in MarkDirty, which invalidates the cached matrix of the transform and its
 * descendants, and the next read of LocalToWorldMatrix rebuilds it from the parent chain. World
 * setters convert into parent space and then go through the local setters. SetParent keeps the
 * parent field and the children lists in step, refuses cycles and tells the engine about the
 * change.
 */
using System.Numerics;

namespace OldHouse.Engine;

/// <summary>
/// Position, rotation and scale in a parent hierarchy.
/// The world is left-handed with Y up: +X is right, +Z is forward, so a positive angle about
/// +Y turns to the right as seen from above. Euler angles are degrees applied Z, then X, then Y
/// (q = Qy * Qx * Qz). Matrices follow System.Numerics row-vector order (v * M).
/// </summary>
public sealed class Transform
{
    /// <summary>
    /// The local values and the parent link are the source of truth. Code that writes these fields
    /// directly must call MarkDirty afterwards, as SetParent does, or world reads return a stale
    /// matrix.
    /// </summary>
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Transform? parent;
    readonly List<Transform> children = new();
    /// <summary>
    /// Valid only while dirty is false. Rebuilding reads the parent's matrix and so cleans the
    /// ancestors too, which means a clean transform never sits under a dirty one.
    /// </summary>
    Matrix4x4 localToWorld = Matrix4x4.Identity;
    bool dirty = true;
    /// <summary>Bumped on every change of this transform or an ancestor; lets renderers and physics skip unchanged objects.</summary>
    public int Version { get; private set; }

    public GameObject GameObject { get; }
    internal Transform(GameObject go) { GameObject = go; }

    public Transform? Parent => parent;
    public IReadOnlyList<Transform> Children => children;
    public int ChildCount => children.Count;
    public Transform GetChild(int i) => children[i];
    public Transform Root { get { var t = this; while (t.parent != null) t = t.parent; return t; } }

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; MarkDirty(); } }
    /// <summary>
    /// Normalising on each write stops repeated small rotations from drifting away from unit
    /// length.
    /// </summary>
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; MarkDirty(); } }

    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(localRotation);
        set => LocalRotation = MathX.FromEuler(value);
    }

    public Vector3 Position
    {
        get => parent == null ? localPosition : Vector3.Transform(localPosition, parent.LocalToWorldMatrix);
        set => LocalPosition = parent == null ? value : Vector3.Transform(value, parent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        // Composed from rotations alone and not taken from the matrix, so scale in the chain
        // cannot distort it.
        get => parent == null ? localRotation : Quaternion.Normalize(parent.Rotation * localRotation);
        // Multiplying by the inverse parent rotation on the left undoes the getter's
        // parent.Rotation * localRotation.
        set => LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.FromEuler(value);
    }

    /// <summary>Scale in world space, ignoring skew.</summary>
    public Vector3 LossyScale => parent == null ? localScale : parent.LossyScale * localScale;

    /// <summary>
    /// The setter passes world Y as up, so roll the object had before is not kept.
    /// </summary>
    public Vector3 Forward { get => Vector3.Transform(Vector3.UnitZ, Rotation); set => Rotation = MathX.LookRotation(value, Vector3.UnitY); }
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>
    /// With row vectors the leftmost factor applies first: scale, then rotate, then move. Another
    /// order would scale or rotate the offset from the parent as well.
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (dirty)
            {
                localToWorld = parent == null ? LocalMatrix : LocalMatrix * parent.LocalToWorldMatrix;
                dirty = false;
            }
            return localToWorld;
        }
    }

    /// <summary>
    /// A matrix with a zero scale on some axis has no inverse; identity is returned then, so points
    /// pass through unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocalMatrix);
    /// <summary>
    /// Applies rotation only, so the length of d is kept; TransformPoint also applies scale and
    /// translation.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 p, Quaternion r) { Rotation = r; Position = p; }

    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler degrees, about local axes by default or world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = MathX.FromEuler(eulerDegrees);
        // The left factor applies last, so q on the left turns about world axes and q on the right
        // about the object's own.
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = localRotation * q;
    }

    public void Rotate(Vector3 axis, float degrees, bool worldSpace = false)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathX.Deg2Rad * degrees);
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = localRotation * q;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathX.Deg2Rad * degrees);
        // Swings the offset from the point, then turns the object by the same q so it keeps its
        // side towards the point. Around the origin, 90 degrees about +Y takes (1, 0, 0) to (0, 0,
        // -1).
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    /// <summary>Turns so that forward points at the target, keeping up as close to worldUp as possible.</summary>
    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        var dir = target - Position;
        // A target at the object's own position gives no direction, so the current rotation is
        // kept.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathX.LookRotation(dir, worldUp ?? Vector3.UnitY);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Re-parents; with worldPositionStays the world pose is kept, otherwise the local layout is.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        // Walks up from the new parent, including the new parent itself, so parenting to itself is
        // refused too. A cycle would make the recursive world getters and MarkDirty run without
        // end.
        for (var t = newParent; t != null; t = t.parent)
            if (t == this) throw new InvalidOperationException($"{GameObject.Name} cannot be parented under its own child");
        // World values are read before the link changes, because their getters go through the
        // current parent.
        var wp = Position; var wr = Rotation; var ws = LossyScale;
        parent?.children.Remove(this);
        parent = newParent;
        parent?.children.Add(this);
        if (worldPositionStays)
        {
            // The fields are written directly so that the single MarkDirty below covers the whole
            // change instead of one pass over the subtree for each property.
            localRotation = parent == null ? wr : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * wr);
            localPosition = parent == null ? wp : Vector3.Transform(wp, parent.WorldToLocalMatrix);
            var ps = parent?.LossyScale ?? Vector3.One;
            // Division per axis undoes LossyScale's multiplication: world scale 2 under a parent
            // of scale 4 is stored as 0.5.
            localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
        }
        MarkDirty();
        // Called last, when links, pose and versions already describe the new parent.
        GameObject.Engine.OnParentChanged(GameObject);
    }

    /// <summary>
    /// A parent scale near zero cannot be divided out, so the world scale is stored as it is.
    /// </summary>
    static float Div(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    /// <summary>
    /// Roots are in no children list, so the engine supplies their index.
    /// </summary>
    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? GameObject.Engine.RootIndex(GameObject);

    public void SetAsLastSibling()
    {
        // Has no effect on a root, whose order is not held here.
        if (parent == null) return;
        parent.children.Remove(this);
        parent.children.Add(this);
    }

    /// <summary>Finds a descendant by name, or by a slash path such as "Panel/Text"; inactive ones too.</summary>
    public Transform? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            Transform? cur = this;
            foreach (var part in nameOrPath.Split('/'))
            {
                // Each path part must be a direct child of the one before, so "Panel/Text" does
                // not match a Text nested deeper inside Panel.
                cur = cur?.FindDirect(part);
                if (cur == null) return null;
            }
            return cur;
        }
        // Direct children are tried first, so a close match wins over a deeper one under an
        // earlier sibling.
        var direct = FindDirect(nameOrPath);
        if (direct != null) return direct;
        foreach (var c in children)
        {
            var deep = c.Find(nameOrPath);
            if (deep != null) return deep;
        }
        return null;
    }

    Transform? FindDirect(string name)
    {
        foreach (var c in children) if (c.GameObject.Name == name && !c.GameObject.IsDestroyed) return c;
        return null;
    }

    /// <summary>
    /// Descends even into children that are already dirty, because Version has to rise on each
    /// change for those who compare it. PoseStamp therefore grows by one per transform visited:
    /// moving a parent with two leaf children adds 3.
    /// </summary>
    void MarkDirty()
    {
        GameObject.Engine.PoseStamp++;
        dirty = true;
        Version++;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    /// <summary>
    /// Only unlinks: unlike SetParent, it leaves the local pose as it is and does not call
    /// OnParentChanged.
    /// </summary>
    internal void DetachForDestroy()
    {
        parent?.children.Remove(this);
        parent = null;
    }
}
