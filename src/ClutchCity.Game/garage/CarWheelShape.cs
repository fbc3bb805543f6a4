namespace PomeloGame.Garage;

/// <summary>The wheels of a car body.</summary>
public sealed record CarWheelShape
{
    /// <summary>Wheel radius.</summary>
    public float radius { get; init; } = 0.33f;

    /// <summary>Tyre width.</summary>
    public float width { get; init; } = 0.24f;

    /// <summary>Distance between the front and rear axles.</summary>
    public float wheelbase { get; init; } = 2.5f;

    /// <summary>Distance between the left and right wheel centres.</summary>
    public float track { get; init; } = 1.55f;
}
