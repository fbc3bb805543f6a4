namespace PomeloGame.Services;

/// <summary>The placement names adverts are requested with; the network uses them for its reporting only.</summary>
public static class AdPlacements
{
    /// <summary>Rewarded: the skip-level button.</summary>
    public const string RV_Skip = "RV_Skip";

    /// <summary>Rewarded: claiming the success bonus.</summary>
    public const string RV_SuccessBonus = "RV_SuccessBonus";

    /// <summary>Rewarded: the money offer.</summary>
    public const string RV_MoneyOffer = "RV_MoneyOffer";

    /// <summary>Rewarded: unlocking a car skin.</summary>
    public const string CarSkin = "CarSkin";

    /// <summary>Rewarded: unlocking a store card.</summary>
    public const string StoreItem = "StoreItem";

    /// <summary>Interstitial: retrying after a failure.</summary>
    public const string IS_Fail = "IS_Fail";

    /// <summary>Interstitial: declining the success bonus.</summary>
    public const string IS_NoThanksBonus = "IS_NoThanksBonus";

    /// <summary>Interstitial: the timed interstitial.</summary>
    public const string SmartIS = "SmartIS";

    /// <summary>Banner: asked for when a scene with a banner starts.</summary>
    public const string Default = "default";
}
