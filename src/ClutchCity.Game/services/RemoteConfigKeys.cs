namespace PomeloGame.Services;

/// <summary>
/// Every remote-configuration key the game reads, with its type. Read them through the getters of
/// <see cref="QLRemoteConfigWrapper"/>.
/// </summary>
public static class RemoteConfigKeys
{
    /// <summary>bool: rewarded adverts are offered.</summary>
    public const string HasRewarded = "HasRewarded";

    /// <summary>bool: interstitial adverts are shown.</summary>
    public const string HasInterstitial = "HasInterstitial";

    /// <summary>bool: the banner is shown.</summary>
    public const string HasBanner = "HasBanner";

    /// <summary>bool: the timed interstitial exists.</summary>
    public const string HasTimedIS = "HasTimedIS";

    /// <summary>float, seconds: play time between two timed interstitials.</summary>
    public const string TimedISCooldown = "TimedISCooldown";

    /// <summary>bool: a rewarded advert restarts the timed-interstitial clock.</summary>
    public const string IS_ResetOnRewarded = "IS_ResetOnRewarded";

    /// <summary>int, level number: failures and declined bonuses count from this level on.</summary>
    public const string IS_FirstLevel = "IS_FirstLevel";

    /// <summary>int, count: counted failures above which a retry shows an interstitial.</summary>
    public const string IS_AdFreqFail = "IS_AdFreqFail";

    /// <summary>int, count: declined success bonuses above which an interstitial is shown.</summary>
    public const string IS_AdFreqSuccess = "IS_AdFreqSuccess";

    /// <summary>bool: a watched success-bonus advert resets the declined-bonus count.</summary>
    public const string IS_ResetFreqOnRV = "IS_ResetFreqOnRV";

    /// <summary>int, level number: the level whose success opens the rate-us prompt.</summary>
    public const string LevelForRateUs = "LevelForRateUs";

    /// <summary>int, level number: the level whose success forces the garage open.</summary>
    public const string LevelForGarage = "LevelForGarage";

    /// <summary>int, money: granted for watching the money offer's rewarded advert.</summary>
    public const string MoneyOfferOnRV = "MoneyOfferOnRV";

    /// <summary>float, seconds: duration of the load screen's progress bar.</summary>
    public const string LoadScreenTime = "LoadScreenTime";

    /// <summary>Longest pause between two timed interstitials a configuration may ask for (one hour).</summary>
    public const double MaxSeconds = 3600d;

    /// <summary>Longest load screen a configuration may ask for (seconds): beyond it the game looks hung.</summary>
    public const double MaxLoadScreenSeconds = 30d;

    /// <summary>Highest level number a threshold may name.</summary>
    public const double MaxLevel = 100_000d;

    /// <summary>Largest advert-frequency count.</summary>
    public const double MaxCount = 1000d;

    /// <summary>Largest money grant of one advert.</summary>
    public const double MaxMoney = 1_000_000d;

    /// <summary>The fourteen keys with their types and the values they accept.</summary>
    public static IReadOnlyList<RemoteConfigKey> Catalogue { get; } =
    [
        new(HasRewarded, RemoteConfigKind.Bool),
        new(HasInterstitial, RemoteConfigKind.Bool),
        new(HasBanner, RemoteConfigKind.Bool),
        new(HasTimedIS, RemoteConfigKind.Bool),
        new(TimedISCooldown, RemoteConfigKind.Float, RemoteConfigRule.Positive, MaxSeconds),
        new(IS_ResetOnRewarded, RemoteConfigKind.Bool),
        new(IS_FirstLevel, RemoteConfigKind.Int, RemoteConfigRule.LevelNumber, MaxLevel),
        new(IS_AdFreqFail, RemoteConfigKind.Int, RemoteConfigRule.NotNegative, MaxCount),
        new(IS_AdFreqSuccess, RemoteConfigKind.Int, RemoteConfigRule.NotNegative, MaxCount),
        new(IS_ResetFreqOnRV, RemoteConfigKind.Bool),
        new(LevelForRateUs, RemoteConfigKind.Int, RemoteConfigRule.LevelNumber, MaxLevel),
        new(LevelForGarage, RemoteConfigKind.Int, RemoteConfigRule.LevelNumber, MaxLevel),
        new(MoneyOfferOnRV, RemoteConfigKind.Int, RemoteConfigRule.NotNegative, MaxMoney),
        new(LoadScreenTime, RemoteConfigKind.Float, RemoteConfigRule.Positive, MaxLoadScreenSeconds),
    ];
}
