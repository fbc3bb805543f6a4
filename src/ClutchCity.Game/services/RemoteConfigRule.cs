namespace PomeloGame.Services;

/// <summary>What a fetched value of a key must satisfy, beyond reading as its type, before the game uses it.</summary>
public enum RemoteConfigRule
{
    /// <summary>Any value of the type.</summary>
    Any,

    /// <summary>A duration: above 0.</summary>
    Positive,

    /// <summary>A count or an amount: 0 or more.</summary>
    NotNegative,

    /// <summary>A level number: 1 or more.</summary>
    LevelNumber,
}
