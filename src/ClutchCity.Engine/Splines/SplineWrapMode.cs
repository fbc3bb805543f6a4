namespace ClutchCity.Engine.Splines;

/// <summary>What a follower does when it reaches an end of its clip range.</summary>
public enum SplineWrapMode
{
    /// <summary>It stops at the end and stays there.</summary>
    Clamp,

    /// <summary>It carries on from the other end.</summary>
    Loop,
}
