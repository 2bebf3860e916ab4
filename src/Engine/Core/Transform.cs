/*
 * Keeps an object's local placement as the source of truth and derives its world matrix and
 * rotation from it on demand. Setters store local values and call MarkDirty, which spreads down
 * the children; world reads go through Refresh, which first brings the ancestors up to date.
 * World-space setters convert their value into the parent's space and then use the local setters.
 * Parent links and child lists are changed together, and an object without a parent stands in the
 * runtime's root list instead, so SetParent moves it between the two.
 */
using System.Numerics;

namespace BeastVaults.Engine;

/// <summary>Placement of an object: local position, rotation and scale under an optional parent, with world-space views.</summary>
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private Transform? parentTransform;
    private Vector3 localPos;
    private Quaternion localRot = Quaternion.Identity;
    private Vector3 localScl = Vector3.One;
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    /// <summary>
    /// Starts true so that the first world read computes the matrix. While it is true, worldMatrix
    /// and worldRotation are stale and must only be read after Refresh.
    /// </summary>
    private bool worldDirty = true;

    internal Transform(GameObject owner)
    {
        gameObject = owner;
    }

    public GameObject gameObject { get; }

    public string name => gameObject.name;

    public Transform? parent => parentTransform;

    public Transform root
    {
        get
        {
            Transform t = this;
            while (t.parentTransform is not null)
            {
                t = t.parentTransform;
            }

            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>
    /// The list itself, not a copy: re-parenting or reordering a child while a foreach runs over it
    /// makes that loop throw.
    /// </summary>
    internal List<Transform> Children => children;

    public Vector3 localPosition
    {
        get => localPos;
        set
        {
            localPos = value;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => localRot;
        set
        {
            // Normalised on every write, so repeated Rotate calls don't let rounding errors build
            // up in the length.
            localRot = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => localScl;
        set
        {
            localScl = value;
            MarkDirty();
        }
    }

    public Vector3 localEulerAngles
    {
        // Computed back from the quaternion, so angles come out in [0, 360) and may differ from
        // those written: a yaw of -90 reads as about 270.
        get => Rotations.ToEuler(localRot);
        set => localRotation = Rotations.Euler(value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            Refresh();
            return worldMatrix;
        }
    }

    public Vector3 position
    {
        get
        {
            Refresh();
            return worldMatrix.Translation;
        }
        // Under a parent at (10, 0, 0) with scale 2 and no rotation, setting (14, 0, 0) stores a
        // local position of (2, 0, 0).
        set => localPosition = parentTransform is null ? value : parentTransform.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }
        // World rotation is parent * local, so the parent's inverse goes on the left to solve for
        // local.
        set => localRotation = parentTransform is null ? value : Quaternion.Inverse(parentTransform.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => Rotations.ToEuler(rotation);
        set => rotation = Rotations.Euler(value);
    }

    /// <summary>World scale ignoring skew, which is all our hierarchies ever have.</summary>
    public Vector3 lossyScale => parentTransform is null ? localScl : parentTransform.lossyScale * localScl;

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        // The vector need not be normalised, but one of almost zero length gives the identity
        // rotation in world space.
        set => rotation = Rotations.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // A matrix with a zero scale on some axis can't be inverted; the result is then the
        // origin, which the position setter would store as the local position.
        return Matrix4x4.Invert(localToWorldMatrix, out Matrix4x4 inv) ? Vector3.Transform(world, inv) : Vector3.Zero;
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));

    /// <summary>Moves by <paramref name="delta"/> measured along this object's own axes (or the world's).</summary>
    public void Translate(Vector3 delta, Space space = Space.Self)
    {
        position += space == Space.Self ? TransformDirection(delta) : delta;
    }

    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        Quaternion q = Rotations.Euler(eulerDegrees);
        if (space == Space.Self)
        {
            // The right-hand factor of a quaternion product turns first, so here q acts about the
            // object's own axes, while q on the left below acts about the world's.
            localRotation = localRot * q;
        }
        else
        {
            rotation = q * rotation;
        }
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        Vector3 dir = worldTarget - position;
        // A target at this very position gives no direction, so the current rotation is kept.
        if (dir.LengthSquared() > 1e-12f)
        {
            rotation = Rotations.LookRotation(dir, worldUp);
        }
    }

    public void LookAt(Transform target) => LookAt(target.position);

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world placement is kept, otherwise the local one.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (newParent == parentTransform)
        {
            return;
        }

        // Walks from the new parent up to its root, this object included, before anything is
        // changed, so a refused call leaves the hierarchy intact. A cycle would make root and
        // Refresh run forever.
        for (Transform? p = newParent; p is not null; p = p.parentTransform)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot parent '{name}' under its own descendant '{newParent!.name}'.");
            }
        }

        // World values must be read before the links change, since afterwards they would be
        // computed through the new parent.
        Vector3 worldPos = default;
        Quaternion worldRot = default;
        Vector3 worldScale = default;
        if (worldPositionStays)
        {
            worldPos = position;
            worldRot = rotation;
            worldScale = lossyScale;
        }

        if (parentTransform is null)
        {
            gameObject.runtime.RemoveRoot(gameObject);
        }
        else
        {
            parentTransform.children.Remove(this);
        }

        parentTransform = newParent;
        if (newParent is null)
        {
            gameObject.runtime.AddRoot(gameObject);
        }
        else
        {
            newParent.children.Add(this);
        }

        if (worldPositionStays)
        {
            Vector3 parentScale = newParent?.lossyScale ?? Vector3.One;
            // Scale is divided per axis: a world scale of 6 under a parent scale of 2 becomes a
            // local 3.
            localScl = new Vector3(SafeDiv(worldScale.X, parentScale.X), SafeDiv(worldScale.Y, parentScale.Y), SafeDiv(worldScale.Z, parentScale.Z));
            MarkDirty();
            rotation = worldRot;
            position = worldPos;
        }
        else
        {
            MarkDirty();
        }

        // The active state depends on the ancestors, which have just changed.
        gameObject.runtime.RefreshActive(gameObject);
    }

    public int GetSiblingIndex() => parentTransform is null ? gameObject.runtime.RootIndex(gameObject) : parentTransform.children.IndexOf(this);

    /// <summary>Moves this object to the end of its siblings: drawn last, so on top.</summary>
    public void SetAsLastSibling()
    {
        if (parentTransform is null)
        {
            gameObject.runtime.RemoveRoot(gameObject);
            gameObject.runtime.AddRoot(gameObject);
        }
        else
        {
            parentTransform.children.Remove(this);
            parentTransform.children.Add(this);
        }
    }

    public void SetSiblingIndex(int index)
    {
        if (parentTransform is null)
        {
            return;
        }

        parentTransform.children.Remove(this);
        // The index counts siblings without this object, as it has been removed first: in A, B, C,
        // moving A to 5 clamps to 2 and gives B, C, A.
        parentTransform.children.Insert(Math.Clamp(index, 0, parentTransform.children.Count), this);
    }

    /// <summary>Finds a live descendant by name, or by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (string part in path.Split('/'))
        {
            Transform? next = null;
            // Each part is matched against direct children only, and the first live match is
            // final: a later sibling of the same name is not tried if the rest of the path fails.
            foreach (Transform c in current.children)
            {
                if (c.gameObject.Alive && c.name == part)
                {
                    next = c;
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

    internal void DetachForDestruction()
    {
        if (parentTransform is null)
        {
            gameObject.runtime.RemoveRoot(gameObject);
        }
        else
        {
            parentTransform.children.Remove(this);
            parentTransform = null;
        }
    }

    /// <summary>
    /// A parent scale of nearly zero can't be divided out, so the world scale is used as the local
    /// one instead of yielding infinity.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    private void MarkDirty()
    {
        if (worldDirty)
        {
            // Children of a dirty transform are dirty already: they were marked when it was.
            return;
        }

        worldDirty = true;
        foreach (Transform c in children)
        {
            c.MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!worldDirty)
        {
            return;
        }

        // Vectors are rows here, so the leftmost matrix applies first: with scale 2 and position
        // (5, 0, 0), the local point (1, 0, 0) lands at (7, 0, 0).
        Matrix4x4 local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
        if (parentTransform is null)
        {
            worldMatrix = local;
            worldRotation = localRot;
        }
        else
        {
            // Reading the parent's matrix refreshes it first, up to the root. A clean transform
            // therefore has clean ancestors, which the early return in MarkDirty relies on.
            worldMatrix = local * parentTransform.localToWorldMatrix;
            worldRotation = Quaternion.Normalize(parentTransform.rotation * localRot);
        }

        worldDirty = false;
    }
}

/// <summary>Which axes a translation or rotation is measured along.</summary>
public enum Space
{
    World,
    /// <summary>
    /// The delta is turned by the object's rotation but not scaled, so a Translate by 1 moves one
    /// world unit even at scale 2.
    /// </summary>
    Self,
}
