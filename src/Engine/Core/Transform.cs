/*
 * Keeps a tree of placements in which the local position, rotation and scale are the stored truth
 * and the world values are a cache derived from them. Setters write local fields, converting world
 * input through the parent, and then call MarkDirty, which invalidates the node and its
 * descendants. Getters of world values call Refresh, which first brings the ancestors up to date
 * and then recomputes this node. SetParent ties the two together, and also has the engine recheck
 * whether the object is active.
 */
using System.Numerics;

namespace Vornix.Engine;

/// <summary>
/// Position, rotation and scale relative to a parent. World values are cached and recomputed lazily;
/// a change marks the whole subtree dirty and bumps <see cref="changeStamp"/>, which the physics reads to
/// find colliders that moved.
/// </summary>
public class Transform : Component
{
    private Vector3 localPositionField;
    private Quaternion localRotationField = Quaternion.Identity;
    private Vector3 localScaleField = Vector3.One;
    private Transform? parentField;
    /// <summary>
    /// List order is the sibling order. SetParent keeps this list and the child's parentField in
    /// step, so change both together.
    /// </summary>
    internal readonly List<Transform> children = new();

    /// <summary>
    /// Invariant: below a dirty node everything is dirty, and above a clean node everything is
    /// clean. MarkDirty relies on this to stop early.
    /// </summary>
    private bool dirty = true;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private Vector3 worldPosition;
    private Vector3 worldScale = Vector3.One;

    /// <summary>Grows every time this transform's world placement may have changed.</summary>
    public int changeStamp { get; private set; }

    /// <summary>Set while colliders or a rigid body sit on this object: the physics hears of every move, so it never has to poll.</summary>
    internal PhysicsWorld? moveListener;

    public Transform? parent
    {
        get => parentField;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            Transform t = this;
            while (t.parentField != null) t = t.parentField;
            return t;
        }
    }

    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    /// <summary>Child by name, or a path "a/b" of names; null when absent.</summary>
    public Transform? Find(string path)
    {
        // Each name is matched against direct children only, and the first match in sibling order
        // is taken with no backtracking: for "a/b" with two children named "a", only the first is
        // searched for "b".
        Transform? current = this;
        foreach (string part in path.Split('/'))
        {
            Transform? next = null;
            foreach (Transform c in current!.children)
            {
                if (c.gameObject.name == part) { next = c; break; }
            }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>
    /// A null parent makes this a root. With worldPositionStays false the local values are left as
    /// they are, so the object moves along with its new parent's space.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentField) return;
        // Walking up from the new parent rejects this node itself and its descendants before
        // anything is changed; a cycle would make the loops over parentField endless.
        for (Transform? p = newParent; p != null; p = p.parentField)
        {
            if (p == this) throw new InvalidOperationException("a transform cannot be its own ancestor");
        }
        // World values must be read before the link changes, as they come from the old parent.
        // Reading them also leaves this node clean, so MarkDirty below gets past its early return
        // and reaches the children.
        Vector3 wp = position;
        Quaternion wr = rotation;
        Vector3 ws = lossyScale;
        parentField?.children.Remove(this);
        parentField = newParent;
        newParent?.children.Add(this);
        if (worldPositionStays)
        {
            if (newParent == null)
            {
                localPositionField = wp;
                localRotationField = wr;
                localScaleField = ws;
            }
            else
            {
                Quaternion pr = newParent.rotation;
                Vector3 ps = newParent.lossyScale;
                // World rotation is parent * local, so local is inverse(parent) * world.
                // Normalizing stops rounding errors from building up.
                localRotationField = Quaternion.Normalize(Quaternion.Inverse(pr) * wr);
                localPositionField = newParent.InverseTransformPoint(wp);
                // A world scale of 2 under a parent scale of 4 becomes a local scale of 0.5.
                localScaleField = new Vector3(SafeDiv(ws.X, ps.X), SafeDiv(ws.Y, ps.Y), SafeDiv(ws.Z, ps.Z));
            }
        }
        MarkDirty();
        // Active state depends on the parents, so a new parent can switch this object on or off.
        gameObject.engine.RefreshActivation(gameObject);
    }

    /// <summary>
    /// Returns the dividend unchanged for a divisor near zero, so a flattened axis yields no
    /// infinity or NaN: 3 / 0 gives 3.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>
    /// The index counts positions after this node is taken out: in A, B, C, moving A to 1 gives B,
    /// A, C. Clamping lets int.MaxValue mean last; a root is left alone.
    /// </summary>
    public void SetSiblingIndex(int index)
    {
        if (parentField == null) return;
        List<Transform> list = parentField.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public int GetSiblingIndex() => parentField?.children.IndexOf(this) ?? 0;

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public Vector3 localPosition
    {
        get => localPositionField;
        set { localPositionField = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => localRotationField;
        set { localRotationField = value; MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => localScaleField;
        set { localScaleField = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get => Rotations.ToEuler(localRotationField);
        set => localRotation = Rotations.Euler(value);
    }

    public Vector3 eulerAngles
    {
        get => Rotations.ToEuler(rotation);
        set => rotation = Rotations.Euler(value);
    }

    public Vector3 position
    {
        get { Refresh(); return worldPosition; }
        set
        {
            localPositionField = parentField == null ? value : parentField.InverseTransformPoint(value);
            MarkDirty();
        }
    }

    public Quaternion rotation
    {
        get { Refresh(); return worldRotation; }
        set
        {
            localRotationField = parentField == null ? value : Quaternion.Normalize(Quaternion.Inverse(parentField.rotation) * value);
            MarkDirty();
        }
    }

    /// <summary>World scale, ignoring any skew from rotated parents.</summary>
    public Vector3 lossyScale
    {
        get { Refresh(); return worldScale; }
    }

    public Matrix4x4 localToWorldMatrix
    {
        get { Refresh(); return localToWorld; }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(localToWorldMatrix, out Matrix4x4 inv);
            return inv;
        }
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Rotations.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>
    /// Writes both values before a single MarkDirty, so a listener hears of one move instead of
    /// two.
    /// </summary>
    public void SetPositionAndRotation(Vector3 p, Quaternion r)
    {
        if (parentField == null)
        {
            localPositionField = p;
            localRotationField = r;
        }
        else
        {
            localPositionField = parentField.InverseTransformPoint(p);
            localRotationField = Quaternion.Normalize(Quaternion.Inverse(parentField.rotation) * r);
        }
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // Cheaper and better conditioned than a matrix inverse: undo translation, rotation, then scale.
        Refresh();
        // For a transform at (10, 0, 0) with scale 2 and no rotation, world (14, 0, 0) gives an
        // offset of 4 and a local X of 2.
        Vector3 d = Vector3.Transform(world - worldPosition, Quaternion.Inverse(worldRotation));
        return new Vector3(SafeDiv(d.X, worldScale.X), SafeDiv(d.Y, worldScale.Y), SafeDiv(d.Z, worldScale.Z));
    }

    public Vector3 TransformDirection(Vector3 dir) => Vector3.Transform(dir, rotation);
    public Vector3 InverseTransformDirection(Vector3 dir) => Vector3.Transform(dir, Quaternion.Inverse(rotation));
    /// <summary>
    /// Applies rotation and scale but no translation, whereas TransformDirection applies rotation
    /// only.
    /// </summary>
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, localToWorldMatrix);

    /// <summary>
    /// The delta is in world units either way: by default it is turned to this object's axes but
    /// not scaled.
    /// </summary>
    public void Translate(Vector3 delta, bool worldSpace = false) =>
        position += worldSpace ? delta : TransformDirection(delta);

    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        Quaternion q = Rotations.Euler(eulerDegrees);
        // Concatenate applies its first argument first. Putting q last turns about the world axes;
        // putting it first, as below, turns about the object's own axes.
        if (worldSpace) rotation = Quaternion.Normalize(Quaternion.Concatenate(rotation, q));
        else localRotation = Quaternion.Normalize(Quaternion.Concatenate(q, localRotationField));
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        Vector3 d = worldPoint - position;
        // A target within about 1e-6 units gives no usable direction, so the rotation stays as it
        // was.
        if (d.LengthSquared() > 1e-12f) rotation = Rotations.LookRotation(d, worldUp);
    }

    /// <summary>
    /// A transform counts as a child of itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t != null; t = t.parentField)
        {
            if (t == other) return true;
        }
        return false;
    }

    private void MarkDirty()
    {
        // The stamp and the listener come before the early return, so further changes to a node
        // that is already dirty are still reported for that node.
        changeStamp++;
        moveListener?.TransformMoved(this);
        if (dirty) return; // a dirty node's subtree is dirty already
        dirty = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!dirty) return;
        // Row vectors are used, so the leftmost matrix acts first: scale, then rotate, then
        // translate, and the parent's matrix after that.
        Matrix4x4 local = Matrix4x4.CreateScale(localScaleField)
                          * Matrix4x4.CreateFromQuaternion(localRotationField)
                          * Matrix4x4.CreateTranslation(localPositionField);
        if (parentField == null)
        {
            localToWorld = local;
            worldRotation = localRotationField;
            worldPosition = localPositionField;
            worldScale = localScaleField;
        }
        else
        {
            // Recurses up to the nearest clean ancestor. The parent's cached fields are read
            // directly below, so they must be current by then.
            parentField.Refresh();
            localToWorld = local * parentField.localToWorld;
            worldRotation = Quaternion.Normalize(parentField.worldRotation * localRotationField);
            worldPosition = new Vector3(localToWorld.M41, localToWorld.M42, localToWorld.M43);
            // Multiplies axis by axis, which is why skew from rotated parents does not show here.
            worldScale = parentField.worldScale * localScaleField;
        }
        dirty = false;
    }
}
