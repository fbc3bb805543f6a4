namespace ClutchCity.Engine.Animation;

/// <summary>The kind of a named animator parameter.</summary>
public enum AnimatorParameterType
{
    /// <summary>A number with a fraction.</summary>
    Float,

    /// <summary>A whole number.</summary>
    Int,

    /// <summary>On or off.</summary>
    Bool,

    /// <summary>An on switch that turns itself off when a transition uses it.</summary>
    Trigger,
}
