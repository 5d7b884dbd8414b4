/*
 * Stores the local position, rotation and scale, and derives the world matrix and world rotation
 * from them on demand. Changing a local value or the parent marks this transform and its
 * descendants dirty; the next read of a world value goes through Refresh, which brings the
 * ancestors up to date first and then caches the result. World setters store nothing of their own:
 * they convert into the parent's space and write the local value. SetParent keeps both ends of the
 * link, and the scene's list of roots, in step.
 */
using System.Numerics;

namespace Torvane.Engine;

/// <summary>
/// Position, rotation and scale of an object within its parent. The world is left-handed like most game
/// editors: +X right, +Y up, +Z forward; the renderer takes care of the mirror.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPos;
    private Quaternion localRot = Quaternion.Identity;
    private Vector3 localScl = Vector3.One;
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private Quaternion worldRot = Quaternion.Identity;
    /// <summary>
    /// While true, worldMatrix and worldRot are stale. A dirty transform has only dirty
    /// descendants, so a clean one has only clean ancestors; MarkDirty and Refresh both stop early
    /// on the strength of this.
    /// </summary>
    private bool worldDirty = true;

    internal Transform(GameObject owner) => gameObject = owner;

    public GameObject gameObject { get; }
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }
    public Transform? parent { get; private set; }
    public int childCount => children.Count;
    public IReadOnlyList<Transform> Children => children;
    /// <summary>
    /// The live list: editing it directly updates neither parent, the scene's roots nor the dirty
    /// flags.
    /// </summary>
    internal List<Transform> ChildList => children;

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    public Vector3 localPosition
    {
        get => localPos;
        set
        {
            // Layout writes every element's place each frame; an unchanged one keeps its subtree's world matrices.
            if (SameBits(localPos, value)) return;
            localPos = value;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => localRot;
        set { localRot = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => localScl;
        set
        {
            if (SameBits(localScl, value)) return;
            localScl = value;
            MarkDirty();
        }
    }

    /// <summary>
    /// Compares bits because == would treat a NaN as changed on every write and would drop a change
    /// from 0 to -0.
    /// </summary>
    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    /// <summary>
    /// Only the quaternion is kept, so angles may read back in another form: (100, 0, 0) returns as
    /// about (80, 180, 180), the same rotation.
    /// </summary>
    public Vector3 localEulerAngles
    {
        get => MathX.ToEuler(localRot);
        set => localRotation = MathX.Euler(value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            Refresh();
            return worldMatrix;
        }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            // Inverted again on each read. A local scale of zero on an axis leaves no inverse, and
            // Invert then gives the identity.
            PortableMath.Invert(localToWorldMatrix, out var inv);
            return inv;
        }
    }

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        set => localPosition = parent is null ? value : PortableMath.TransformPoint(value, parent.worldToLocalMatrix);
    }

    public Quaternion rotation
    {
        get
        {
            Refresh();
            return worldRot;
        }
        // Undoes Refresh's parent.rotation * localRot, so the parent's inverse has to stand on the
        // left.
        set => localRotation = parent is null ? value : Quaternion.Inverse(parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => MathX.ToEuler(rotation);
        set => rotation = MathX.Euler(value);
    }

    public Vector3 lossyScale
    {
        get
        {
            // Multiplies scales axis by axis and ignores rotation. Under a parent scaled (2, 1,
            // 1), a child of scale one turned 90 degrees about Y still reports (2, 1, 1), though
            // its Z axis is the one stretched.
            var s = localScl;
            for (var p = parent; p is not null; p = p.parent) s *= p.localScl;
            return s;
        }
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        // Any roll is lost, since up is taken from world Y; a zero vector resets the world
        // rotation to the identity.
        set => rotation = MathX.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Transform GetChild(int index) => children[index];

    public int GetSiblingIndex() => parent is null ? 0 : parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (parent is null) return;
        parent.children.Remove(this);
        // The count is taken after the removal, so index is the final place: among 4 children,
        // int.MaxValue clamps to 3, the last.
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.children)
            {
                // The first match wins and there is no going back: if two children are named "a"
                // and only the second holds "b", "a/b" gives null.
                if (c.name == part)
                {
                    next = c;
                    break;
                }
            }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as its own child; SetParent needs that to refuse
        // parenting to itself.
        for (var t = this; t is not null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        if (newParent is not null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent '{name}' under its own descendant '{newParent.name}'.");
        var wasActive = gameObject.activeInHierarchy;
        Vector3 wp = default;
        Quaternion wr = default;
        if (worldPositionStays)
        {
            // Must be read before the link changes, while the old parent still defines the world
            // pose. Scale is not preserved, only position and rotation.
            wp = position;
            wr = rotation;
        }
        var oldScene = gameObject.scene;
        parent?.children.Remove(this);
        if (parent is null) oldScene?.RemoveRoot(gameObject);
        parent = newParent;
        if (newParent is null)
        {
            oldScene?.AddRoot(gameObject);
        }
        else
        {
            newParent.children.Add(this);
            if (newParent.gameObject.scene != oldScene) gameObject.MoveToScene(newParent.gameObject.scene, includeRoot: false);
        }
        // The subtree's cached matrices were built on the old parent, and the world setters below
        // may find nothing to change.
        MarkDirty();
        if (worldPositionStays)
        {
            position = wp;
            rotation = wr;
        }
        gameObject.OnHierarchyActiveMaybeChanged(wasActive);
    }

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        position = worldPosition;
        rotation = worldRotation;
    }

    public Vector3 TransformPoint(Vector3 p) => PortableMath.TransformPoint(p, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => PortableMath.TransformPoint(p, worldToLocalMatrix);
    /// <summary>
    /// Uses rotation only, so length is kept; TransformVector goes through the matrix and scales as
    /// well.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));
    public Vector3 TransformVector(Vector3 v) => PortableMath.TransformNormal(v, localToWorldMatrix);

    public void Translate(Vector3 delta, bool selfSpace = true) =>
        position += selfSpace ? TransformDirection(delta) : delta;

    /// <summary>Rotates by Euler degrees, about the local axes (or the world axes).</summary>
    public void Rotate(Vector3 eulerDegrees, bool selfSpace = true)
    {
        var q = MathX.Euler(eulerDegrees);
        // The right-hand factor applies first, so q turns about the object's own axes here and
        // about the world's in the other branch.
        if (selfSpace) localRotation = localRot * q;
        else rotation = q * rotation;
    }

    public void Rotate(Vector3 axis, float degrees, bool selfSpace = true)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathX.Deg2Rad * degrees);
        if (selfSpace) localRotation = localRot * q;
        else rotation = q * rotation;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - position;
        // A target within about a millionth of a unit gives no direction, so the current rotation
        // stays.
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = MathX.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    internal void DetachFromParentForDestroy()
    {
        parent?.children.Remove(this);
        parent = null;
    }

    private void MarkDirty()
    {
        if (worldDirty) return;
        worldDirty = true;
        foreach (var c in children) c.MarkDirty();
    }

    private void Refresh()
    {
        if (!worldDirty) return;
        var local = PortableMath.TranslationRotationScale(localPos, localRot, localScl);
        if (parent is null)
        {
            worldMatrix = local;
            worldRot = localRot;
        }
        else
        {
            // Row vectors apply the left matrix first, quaternions the right factor first; the two
            // opposite orders both mean local, then parent.
            worldMatrix = PortableMath.Multiply(local, parent.localToWorldMatrix);
            worldRot = parent.rotation * localRot;
        }
        worldDirty = false;
    }
}
