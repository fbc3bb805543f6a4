namespace ClutchCity.Engine.UI;

/// <summary>What text does below the bottom of its rectangle.</summary>
public enum VerticalWrapMode
{
    /// <summary>Lines run on past the bottom.</summary>
    Overflow,

    /// <summary>Lines that do not fit whole are left out.</summary>
    Truncate,
}
