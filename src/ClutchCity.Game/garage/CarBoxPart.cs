namespace PomeloGame.Garage;

/// <summary>A box-shaped add-on of a car body, placed by its centre relative to the top of what carries it.</summary>
public sealed record CarBoxPart
{
    /// <summary>Size across the car.</summary>
    public float width { get; init; } = 1.4f;

    /// <summary>Height.</summary>
    public float height { get; init; } = 0.1f;

    /// <summary>Size along the car.</summary>
    public float depth { get; init; } = 0.3f;

    /// <summary>Shift along the car (+ forward) from the centre of what carries it.</summary>
    public float offset { get; init; }

    /// <summary>Gap between the part and what carries it (a wing stands on struts).</summary>
    public float lift { get; init; }
}
