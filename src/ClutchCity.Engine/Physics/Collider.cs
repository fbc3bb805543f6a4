using System.Numerics;

namespace ClutchCity.Engine.Physics;

/// <summary>
/// A volume of an object for trigger contacts and ray casts. It follows its transform (position, rotation and
/// scale, parents included) and takes part in physics while it is enabled on an active object. Contacts are
/// reported between two colliders when at least one is a trigger (<see cref="isTrigger"/>), at least one belongs to
/// a <see cref="Rigidbody"/>, they are not parts of the same body, and their layers collide.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 centerValue;

    // World state kept by the physics world; refreshed when the transform or the shape changed.
    internal PhysicsWorld? world;
    internal Transform? cachedTransform;
    internal int id;
    internal int worldIndex = -1;
    internal bool movedListed;
    internal bool changedListed;
    internal int changedStamp;
    internal int syncedVersion = -1;
    internal int shapeRevision;

    // Its object's layer as a mask bit, kept while it is in a world (PERF: bringing it up to date reads no object).
    internal int layerBit;
    internal int placedRevision = -1;
    internal bool shapeDirty = true;
    internal bool hasShape;
    internal bool reportedShape = true;
    internal Vector3 worldCenter;
    internal Vector3 axis0 = Vector3.UnitX;
    internal Vector3 axis1 = Vector3.UnitY;
    internal Vector3 axis2 = Vector3.UnitZ;
    internal Vector3 halfExtents;
    internal float worldRadius;
    internal Vector3 boundsMin;
    internal Vector3 boundsMax;

    // Grid placement: the cell range it is filed under (as the member value it was filed with), or the list of
    // colliders too large for cells.
    internal GridPlacement placement;
    internal int cellMinX;
    internal int cellMinY;
    internal int cellMinZ;
    internal int cellMaxX;
    internal int cellMaxY;
    internal int cellMaxZ;
    internal int cellMember;

    // The grid's trigger filings when a search of its cells last found no trigger in them (−1: found some, or since
    // filed anew).
    internal int triggerFreeAt = -1;
    internal int reservedCells;

    // The rigid body found among the object and its parents, refreshed when bodies come or go or the parent changes.
    internal Rigidbody? body;
    internal int bodyVersion = -1;
    internal Transform? bodyParent;

    // Whether its transform's parent is still bodyParent, kept by the transform while it is in a world (PERF: a
    // contact check tells its body is current without reading the transform).
    internal bool parentMatches;

    private bool triggerValue;

    /// <summary>A trigger reports contacts and is hit by rays (unless a query ignores triggers).</summary>
    public bool isTrigger
    {
        get => triggerValue;
        set
        {
            if (triggerValue != value)
            {
                triggerValue = value;
                world?.FlagsChanged(this, refile: true);
            }
        }
    }

    /// <summary>The middle of the volume in the object's local space.</summary>
    public Vector3 center
    {
        get => centerValue;
        set
        {
            centerValue = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigid body on this object or its nearest parent that carries one, if any.</summary>
    public Rigidbody? attachedRigidbody => world is not null ? world.BodyOf(this) : FindBody();

    /// <summary>The world box around the volume as of the latest physics update.</summary>
    public Bounds bounds
    {
        get
        {
            Refresh();
            return new Bounds(boundsMin, boundsMax);
        }
    }

    /// <summary>The point of the volume nearest to a world point (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 worldPoint)
    {
        Refresh();
        return ClosestPointOnShape(worldPoint);
    }

    /// <summary>Casts a ray against this collider only. The direction need not be of unit length.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        Refresh();
        var l = direction.Length();
        if (!hasShape || l <= 0f || !float.IsFinite(l))
        {
            return false;
        }

        var d = direction / l;
        if (!RaycastShape(origin, d, maxDistance, out var distance, out var normal))
        {
            return false;
        }

        hit = new RaycastHit(this, origin + (d * distance), normal, distance);
        return true;
    }

    internal abstract void ComputeWorldShape(in Matrix4x4 m);

    internal bool RaycastShape(Vector3 origin, Vector3 unitDirection, float maxDistance, out float distance, out Vector3 normal) =>
        Shape().Raycast(origin, unitDirection, maxDistance, out distance, out normal);

    /// <summary>The world shape as the physics world keeps it for rays.</summary>
    internal ShapeData Shape() => new()
    {
        center = worldCenter,
        axis0 = axis0,
        axis1 = axis1,
        axis2 = axis2,
        halfExtents = halfExtents,
        radius = worldRadius,
        sphere = this is SphereCollider,
    };

    /// <summary>
    /// The bounds a ray rejects candidates by, padded a little (more far from the origin, where figures are coarser),
    /// so a ray along a face, or rounding, never rejects what the exact shape test would hit.
    /// </summary>
    internal ShapeBounds Bounds()
    {
        var pad = new Vector3(1e-3f) + (Vector3.Max(Vector3.Abs(boundsMin), Vector3.Abs(boundsMax)) * 1e-6f);
        return new ShapeBounds
        {
            min = boundsMin - pad,
            max = boundsMax + pad,
            layerBit = layerBit,
            trigger = triggerValue,
            hasShape = hasShape,
        };
    }

    /// <summary>Its object's layer changed: rays and contacts see the new one at once.</summary>
    internal void LayerChanged()
    {
        layerBit = 1 << gameObject.layer;
        world?.FlagsChanged(this, refile: false);
    }

    internal abstract Vector3 ClosestPointOnShape(Vector3 point);

    /// <summary>Its transform (or a parent) moved: the world brings it up to date at its next sync.</summary>
    internal void NoteMoved()
    {
        if (!movedListed && world is not null)
        {
            movedListed = true;
            world.NoteMoved(this);
        }
    }

    /// <summary>Marks the shape as changed, for size and radius setters.</summary>
    protected void ShapeChanged()
    {
        shapeDirty = true;
        NoteMoved();
    }

    /// <summary>Brings the world shape up to date with the transform. Returns true when it changed.</summary>
    internal bool Refresh()
    {
        var t = cachedTransform ?? transform;
        if (!shapeDirty && syncedVersion == t.changeVersion)
        {
            return false;
        }

        ref readonly var m = ref t.WorldMatrix;
        syncedVersion = t.changeVersion;
        shapeDirty = false;
        ComputeWorldShape(m);
        shapeRevision++;
        hasShape = float.IsFinite(boundsMin.X) && float.IsFinite(boundsMin.Y) && float.IsFinite(boundsMin.Z) &&
                   float.IsFinite(boundsMax.X) && float.IsFinite(boundsMax.Y) && float.IsFinite(boundsMax.Z);
        return true;
    }

    internal Rigidbody? FindBody()
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var comps = t.gameObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Rigidbody rb && rb.isActiveAndEnabled)
                {
                    return rb;
                }
            }
        }

        return null;
    }

    /// <inheritdoc/>
    protected internal sealed override void OnEnable()
    {
        cachedTransform = transform;
        Runtime.GetSystem<PhysicsWorld>().Register(this);
    }

    /// <inheritdoc/>
    protected internal sealed override void OnDisable() => world?.Unregister(this);

    /// <summary>The scale of each local axis in the world (the lengths of the matrix rows).</summary>
    internal static void Axes(in Matrix4x4 m, out Vector3 x, out Vector3 y, out Vector3 z, out Vector3 scale)
    {
        x = new Vector3(m.M11, m.M12, m.M13);
        y = new Vector3(m.M21, m.M22, m.M23);
        z = new Vector3(m.M31, m.M32, m.M33);
        scale = new Vector3(x.Length(), y.Length(), z.Length());
    }
}
