/*
 * Holds the strings that result code passes through ResultServices to remote configuration and
 * adverts, where the compiler cannot catch a wrong name.
 */
namespace PomeloGame.Results;

/// <summary>Remote-configuration keys and advert placements the result screens use.</summary>
public static class RemoteKeys
{
    public const string IS_FirstLevel = "IS_FirstLevel";
    public const string IS_AdFreqFail = "IS_AdFreqFail";
    public const string IS_AdFreqSuccess = "IS_AdFreqSuccess";
    public const string IS_ResetFreqOnRV = "IS_ResetFreqOnRV";
    public const string LevelForRateUs = "LevelForRateUs";
    public const string LevelForGarage = "LevelForGarage";
    /// <summary>
    /// Read with GetInt; the number becomes both the pop-up's label and its payout.
    /// </summary>
    public const string MoneyOfferOnRV = "MoneyOfferOnRV";

    /// <summary>
    /// The placements from here on repeat strings in AdPlacements, so change both together.
    /// </summary>
    public const string RV_SuccessBonus = "RV_SuccessBonus";
    public const string RV_Skip = "RV_Skip";
    public const string RV_MoneyOffer = "RV_MoneyOffer";
    public const string IS_NoThanksBonus = "IS_NoThanksBonus";
    public const string IS_Fail = "IS_Fail";
}
