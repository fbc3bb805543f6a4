namespace ClutchCity.Engine.Splines;

/// <summary>Where a spline's control points are given.</summary>
public enum SplineSpace
{
    /// <summary>World coordinates; the spline's transform does not move them.</summary>
    World,

    /// <summary>Coordinates in the spline object's own space; the curve follows its transform.</summary>
    Local,
}
