namespace ClutchCity.Engine.Splines;

/// <summary>How a spline runs between its control points.</summary>
public enum SplineType
{
    /// <summary>A smooth curve through every control point (centripetal Catmull-Rom: no loops or overshoot where points are spaced unevenly).</summary>
    CatmullRom,

    /// <summary>Straight lines from point to point.</summary>
    Linear,
}
