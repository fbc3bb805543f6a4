namespace PomeloGame.Garage;

/// <summary>The cabin (glass house) of a car body.</summary>
public sealed record CarCabinShape
{
    /// <summary>Length along the car.</summary>
    public float length { get; init; } = 2f;

    /// <summary>Height above the belt line.</summary>
    public float height { get; init; } = 0.6f;

    /// <summary>Shift of the cabin's centre along the car (+ forward).</summary>
    public float offset { get; init; }

    /// <summary>How much narrower than the body it is, on each side.</summary>
    public float inset { get; init; } = 0.1f;
}
