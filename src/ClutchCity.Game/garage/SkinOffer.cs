namespace PomeloGame.Garage;

/// <summary>How the garage offers one skin.</summary>
public enum SkinOffer
{
    /// <summary>The car is locked, or the skin is not the base skin and the base skin is not owned.</summary>
    Locked,

    /// <summary>Owned: it can be equipped.</summary>
    Owned,

    /// <summary>Offered for a rewarded advert only.</summary>
    RewardedAdvert,

    /// <summary>Offered for its price in money.</summary>
    Money,

    /// <summary>Cannot be obtained in the garage.</summary>
    Unavailable,
}
