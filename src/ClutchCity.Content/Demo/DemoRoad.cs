using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;
using ClutchCity.Engine.Splines;

namespace ClutchCity.Content.Demo;

/// <summary>
/// The path of the demo street, sampled into points at even distances, and the strip meshes laid along it
/// (asphalt, markings, curbs, pavements). Positions across the road are offsets along its right-hand side.
/// </summary>
public sealed class DemoRoad
{
    private readonly Vector3[] points;
    private readonly Vector3[] directions;

    /// <summary>Samples a path given by position and direction at a distance along it.</summary>
    public DemoRoad(Func<float, Vector3> position, Func<float, Vector3> direction, float length, float step = 2f)
    {
        Length = length;
        Step = length / MathF.Max(1f, MathF.Round(length / step));
        var n = (int)MathF.Round(length / Step) + 1;
        points = new Vector3[n];
        directions = new Vector3[n];
        for (var i = 0; i < n; i++)
        {
            points[i] = position(i * Step);
            directions[i] = Vector3.Normalize(direction(i * Step));
        }
    }

    /// <summary>Length of the road in world units.</summary>
    public float Length { get; }

    /// <summary>Distance between samples.</summary>
    public float Step { get; }

    /// <summary>A straight road from a start point along a direction.</summary>
    public static DemoRoad Straight(Vector3 start, Vector3 direction, float length)
    {
        var d = Vector3.Normalize(direction);
        return new DemoRoad(s => start + (d * s), _ => d, length);
    }

    /// <summary>The road along a spline, sampled every two units.</summary>
    public static DemoRoad Along(Spline spline)
    {
        var length = (float)spline.LengthPrecise;
        return new DemoRoad(s => spline.Evaluate(s / length), s => spline.EvaluateDirection(s / length), length);
    }

    /// <summary>The point at a distance along the road (clamped to its ends).</summary>
    public Vector3 PositionAt(float distance)
    {
        var (i, t) = Locate(distance);
        return Vector3.Lerp(points[i], points[Math.Min(i + 1, points.Length - 1)], t);
    }

    /// <summary>The road's heading at a distance along it.</summary>
    public Vector3 DirectionAt(float distance)
    {
        var (i, t) = Locate(distance);
        var d = Vector3.Lerp(directions[i], directions[Math.Min(i + 1, directions.Length - 1)], t);
        return d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : directions[i];
    }

    /// <summary>The road's right-hand side at a distance along it (level).</summary>
    public Vector3 RightAt(float distance) => RightOf(DirectionAt(distance));

    /// <summary>A point beside the road: <paramref name="across"/> to the right of the centre line, raised by <paramref name="height"/>.</summary>
    public Vector3 PointBeside(float distance, float across, float height = 0f) =>
        PositionAt(distance) + (RightAt(distance) * across) + new Vector3(0f, height, 0f);

    /// <summary>
    /// A flat strip lying along the road between two offsets across it, from one distance to another, at a
    /// height above the road, facing up.
    /// </summary>
    public MeshPart Strip(float fromAcross, float toAcross, float fromDistance, float toDistance, float height, Color color)
    {
        var first = Math.Clamp((int)MathF.Floor(fromDistance / Step), 0, points.Length - 1);
        var last = Math.Clamp((int)MathF.Ceiling(toDistance / Step), first, points.Length - 1);
        var rows = new List<float> { fromDistance };
        for (var i = first + 1; i < last; i++)
        {
            if (i * Step > fromDistance && i * Step < toDistance)
            {
                rows.Add(i * Step);
            }
        }

        rows.Add(toDistance);
        var vertices = new Vector3[rows.Count * 2];
        var normals = new Vector3[vertices.Length];
        var uv = new Vector2[vertices.Length];
        var triangles = new List<int>();
        for (var r = 0; r < rows.Count; r++)
        {
            vertices[r * 2] = PointBeside(rows[r], fromAcross, height);
            vertices[(r * 2) + 1] = PointBeside(rows[r], toAcross, height);
            normals[r * 2] = normals[(r * 2) + 1] = Vector3.UnitY;
            uv[r * 2] = new Vector2(0f, rows[r] / 4f);
            uv[(r * 2) + 1] = new Vector2(1f, rows[r] / 4f);
            if (r > 0)
            {
                AddFacingUp(triangles, vertices, (r - 1) * 2, ((r - 1) * 2) + 1, (r * 2) + 1);
                AddFacingUp(triangles, vertices, (r - 1) * 2, (r * 2) + 1, r * 2);
            }
        }

        var mesh = Primitives.FromArrays(vertices, [.. triangles], uv, normals, name: "RoadStrip");
        return new MeshPart(mesh, Matrix4x4.Identity, color);
    }

    /// <summary>An upright strip along the road at one offset across it (a curb face), facing <paramref name="facingAcross"/>.</summary>
    public MeshPart Wall(float across, float bottom, float top, float facingAcross, Color color)
    {
        var vertices = new Vector3[points.Length * 2];
        var normals = new Vector3[vertices.Length];
        var triangles = new List<int>();
        for (var i = 0; i < points.Length; i++)
        {
            var d = i * Step;
            vertices[i * 2] = PointBeside(d, across, bottom);
            vertices[(i * 2) + 1] = PointBeside(d, across, top);
            normals[i * 2] = normals[(i * 2) + 1] = RightAt(d) * MathF.Sign(facingAcross);
            if (i > 0)
            {
                var facing = normals[i * 2];
                AddFacing(triangles, vertices, (i - 1) * 2, ((i - 1) * 2) + 1, (i * 2) + 1, facing);
                AddFacing(triangles, vertices, (i - 1) * 2, (i * 2) + 1, i * 2, facing);
            }
        }

        var mesh = Primitives.FromArrays(vertices, [.. triangles], normals: normals, name: "RoadWall");
        return new MeshPart(mesh, Matrix4x4.Identity, color);
    }

    private static Vector3 RightOf(Vector3 direction)
    {
        var r = Vector3.Cross(Vector3.UnitY, direction);
        return r.LengthSquared() > 1e-8f ? Vector3.Normalize(r) : Vector3.UnitX;
    }

    private static void AddFacingUp(List<int> triangles, Vector3[] v, int a, int b, int c) =>
        AddFacing(triangles, v, a, b, c, Vector3.UnitY);

    // Engine triangles wind so that Cross(b - a, c - a) points out of the front.
    private static void AddFacing(List<int> triangles, Vector3[] v, int a, int b, int c, Vector3 facing)
    {
        if (Vector3.Dot(Vector3.Cross(v[b] - v[a], v[c] - v[a]), facing) < 0f)
        {
            (b, c) = (c, b);
        }

        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }

    private (int Index, float T) Locate(float distance)
    {
        var d = Math.Clamp(distance, 0f, Length);
        var f = d / Step;
        var i = Math.Min((int)f, points.Length - 1);
        return (i, f - i);
    }
}
