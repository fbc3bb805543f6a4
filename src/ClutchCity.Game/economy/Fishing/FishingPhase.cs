namespace PomeloGame.Economy;

/// <summary>Where a fishing trip stands.</summary>
public enum FishingPhase
{
    /// <summary>Ready to cast.</summary>
    Ready,

    /// <summary>The float is flying out.</summary>
    Casting,

    /// <summary>Waiting for a bite.</summary>
    Waiting,

    /// <summary>The float is under: strike now.</summary>
    Biting,

    /// <summary>Reeling the float in.</summary>
    Reeling,

    /// <summary>No bait or no room left.</summary>
    Done,
}
