using System.Numerics;

namespace ClutchCity.Content.Levels;

/// <summary>A validated road: the control points of its spline and its cross-section in world units.</summary>
public sealed record RoadDefinition(string id, IReadOnlyList<Vector3> points, float width, int lanes, float sidewalk)
{
    /// <summary>
    /// Length of the polyline through the control points. A curve through the same points in order is never
    /// shorter, so a distance within this length is always on the road.
    /// </summary>
    public float PolylineLength
    {
        get
        {
            var total = 0f;
            for (var i = 1; i < points.Count; i++)
            {
                total += Vector3.Distance(points[i - 1], points[i]);
            }

            return total;
        }
    }
}
