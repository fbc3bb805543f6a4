namespace PomeloGame.Prototypes;

/// <summary>The axis an up-and-down bob moves along.</summary>
public enum Axes
{
    /// <summary>Left and right.</summary>
    x = 0,

    /// <summary>Up and down.</summary>
    y = 1,

    /// <summary>Back and forth.</summary>
    z = 2,
}
