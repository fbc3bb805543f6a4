namespace PomeloGame.EventSystem;

/// <summary>
/// Every event name the game's code raises or listens to, in one place. The payload kind is part of an event's
/// identity: raisers and listeners of one name use the same <see cref="EventManager"/> overload (noted per name;
/// no note means no payload).
/// </summary>
public static class EventNames
{
    // Driving game, framework, garage and store.

    /// <summary>The start button was pressed; a level begins.</summary>
    public const string OnGameStarted = "OnGameStarted";

    /// <summary>The level was won.</summary>
    public const string OnGameFinished = "OnGameFinished";

    /// <summary>The level was lost; always followed at once by <see cref="OnGameFailedType"/>.</summary>
    public const string OnGameFailed = "OnGameFailed";

    /// <summary>The kind of the failure just raised. Payload: <c>FailTypes</c>.</summary>
    public const string OnGameFailedType = "OnGameFailedType";

    /// <summary>A gear level was set by the gear stick.</summary>
    public const string OnGearChanged = "OnGearChanged";

    /// <summary>A traffic light turned green.</summary>
    public const string OnLightGreen = "OnLightGreen";

    /// <summary>The car entered an uphill road.</summary>
    public const string OnUpHillRoad = "OnUpHillRoad";

    /// <summary>The car entered a downhill road.</summary>
    public const string OnDownHillRoad = "OnDownHillRoad";

    /// <summary>The car is back on a flat road.</summary>
    public const string OnNormalRoad = "OnNormalRoad";

    /// <summary>The sound setting changed. Payload: int, 1 on and 0 off.</summary>
    public const string OnSoundChanged = "OnSoundChanged";

    /// <summary>The money balance was written. Payload: float, the new balance.</summary>
    public const string OnMoneyChanged = "OnMoneyChanged";

    /// <summary>Payload: int.</summary>
    public const string OnScaleUp = "OnScaleUp";

    /// <summary>Plays the confetti of the success screen.</summary>
    public const string OnConfetti = "OnConfetti";

    /// <summary>The garage's car row selected another car.</summary>
    public const string OnCarSOSelected = "OnCarSOSelected";

    /// <summary>A skin or part was bought (money or rewarded advert).</summary>
    public const string OnItemBought = "OnItemBought";

    /// <summary>A money purchase could not be covered by the balance.</summary>
    public const string OnMoneyOffer = "OnMoneyOffer";

    /// <summary>A shown price exceeds the balance.</summary>
    public const string OnNotEnoughMoney = "OnNotEnoughMoney";

    /// <summary>The rewarded money offer paid out.</summary>
    public const string OnMoneyOfferRewarded = "OnMoneyOfferRewarded";

    /// <summary>An owned item was equipped, or a part previewed; cockpit parts refresh.</summary>
    public const string OnObjectSelected = "OnObjectSelected";

    /// <summary>A part-shop tab became active; every tab lowers itself.</summary>
    public const string OnStoreButtonClicked = "OnStoreButtonClicked";

    /// <summary>A part card was tapped; every card returns to its default look.</summary>
    public const string OnStoreCardSelected = "OnStoreCardSelected";

    /// <summary>An item-store item was equipped. Payload: <c>StoreItemType</c> and the item key.</summary>
    public const string OnItemEquipped = "OnItemEquipped";

    /// <summary>The tutorial finished.</summary>
    public const string OnTutorialFinished = "OnTutorialFinished";

    /// <summary>A collectables timer ran out.</summary>
    public const string OnTimerFinished = "OnTimerFinished";

    // Idle arcade loop, merge board and other prototypes.

    public const string OnBaleCollected = "OnBaleCollected";
    public const string OnBaleSold = "OnBaleSold";
    public const string FishSold = "FishSold";
    public const string OnMoneyCollected = "OnMoneyCollected";
    public const string FindFishingArea = "FindFishingArea";
    public const string ExitFishingArea = "ExitFishingArea";
    public const string OnCatchedFish = "OnCatchedFish";
    public const string OnGoBackHome = "OnGoBackHome";
    public const string OnOutOfCapacity = "OnOutOfCapacity";

    /// <summary>Payload: float.</summary>
    public const string OnMoneyPerSecondChanged = "OnMoneyPerSecondChanged";

    /// <summary>Payload: <c>Upgrade</c>.</summary>
    public const string OnUpgrade = "OnUpgrade";

    /// <summary>Payload: <c>Upgrade</c>; right after <see cref="OnUpgrade"/>.</summary>
    public const string OnAfterUpgrade = "OnAfterUpgrade";

    public const string OnUpgraded = "OnUpgraded";
    public const string Upgraded = "Upgraded";
    public const string OnMove = "OnMove";
    public const string OnStop = "OnStop";

    /// <summary>Payload: float.</summary>
    public const string OnSpeedChanged = "OnSpeedChanged";

    /// <summary>Payload: scene object.</summary>
    public const string OnMerge = "OnMerge";

    /// <summary>Payload: int, the wave number counted from 1.</summary>
    public const string OnWaveStarted = "OnWaveStarted";

    /// <summary>Payload: float, the dead fraction of the wave.</summary>
    public const string OnDeadCount = "OnDeadCount";

    public const string OnEnemyDied = "OnEnemyDied";
    public const string OnStageCleared = "OnStageCleared";
    public const string OnAnimalDetected = "OnAnimalDetected";
    public const string OnAnimalLost = "OnAnimalLost";
    public const string OnArrowDrawn = "OnArrowDrawn";
    public const string OnArrowShoot = "OnArrowShoot";
    public const string OnEnemyMissed = "OnEnemyMissed";
    public const string OnEnemyHit = "OnEnemyHit";
}
