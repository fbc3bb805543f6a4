namespace ClutchCity.Engine.Splines;

/// <summary>Which way along a spline a follower travels and faces.</summary>
public enum SplineDirection
{
    /// <summary>Towards percent 1.</summary>
    Forward,

    /// <summary>Towards percent 0.</summary>
    Backward,
}
