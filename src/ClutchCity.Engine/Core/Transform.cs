using System.Numerics;

namespace ClutchCity.Engine;

/// <summary>
/// Position, rotation and scale of an object, relative to its parent. +Y is up, +Z is forward, +X is right.
/// World values are computed on demand and cached until the transform or a parent changes.
/// </summary>
public sealed class Transform : Component
{
    // PERF: the children and the colliders are plain arrays with their counts here, so a move that walks them reads
    // no list object.
    private Transform[] children = [];
    private int childTotal;
    private Vector3 localPositionValue;
    private Quaternion localRotationValue = Quaternion.Identity;
    private Vector3 localScaleValue = Vector3.One;
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private bool worldDirty = true;

    /// <summary>
    /// Bumped whenever the world matrix stops being current (this transform or a parent changed). Caches such as the
    /// physics world compare it instead of the matrix.
    /// </summary>
    internal int changeVersion;

    /// <summary>
    /// The colliders on this transform that take part in a physics world (the first <see cref="colliderCount"/>);
    /// a move marks them for the next sync (PERF: the physics world brings up to date only what moved).
    /// </summary>
    internal Physics.Collider[] colliders = [];

    internal int colliderCount;

    /// <summary>
    /// The UI rectangle beside this transform, or null (a 3D object): a move of a UI transform marks its canvas
    /// for the next UI pass, and nothing else pays for it.
    /// </summary>
    internal UI.RectTransform? rectTransform;

    private Quaternion worldRotation = Quaternion.Identity;
    private bool rotationDirty = true;

    internal Transform(GameObject owner)
    {
        gameObject = owner;
        name = owner.name;
    }

    /// <summary>The parent transform, or null for a root.</summary>
    public Transform? parent { get; private set; }

    /// <summary>The top-most ancestor (itself for a root).</summary>
    public Transform root
    {
        get
        {
            var t = this;
            while (t.parent is not null)
            {
                t = t.parent;
            }

            return t;
        }
    }

    /// <summary>How many direct children this transform has.</summary>
    public int childCount => childTotal;

    /// <summary>The direct child at an index, in sibling order.</summary>
    public Transform GetChild(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, childTotal);
        return children[index];
    }

    /// <summary>The index of this transform among its parent's children (0 for a root).</summary>
    public int GetSiblingIndex() => parent is null ? 0 : Array.IndexOf(parent.children, this, 0, parent.childTotal);

    /// <summary>Moves this transform to a position among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        if (parent is null)
        {
            return;
        }

        parent.RemoveChild(this);
        parent.InsertChild(Math.Clamp(index, 0, parent.childTotal), this);
        UI.UiInvalidation.MarkStructure(this);
    }

    /// <summary>Makes this the last sibling (drawn last, on top, in UI).</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Makes this the first sibling.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>A direct child by name, or null.</summary>
    public Transform? Find(string childName)
    {
        for (var i = 0; i < childTotal; i++)
        {
            if (children[i].gameObject.name == childName)
            {
                return children[i];
            }
        }

        return null;
    }

    /// <summary>Position relative to the parent.</summary>
    public Vector3 localPosition
    {
        get => localPositionValue;
        set
        {
            localPositionValue = value;
            MarkDirty();
        }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion localRotation
    {
        get => localRotationValue;
        set
        {
            localRotationValue = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 localScale
    {
        get => localScaleValue;
        set
        {
            localScaleValue = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees.</summary>
    public Vector3 localEulerAngles
    {
        get => Mathf.ToEuler(localRotationValue);
        set => localRotation = Mathf.Euler(value);
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 eulerAngles
    {
        get => Mathf.ToEuler(rotation);
        set => rotation = Mathf.Euler(value);
    }

    /// <summary>The matrix from local space to world space (row vectors: p * M).</summary>
    public Matrix4x4 localToWorldMatrix => WorldMatrix;

    /// <summary>The cached local-to-world matrix, brought up to date first; read in place, not copied.</summary>
    internal ref readonly Matrix4x4 WorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                // Scale, then rotation, then translation, written out: the rotation's rows scaled, the position
                // as the last row (PERF: the same figures as the three matrix products, for a fraction of the work).
                var local = Matrix4x4.CreateFromQuaternion(localRotationValue);
                var s = localScaleValue;
                if (s != Vector3.One)
                {
                    local.M11 *= s.X;
                    local.M12 *= s.X;
                    local.M13 *= s.X;
                    local.M21 *= s.Y;
                    local.M22 *= s.Y;
                    local.M23 *= s.Y;
                    local.M31 *= s.Z;
                    local.M32 *= s.Z;
                    local.M33 *= s.Z;
                }

                local.M41 = localPositionValue.X;
                local.M42 = localPositionValue.Y;
                local.M43 = localPositionValue.Z;
                worldMatrix = parent is null ? local : local * parent.WorldMatrix;
                worldDirty = false;
            }

            return ref worldMatrix;
        }
    }

    /// <summary>The matrix from world space to local space.</summary>
    public Matrix4x4 worldToLocalMatrix =>
        Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    /// <summary>World position.</summary>
    public Vector3 position
    {
        get
        {
            if (worldDirty)
            {
                // PERF: a moved transform's position is its parent's matrix applied to its local position; building
                // its own matrix waits until something asks for it (a sensor reads only its position and heading).
                return parent is null ? localPositionValue : Vector3.Transform(localPositionValue, parent.WorldMatrix);
            }

            ref readonly var m = ref worldMatrix;
            return new Vector3(m.M41, m.M42, m.M43);
        }

        set => localPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion rotation
    {
        get
        {
            if (parent is null)
            {
                // A root's world rotation is its own, always current: marked clean so a move walks its children.
                rotationDirty = false;
                return localRotationValue;
            }

            // PERF: cached until this transform or a parent changes, so sensors reading their heading every step
            // do not walk the parent chain.
            if (rotationDirty)
            {
                worldRotation = Quaternion.Normalize(parent.rotation * localRotationValue);
                rotationDirty = false;
            }

            return worldRotation;
        }

        set => localRotation = parent is null ? value : Quaternion.Inverse(parent.rotation) * value;
    }

    /// <summary>The scale in world space, ignoring rotation (the product of local scales).</summary>
    public Vector3 lossyScale => parent is null ? localScaleValue : localScaleValue * parent.lossyScale;

    /// <summary>World direction of +Z.</summary>
    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Mathf.LookRotation(value);
    }

    /// <summary>World direction of +X.</summary>
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    /// <summary>World direction of +Y.</summary>
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>Turns a local point into world space.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    /// <summary>Turns a world point into local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, worldToLocalMatrix);

    /// <summary>Turns a local direction into world space (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);

    /// <summary>Turns a world direction into local space (rotation only).</summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));

    /// <summary>Sets world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        rotation = worldRotation;
        position = worldPosition;
    }

    /// <summary>Moves by a vector in world space.</summary>
    public void Translate(Vector3 worldDelta) => position += worldDelta;

    /// <summary>Rotates by Euler angles in degrees about the local axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = localRotationValue * Mathf.Euler(eulerDegrees);

    /// <summary>Rotates about a world axis by an angle in degrees.</summary>
    public void RotateAround(Vector3 axis, float degrees) =>
        rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad) * rotation;

    /// <summary>Turns so that forward points at a world point.</summary>
    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    /// <summary>Turns so that forward points at a world point, with an up hint.</summary>
    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var dir = worldPoint - position;
        if (dir.LengthSquared() > 1e-12f)
        {
            rotation = Mathf.LookRotation(dir, worldUp);
        }
    }

    /// <summary>Turns so that forward points at another transform.</summary>
    public void LookAt(Transform target) => LookAt(target.position);

    /// <summary>
    /// Reparents this transform. With <paramref name="worldPositionStays"/> the world position, rotation and
    /// scale are kept; otherwise the local values are kept. A null parent makes it a root of its scene.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent)
        {
            return;
        }

        for (var p = newParent; p is not null; p = p.parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"{name} cannot be parented under its own descendant");
            }
        }

        var wasActive = gameObject.activeInHierarchy;
        UI.UiInvalidation.MarkStructure(this);
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;

        if (parent is null)
        {
            gameObject.scene.RemoveRoot(gameObject);
        }
        else
        {
            parent.RemoveChild(this);
        }

        parent = newParent;
        ParentChanged();
        if (newParent is null)
        {
            gameObject.scene.AddRoot(gameObject);
        }
        else
        {
            newParent.InsertChild(newParent.childTotal, this);
            if (newParent.gameObject.scene != gameObject.scene)
            {
                SetSceneRecursive(newParent.gameObject.scene);
            }
        }

        if (worldPositionStays)
        {
            rotation = worldRot;
            position = worldPos;
            var ps = newParent?.lossyScale ?? Vector3.One;
            localScaleValue = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }

        MarkDirty();
        UI.UiInvalidation.HierarchyChanged();
        UI.UiInvalidation.MarkStructure(this);
        var isActive = gameObject.activeInHierarchy;
        if (wasActive != isActive)
        {
            Runtime.Objects.HierarchyActivationChanged(gameObject, isActive);
        }
    }

    private static float Div(float a, float b) => b == 0f ? a : a / b;

    internal void SetSceneRecursive(Scene scene)
    {
        gameObject.scene = scene;
        for (var i = 0; i < childTotal; i++)
        {
            children[i].SetSceneRecursive(scene);
        }
    }

    internal void DetachForDestroy()
    {
        if (parent is null)
        {
            gameObject.scene.RemoveRoot(gameObject);
        }
        else
        {
            parent.RemoveChild(this);
            parent = null;
            ParentChanged();
        }
    }

    /// <summary>Tells the colliders here whether their parent is still the one their rigid body was found under.</summary>
    private void ParentChanged()
    {
        for (var i = 0; i < colliderCount; i++)
        {
            colliders[i].parentMatches = colliders[i].bodyParent == parent;
        }
    }

    internal void AddCollider(Physics.Collider c)
    {
        if (colliderCount == colliders.Length)
        {
            Array.Resize(ref colliders, Math.Max(1, colliderCount * 2));
        }

        colliders[colliderCount++] = c;
    }

    internal void RemoveCollider(Physics.Collider c)
    {
        var at = Array.IndexOf(colliders, c, 0, colliderCount);
        if (at < 0)
        {
            return;
        }

        colliderCount--;
        Array.Copy(colliders, at + 1, colliders, at, colliderCount - at);
        colliders[colliderCount] = null!;
    }

    private void InsertChild(int index, Transform child)
    {
        if (childTotal == children.Length)
        {
            Array.Resize(ref children, Math.Max(4, childTotal * 2));
        }

        Array.Copy(children, index, children, index + 1, childTotal - index);
        children[index] = child;
        childTotal++;
    }

    private void RemoveChild(Transform child)
    {
        var at = Array.IndexOf(children, child, 0, childTotal);
        if (at < 0)
        {
            return;
        }

        childTotal--;
        Array.Copy(children, at + 1, children, at, childTotal - at);
        children[childTotal] = null!;
    }

    private void MarkDirty()
    {
        // A dirty transform always has dirty descendants (a cache is only cleaned after its parent's), so the walk
        // can stop here.
        if (worldDirty && rotationDirty)
        {
            return;
        }

        worldDirty = true;
        rotationDirty = true;
        changeVersion++;
        if (rectTransform is not null)
        {
            UI.UiInvalidation.Mark(this);
        }

        for (var i = 0; i < colliderCount; i++)
        {
            colliders[i].NoteMoved();
        }

        for (var i = 0; i < childTotal; i++)
        {
            children[i].MarkDirty();
        }
    }
}
