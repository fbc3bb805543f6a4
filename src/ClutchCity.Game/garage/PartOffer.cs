namespace PomeloGame.Garage;

/// <summary>How the part shop offers one part; the two purchase offers may show together.</summary>
[Flags]
public enum PartOffer
{
    /// <summary>Not owned and offered in no way (it can still be previewed).</summary>
    None = 0,

    /// <summary>Owned: it can be equipped.</summary>
    Owned = 1,

    /// <summary>A money offer shows.</summary>
    Money = 2,

    /// <summary>A rewarded-advert offer shows.</summary>
    RewardedAdvert = 4,
}
