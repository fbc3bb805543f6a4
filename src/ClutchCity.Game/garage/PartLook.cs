using ClutchCity.Engine;

namespace PomeloGame.Garage;

/// <summary>The look of a cockpit part (immutable), drawn by the cockpit and the part shop from primitives.</summary>
public abstract record PartLook
{
    /// <summary>The shape name of the part (the allowed names depend on the category).</summary>
    public string shape { get; init; } = "";

    /// <summary>The main colour.</summary>
    public Color primary { get; init; } = Color.White;

    /// <summary>The second colour.</summary>
    public Color secondary { get; init; } = Color.Grey;

    /// <summary>A highlight colour.</summary>
    public Color accent { get; init; } = Color.Black;
}
