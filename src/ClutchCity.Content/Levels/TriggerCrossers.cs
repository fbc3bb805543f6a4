namespace ClutchCity.Content.Levels;

/// <summary>Which cars set a route trigger off.</summary>
public enum TriggerCrossers
{
    /// <summary>Only the player's car (the default).</summary>
    Player,

    /// <summary>Only the other cars.</summary>
    Traffic,

    /// <summary>Every car.</summary>
    Any,
}
