namespace ClutchCity.Engine.UI;

/// <summary>What text does at the right edge of its rectangle.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Words move to the next line.</summary>
    Wrap,

    /// <summary>Lines run on past the edge.</summary>
    Overflow,
}
