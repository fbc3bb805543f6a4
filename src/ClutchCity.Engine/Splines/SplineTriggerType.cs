namespace ClutchCity.Engine.Splines;

/// <summary>Which crossings of a route trigger count.</summary>
public enum SplineTriggerType
{
    /// <summary>Crossings in both directions.</summary>
    Double,

    /// <summary>Only crossings towards percent 1.</summary>
    Forward,

    /// <summary>Only crossings towards percent 0.</summary>
    Backward,
}
