using ClutchCity.Engine;

namespace PomeloGame.Garage;

/// <summary>The colours of one skin (immutable).</summary>
public sealed record CarPaint
{
    /// <summary>The body colour.</summary>
    public Color body { get; init; } = Color.White;

    /// <summary>The roof and pillars of the cabin.</summary>
    public Color roof { get; init; } = Color.White;

    /// <summary>The windows.</summary>
    public Color glass { get; init; } = new(0.15f, 0.2f, 0.3f);

    /// <summary>Bumpers, sills and the spoiler.</summary>
    public Color trim { get; init; } = new(0.12f, 0.12f, 0.14f);

    /// <summary>Wheel rims.</summary>
    public Color rims { get; init; } = new(0.75f, 0.75f, 0.78f);

    /// <summary>The colour of the stripes, when <see cref="stripes"/> is more than 0.</summary>
    public Color stripe { get; init; } = Color.White;

    /// <summary>How many racing stripes run along the car's centre line (0, 1 or 2).</summary>
    public int stripes { get; init; }
}
