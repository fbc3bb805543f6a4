using PomeloGame.Services;

namespace PomeloGame.Garage;

/// <summary>
/// The garage's and part shop's way to the rewarded advert: one call with a callback (true when the reward was
/// earned) and a placement name, going to the game's advert facade (which checks the remote switch) by default.
/// </summary>
public static class GarageAdverts
{
    /// <summary>Placement of a car skin unlocked by advert.</summary>
    public const string CarSkinPlacement = "CarSkin";

    /// <summary>Placement of a part unlocked by advert.</summary>
    public const string StoreItemPlacement = "StoreItem";

    /// <summary>The rewarded-advert call in force (replaceable by the start-up or a test).</summary>
    public static Action<Action<bool>, string> showRewarded = DefaultShowRewarded;

    /// <summary>Asks for a rewarded advert; <paramref name="callback"/> hears once whether it was earned.</summary>
    public static void ShowRewarded(Action<bool> callback, string placementName) => showRewarded(callback, placementName);

    /// <summary>Puts the default call back.</summary>
    public static void Reset() => showRewarded = DefaultShowRewarded;

    private static void DefaultShowRewarded(Action<bool> callback, string placementName) =>
        PomeloMediation.ShowRewarded(callback, placementName);
}
