using System.Numerics;

namespace ClutchCity.Engine.Splines;

/// <summary>
/// A path through control points, smooth (centripetal Catmull-Rom) or straight, open or closed. Positions along it are percents
/// 0–1 of its length, spread evenly by distance through an arc-length table, so a follower at constant speed moves
/// at constant speed in the world. It carries route triggers in groups and the junction nodes that meet it.
/// </summary>
/// <remarks>
/// The table is built on first use after a change and, for points in local space, again when the object's transform
/// has moved. Every query may be called at any time on the main thread; none allocates once the table is built.
/// </remarks>
public sealed class Spline : Component
{
    private readonly List<Vector3> points = [];
    private readonly List<NodeReached> nodes = [];
    private SplineType typeValue = SplineType.CatmullRom;
    private SplineSpace spaceValue = SplineSpace.World;
    private bool closedValue;
    private int sampleRateValue = 16;

    // Arc-length table: sample k lies at curve parameter k / sampleRate; distances are cumulative world lengths.
    private Vector3[] worldPoints = [];

    // PERF: the Hermite end tangents of each segment, worked out once per table build instead of per sample.
    private Vector3[] startTangents = [];
    private Vector3[] endTangents = [];
    private Vector3[] samples = [];
    private double[] distances = [];
    private int sampleCount;
    private double length;
    private bool dirty = true;
    private Matrix4x4 builtMatrix;
    private int version;

    /// <summary>Smooth or straight between points. Changing it rebuilds the table on next use.</summary>
    public SplineType type
    {
        get => typeValue;
        set => SetDirty(ref typeValue, value);
    }

    /// <summary>Whether the points are world or local coordinates.</summary>
    public SplineSpace space
    {
        get => spaceValue;
        set => SetDirty(ref spaceValue, value);
    }

    /// <summary>A closed spline runs from its last point back to its first; percent 1 is then percent 0.</summary>
    public bool closed
    {
        get => closedValue;
        set => SetDirty(ref closedValue, value);
    }

    /// <summary>Table samples per segment (at least 1); more samples follow tight bends more closely.</summary>
    public int sampleRate
    {
        get => sampleRateValue;
        set => SetDirty(ref sampleRateValue, Math.Max(1, value));
    }

    /// <summary>The control points, in the spline's <see cref="space"/>.</summary>
    public IReadOnlyList<Vector3> controlPoints => points;

    /// <summary>How many control points there are.</summary>
    public int pointCount => points.Count;

    /// <summary>The junction nodes that meet this spline, with the point index of each meeting.</summary>
    public IReadOnlyList<NodeReached> junctions => nodes;

    /// <summary>The groups of route triggers; followers check every enabled group.</summary>
    public List<SplineTriggerGroup> triggerGroups { get; } = [];

    /// <summary>Increases whenever the shape changes, so followers know to place themselves again.</summary>
    public int shapeVersion
    {
        get
        {
            EnsureTable();
            return version;
        }
    }

    /// <summary>The length in world units.</summary>
    public float Length
    {
        get
        {
            EnsureTable();
            return (float)length;
        }
    }

    /// <summary>The length in world units, at full precision.</summary>
    public double LengthPrecise
    {
        get
        {
            EnsureTable();
            return length;
        }
    }

    /// <summary>How many curve segments there are (points − 1 when open, points when closed).</summary>
    public int segmentCount => SegmentsFor(points.Count, closedValue);

    /// <summary>Replaces every control point.</summary>
    public void SetPoints(ReadOnlySpan<Vector3> newPoints)
    {
        points.Clear();
        for (var i = 0; i < newPoints.Length; i++)
        {
            points.Add(newPoints[i]);
        }

        dirty = true;
    }

    /// <summary>Replaces every control point.</summary>
    public void SetPoints(IEnumerable<Vector3> newPoints)
    {
        points.Clear();
        points.AddRange(newPoints);
        dirty = true;
    }

    /// <summary>Appends a control point.</summary>
    public void AddPoint(Vector3 point)
    {
        points.Add(point);
        dirty = true;
    }

    /// <summary>Moves one control point.</summary>
    public void SetPoint(int index, Vector3 point)
    {
        points[index] = point;
        dirty = true;
    }

    /// <summary>Adds an empty trigger group and returns it.</summary>
    public SplineTriggerGroup AddTriggerGroup(string name = "")
    {
        var group = new SplineTriggerGroup(name);
        triggerGroups.Add(group);
        return group;
    }

    /// <summary>Rebuilds the arc-length table now (it is otherwise rebuilt on first use after a change).</summary>
    public void Rebuild()
    {
        dirty = true;
        EnsureTable();
    }

    /// <summary>The world position at a percent (clamped to 0–1 on an open spline, wrapped on a closed one).</summary>
    public Vector3 Evaluate(double percent)
    {
        Sample(percent, out var position, out _);
        return position;
    }

    /// <summary>The world direction of travel towards percent 1 at a percent, of unit length.</summary>
    public Vector3 EvaluateDirection(double percent)
    {
        Sample(percent, out _, out var direction);
        return direction;
    }

    /// <summary>The world position and unit direction of travel (towards percent 1) at a percent, in one look-up.</summary>
    public void Sample(double percent, out Vector3 position, out Vector3 direction)
    {
        EnsureTable();
        if (points.Count == 0)
        {
            position = transform.position;
            direction = transform.forward;
            return;
        }

        if (points.Count == 1 || length <= 0)
        {
            position = worldPoints[0];
            direction = transform.forward;
            return;
        }

        var t = ParameterAt(Normalize(percent));
        position = Curve(t);
        direction = Tangent(t);
        var l = direction.LengthSquared();
        if (l > 1e-12f)
        {
            direction /= MathF.Sqrt(l);
            return;
        }

        // Repeated control points give a zero tangent: fall back to the chord of the table around this spot.
        direction = ChordDirection(t);
    }

    /// <summary>The percent (0–1) of a control point; out-of-range indices are clamped to the first or last point.</summary>
    public double PercentAtPoint(int index)
    {
        EnsureTable();
        if (points.Count < 2 || length <= 0)
        {
            return 0;
        }

        index = Math.Clamp(index, 0, points.Count - 1);
        return distances[index * sampleRateValue] / length;
    }

    /// <summary>The percent of the point of the spline nearest to a world point.</summary>
    public double Project(Vector3 worldPoint) => Project(worldPoint, out _);

    /// <summary>The percent of the point of the spline nearest to a world point, and that point.</summary>
    public double Project(Vector3 worldPoint, out Vector3 nearest)
    {
        EnsureTable();
        if (points.Count == 0)
        {
            nearest = transform.position;
            return 0;
        }

        if (sampleCount < 2 || length <= 0)
        {
            nearest = worldPoints[0];
            return 0;
        }

        // PERF: a linear pass over the table; meant for scene start and tools, not per-frame use.
        var bestD2 = float.MaxValue;
        var bestDistance = 0.0;
        for (var k = 0; k < sampleCount - 1; k++)
        {
            var a = samples[k];
            var ab = samples[k + 1] - a;
            var l2 = ab.LengthSquared();
            var f = l2 > 0f ? Math.Clamp(Vector3.Dot(worldPoint - a, ab) / l2, 0f, 1f) : 0f;
            var d2 = Vector3.DistanceSquared(worldPoint, a + (ab * f));
            if (d2 < bestD2)
            {
                bestD2 = d2;
                bestDistance = distances[k] + ((distances[k + 1] - distances[k]) * f);
            }
        }

        var percent = Math.Clamp(bestDistance / length, 0, 1);
        nearest = Evaluate(percent);
        return percent;
    }

    /// <summary>
    /// The percent reached by travelling a distance in world units from a percent in a direction, clamped to 0–1
    /// (wrapped on a closed spline).
    /// </summary>
    public double Travel(double fromPercent, double distance, SplineDirection direction = SplineDirection.Forward)
    {
        EnsureTable();
        if (length <= 0)
        {
            return Normalize(fromPercent);
        }

        var step = distance / length;
        return Normalize(fromPercent + (direction == SplineDirection.Forward ? step : -step));
    }

    internal void AddNode(JunctionNode node, int pointIndex)
    {
        var entry = new NodeReached(node, pointIndex);
        if (!nodes.Contains(entry))
        {
            nodes.Add(entry);
        }
    }

    internal void RemoveNode(JunctionNode node, int pointIndex) => nodes.Remove(new NodeReached(node, pointIndex));

    private double Normalize(double percent)
    {
        if (double.IsNaN(percent))
        {
            return 0;
        }

        if (closedValue && (percent < 0 || percent > 1))
        {
            percent -= Math.Floor(percent);
            return percent;
        }

        return Math.Clamp(percent, 0, 1);
    }

    private double ParameterAt(double percent)
    {
        var d = percent * length;

        // Binary search for the table interval holding distance d.
        int lo = 0, hi = sampleCount - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (distances[mid] <= d)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        var span = distances[hi] - distances[lo];
        var f = span > 0 ? Math.Clamp((d - distances[lo]) / span, 0, 1) : 0;
        return (lo + f) / sampleRateValue;
    }

    private Vector3 ChordDirection(double t)
    {
        var k = Math.Clamp((int)(t * sampleRateValue), 0, sampleCount - 2);
        for (var step = 0; step < sampleCount; step++)
        {
            // Look forward first, then backward, for two samples that differ.
            var ahead = Math.Min(k + 1 + step, sampleCount - 1);
            var behind = Math.Max(k - step, 0);
            var chord = samples[ahead] - samples[behind];
            if (chord.LengthSquared() > 1e-12f)
            {
                return Vector3.Normalize(chord);
            }
        }

        return transform.forward;
    }

    private void EnsureTable()
    {
        if (!dirty && spaceValue == SplineSpace.Local && transform.localToWorldMatrix != builtMatrix)
        {
            dirty = true;
        }

        if (!dirty)
        {
            return;
        }

        dirty = false;
        version++;
        var n = points.Count;
        builtMatrix = transform.localToWorldMatrix;
        if (worldPoints.Length < n)
        {
            worldPoints = new Vector3[n];
        }

        for (var i = 0; i < n; i++)
        {
            worldPoints[i] = spaceValue == SplineSpace.Local ? Vector3.Transform(points[i], builtMatrix) : points[i];
        }

        var segments = SegmentsFor(n, closedValue);
        if (startTangents.Length < segments)
        {
            startTangents = new Vector3[segments];
            endTangents = new Vector3[segments];
        }

        for (var i = 0; i < segments; i++)
        {
            Controls(i, out var p0, out var p1, out var p2, out var p3);
            Tangents(p0, p1, p2, p3, out startTangents[i], out endTangents[i]);
        }

        sampleCount = segments == 0 ? Math.Min(n, 1) : (segments * sampleRateValue) + 1;
        if (samples.Length < sampleCount)
        {
            samples = new Vector3[sampleCount];
            distances = new double[sampleCount];
        }

        length = 0;
        if (segments == 0)
        {
            if (sampleCount == 1)
            {
                samples[0] = worldPoints[0];
                distances[0] = 0;
            }

            return;
        }

        for (var k = 0; k < sampleCount; k++)
        {
            samples[k] = Curve((double)k / sampleRateValue);
            if (k > 0)
            {
                length += Vector3.Distance(samples[k - 1], samples[k]);
            }

            distances[k] = length;
        }
    }

    private static int SegmentsFor(int pointCount, bool isClosed) =>
        pointCount < 2 ? 0 : isClosed ? pointCount : pointCount - 1;

    private Vector3 Curve(double t)
    {
        var i = Segment(t, out var u);
        var p1 = worldPoints[i];
        var p2 = worldPoints[(i + 1) % points.Count];
        if (typeValue == SplineType.Linear)
        {
            return p1 + ((p2 - p1) * u);
        }

        var m1 = startTangents[i];
        var m2 = endTangents[i];
        var u2 = u * u;
        var u3 = u2 * u;
        return (((2f * u3) - (3f * u2) + 1f) * p1) + ((u3 - (2f * u2) + u) * m1) + (((-2f * u3) + (3f * u2)) * p2) +
               ((u3 - u2) * m2);
    }

    private Vector3 Tangent(double t)
    {
        var i = Segment(t, out var u);
        var p1 = worldPoints[i];
        var p2 = worldPoints[(i + 1) % points.Count];
        if (typeValue == SplineType.Linear)
        {
            return p2 - p1;
        }

        var m1 = startTangents[i];
        var m2 = endTangents[i];
        var u2 = u * u;
        return (((6f * u2) - (6f * u)) * p1) + (((3f * u2) - (4f * u) + 1f) * m1) + (((-6f * u2) + (6f * u)) * p2) +
               (((3f * u2) - (2f * u)) * m2);
    }

    /// <summary>
    /// End tangents of the segment p1–p2 of a centripetal Catmull-Rom curve (knots spaced by the square root of
    /// the chord lengths), as a cubic Hermite segment over 0–1. Unlike the uniform form it never overshoots into
    /// loops or cusps where control points are spaced unevenly, which road data often is.
    /// </summary>
    private static void Tangents(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, out Vector3 m1, out Vector3 m2)
    {
        var d01 = Knot(p0, p1);
        var d12 = Knot(p1, p2);
        var d23 = Knot(p2, p3);
        m1 = (((p1 - p0) / d01) - ((p2 - p0) / (d01 + d12)) + ((p2 - p1) / d12)) * d12;
        m2 = (((p2 - p1) / d12) - ((p3 - p1) / (d12 + d23)) + ((p3 - p2) / d23)) * d12;
    }

    private static float Knot(Vector3 a, Vector3 b) => MathF.Max(MathF.Sqrt(Vector3.Distance(a, b)), 1e-4f);

    /// <summary>The segment holding curve parameter t, and the position 0–1 within it.</summary>
    private int Segment(double t, out float u)
    {
        var i = Math.Clamp((int)Math.Floor(t), 0, SegmentsFor(points.Count, closedValue) - 1);
        u = (float)Math.Clamp(t - i, 0, 1);
        return i;
    }

    /// <summary>The four control points around segment i.</summary>
    private void Controls(int i, out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3)
    {
        var n = points.Count;
        p1 = worldPoints[i];
        p2 = worldPoints[(i + 1) % n];
        if (closedValue)
        {
            p0 = worldPoints[(i - 1 + n) % n];
            p3 = worldPoints[(i + 2) % n];
            return;
        }

        // Open ends: mirror the neighbour so the curve leaves the end point heading at the next one.
        p0 = i > 0 ? worldPoints[i - 1] : (2f * p1) - p2;
        p3 = i + 2 < n ? worldPoints[i + 2] : (2f * p2) - p1;
    }

    private void SetDirty<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            dirty = true;
        }
    }
}
