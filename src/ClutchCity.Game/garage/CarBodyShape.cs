namespace PomeloGame.Garage;

/// <summary>
/// The shape of one car, built from primitives (immutable tuning data shared by all its skins). Lengths are in
/// world units (metres); Z runs forward along the car, the origin is on the ground under the car's centre.
/// </summary>
public sealed record CarBodyShape
{
    /// <summary>A free label of the body style ("hatchback", "pickup", ...), for the card text and tools.</summary>
    public string style { get; init; } = "";

    /// <summary>Length of the lower body.</summary>
    public float length { get; init; } = 4f;

    /// <summary>Width of the lower body.</summary>
    public float width { get; init; } = 1.8f;

    /// <summary>Height of the lower body (from its underside to the belt line).</summary>
    public float height { get; init; } = 0.7f;

    /// <summary>Gap between the ground and the underside of the body.</summary>
    public float clearance { get; init; } = 0.25f;

    /// <summary>Front bumper to body-front distance taken by a sloped nose (0 = square nose).</summary>
    public float noseTaper { get; init; }

    /// <summary>The glass house on top of the body.</summary>
    public CarCabinShape cabin { get; init; } = new();

    /// <summary>The four wheels.</summary>
    public CarWheelShape wheels { get; init; } = new();

    /// <summary>A rear wing, or null.</summary>
    public CarBoxPart? spoiler { get; init; }

    /// <summary>Something on the roof (a taxi sign, a roof box, a light bar), or null.</summary>
    public CarBoxPart? roofTop { get; init; }
}
