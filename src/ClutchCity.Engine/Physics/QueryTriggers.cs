namespace ClutchCity.Engine.Physics;

/// <summary>Whether a ray cast or overlap query reports trigger volumes.</summary>
public enum QueryTriggers
{
    /// <summary>Trigger volumes are hit like solid colliders (the default).</summary>
    Collide,

    /// <summary>Trigger volumes are passed through.</summary>
    Ignore,
}
