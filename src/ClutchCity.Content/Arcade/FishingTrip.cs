namespace ClutchCity.Content.Arcade;

/// <summary>Which fishing spot the player last stepped on, so the fishing scene knows its water (1 to 3).</summary>
public static class FishingTrip
{
    /// <summary>The spot's number; 1 when the fishing scene opens on its own.</summary>
    public static int Area { get; set; } = 1;
}
