using System.Globalization;
using ClutchCity.Engine.Services;
using ClutchCity.Engine.Storage;
using PomeloGame.EventSystem;
using PomeloGame.Singleton;
using PomeloGame.StoreSystem;

namespace PomeloGame.Framework;

/// <summary>
/// The game's facade over the persisted key-value store: typed accessors with fixed keys and defaults, built keys
/// for per-item flags and pass-through accessors. Class-wide, main thread only; every setter writes through at
/// once. Booleans are stored as 1 and 0 (any non-zero reads true); numbers inside built keys are plain decimal with
/// no separator.
/// </summary>
public sealed class SaveData : SingletonComponent<SaveData>
{
    public const string GrassLevelKey = "GrassLevel";
    public const string CurrentLevelKey = "CurrentLevel";
    public const string AttemptCountKey = "AttemptCount";
    public const string MoneyKey = "money";
    public const string TutorialKey = "Tutorial";
    public const string AdFrequencyKey = "AdFrequency";
    public const string EquippedItemsKey = "EquippedItems";
    public const string WATCHED_ADS_KEY = "WatchedAdsFor_";
    public const string FirstLaunchKey = "FirstLaunch";
    public const string CurrentLicenceLevelKey = "CurrentLicenceLevelKey";
    public const string CurrentLicenceLevelSliderKey = "CurrentLicenceLevelSliderKey";
    public const string SelectedPedalIndexKey = "SelectedIndex_Pedal";

    /// <summary>Prefix of the skin ownership flags ("HasCar_" + car index + skin index).</summary>
    public const string HasCarPrefix = "HasCar_";

    /// <summary>Prefix of the part ownership flags ("HasObject_" + part key + index).</summary>
    public const string HasObjectPrefix = "HasObject_";

    /// <summary>Prefix of the equipped index of a category ("SelectedIndex_" + name).</summary>
    public const string SelectedIndexPrefix = "SelectedIndex_";

    /// <summary>Suffix of the part-shop preview index ("SelectedIndex_" + name + "_OnStore").</summary>
    public const string OnStoreSuffix = "_OnStore";

    /// <summary>Flag written by the success screen when the garage is opened automatically.</summary>
    public const string ForceOpenGarageKey = "ForceOpenGarage";

    /// <summary>Prefix of the notice-dot flags ("Warn_" + notice key).</summary>
    public const string WarnPrefix = "Warn_";

    /// <summary>The store's notice dot, set after every fifth level won.</summary>
    public const string WarnStoreKey = "Warn_Store";

    /// <summary>The licence button's notice dot.</summary>
    public const string WarnLicenseKey = "Warn_License";

    /// <summary>The garage button's notice dot.</summary>
    public const string WarnGarageKey = "Warn_Garage";

    /// <summary>Prefix of a store item's saved state ("ItemState_" + item key, a <c>StoreItemState</c>).</summary>
    public const string ItemStatePrefix = "ItemState_";

    /// <summary>The sound setting (1 on, absent reads on).</summary>
    public const string SoundKey = "Sound";

    /// <summary>The haptics setting (1 on, absent reads on).</summary>
    public const string HapticKey = "Haptic";

    /// <summary>Progress of the reward panel.</summary>
    public const string ProgressPercentageKey = "ProgressPercentage";

    /// <summary>Money offers taken (absent reads 1).</summary>
    public const string MoneyOfferCountKey = "MoneyOfferCount";

    /// <summary>The player has finished the fishing scene once.</summary>
    public const string FishingTutorialCompletedKey = "fishingTutorialCompleted";

    /// <summary>Fish caught in total.</summary>
    public const string TotalHuntedFishCountKey = "totalHuntedFishCount";

    /// <summary>Fish carried.</summary>
    public const string FishCountKey = "fishCount";

    /// <summary>Index of the next purchase area to open.</summary>
    public const string CurrentPurchaseIndexKey = "currentPurchaseIndex";

    /// <summary>Suffixes joined to the active scene's name for the player's saved position and heading.</summary>
    public const string PosXSuffix = "PosX", PosYSuffix = "PosY", PosZSuffix = "PosZ", RotYSuffix = "RotY";

    /// <summary>Balance of a fresh install.</summary>
    public const float DefaultMoney = 500f;

    /// <summary>Text of an item type never equipped.</summary>
    public const string NoEquippedItem = "None";

    /// <summary>The store behind the facade: the platform's persisted store in force.</summary>
    private static IKeyValueStore Store => Platform.Store;

    // ---- typed properties ---------------------------------------------------------------------------------------

    /// <summary>The money balance ("money", 500 when absent). Every write raises the float event "OnMoneyChanged".</summary>
    public static float Money
    {
        get => Store.GetFloat(MoneyKey, DefaultMoney);
        set
        {
            Store.SetFloat(MoneyKey, value);
            EventManager.TriggerEvent(EventNames.OnMoneyChanged, value);
        }
    }

    /// <summary>1-based number of the level to play next ("CurrentLevel", 1 when absent).</summary>
    public static int CurrentLevel
    {
        get => Store.GetInt(CurrentLevelKey, 1);
        set => Store.SetInt(CurrentLevelKey, value);
    }

    /// <summary>Retries of the current level ("AttemptCount", 0 when absent).</summary>
    public static int AttemptCount
    {
        get => Store.GetInt(AttemptCountKey, 0);
        set => Store.SetInt(AttemptCountKey, value);
    }

    /// <summary>Whether the tutorial was finished ("Tutorial", false when absent).</summary>
    public static bool IsTutorialFinished
    {
        get => Store.GetInt(TutorialKey, 0) != 0;
        set => Store.SetInt(TutorialKey, value ? 1 : 0);
    }

    /// <summary>Declined success-screen bonus offers since the last reset ("AdFrequency", 0 when absent).</summary>
    public static int AdFrequency
    {
        get => Store.GetInt(AdFrequencyKey, 0);
        set => Store.SetInt(AdFrequencyKey, value);
    }

    /// <summary>Whether the game has not been launched before ("FirstLaunch", true when absent).</summary>
    public static bool IsFirstLaunch
    {
        get => Store.GetInt(FirstLaunchKey, 1) != 0;
        set => Store.SetInt(FirstLaunchKey, value ? 1 : 0);
    }

    /// <summary>Index of the current driving-licence grade ("CurrentLicenceLevelKey", 0 when absent).</summary>
    public static int CurrentLicence
    {
        get => Store.GetInt(CurrentLicenceLevelKey, 0);
        set => Store.SetInt(CurrentLicenceLevelKey, value);
    }

    /// <summary>Progress within the current licence grade ("CurrentLicenceLevelSliderKey", 0 when absent).</summary>
    public static float CurrentLicenceSlider
    {
        get => Store.GetFloat(CurrentLicenceLevelSliderKey, 0f);
        set => Store.SetFloat(CurrentLicenceLevelSliderKey, value);
    }

    /// <summary>The equipped pedal ("SelectedIndex_Pedal", 0 when absent).</summary>
    public static int SelectedPedal
    {
        get => Store.GetInt(SelectedPedalIndexKey, 0);
        set => Store.SetInt(SelectedPedalIndexKey, value);
    }

    /// <summary>The grass level of the idle-arcade scenes ("GrassLevel", 1 when absent).</summary>
    public static int GrassLevel
    {
        get => Store.GetInt(GrassLevelKey, 1);
        set => Store.SetInt(GrassLevelKey, value);
    }

    /// <summary>Adds to the balance (through <see cref="Money"/>, so "OnMoneyChanged" is raised).</summary>
    public static void AddMoney(int amount) => Money += amount;

    // ---- built keys ---------------------------------------------------------------------------------------------

    /// <summary>The ownership key of a skin: "HasCar_" + car index + skin index, back to back.</summary>
    public static string HasCarKey(int carIndex, int skinIndex) =>
        HasCarPrefix + Decimal(carIndex) + Decimal(skinIndex);

    /// <summary>The ownership key of a part: "HasObject_" + key + index.</summary>
    public static string HasObjectKey(string key, int index) => HasObjectPrefix + key + Decimal(index);

    /// <summary>The equipped-index key of a category: "SelectedIndex_" + name.</summary>
    public static string SelectedIndexKey(string name) => SelectedIndexPrefix + name;

    /// <summary>True only when the skin's ownership flag holds exactly 1.</summary>
    public static bool GetHasCar(int carIndex, int skinIndex) => Store.GetInt(HasCarKey(carIndex, skinIndex), 0) == 1;

    /// <summary>Writes the skin's ownership flag.</summary>
    public static void SetHasCar(int carIndex, int skinIndex, int value) => Store.SetInt(HasCarKey(carIndex, skinIndex), value);

    /// <summary>True only when the part's ownership flag holds exactly 1.</summary>
    public static bool GetHasObject(string key, int index) => Store.GetInt(HasObjectKey(key, index), 0) == 1;

    /// <summary>Writes the part's ownership flag.</summary>
    public static void SetHasObject(string key, int index, int value) => Store.SetInt(HasObjectKey(key, index), value);

    /// <summary>The equipped index of a category ("SelectedIndex_" + name, 0 when absent).</summary>
    public static int GetSelectedObjectIndex(string name) => Store.GetInt(SelectedIndexKey(name), 0);

    /// <summary>Writes the equipped index of a category.</summary>
    public static void SetSelectedObjectIndex(string name, int value) => Store.SetInt(SelectedIndexKey(name), value);

    /// <summary>Writes the equipped item key of an item type under "EquippedItems_" + the type's name.</summary>
    public static void EquipItem(StoreItemType type, string key) => Store.SetString(EquippedItemKey(type), key);

    /// <summary>The equipped item key of an item type, "None" when none was equipped.</summary>
    public static string GetEquippedItem(StoreItemType type) => Store.GetString(EquippedItemKey(type), NoEquippedItem);

    /// <summary>The text of an item type with nothing equipped: "None".</summary>
    public static string GetDefaultEquippedItems() => NoEquippedItem;

    /// <summary>Rewarded adverts watched towards an item; 0 for an empty or missing key.</summary>
    public static int WatchedAdsFor(string? key) =>
        string.IsNullOrEmpty(key) ? 0 : Store.GetInt(WATCHED_ADS_KEY + key, 0);

    /// <summary>Adds to the adverts watched towards an item; does nothing for an empty or missing key.</summary>
    public static void IncrementWatchedAdsFor(string? key, int value)
    {
        if (string.IsNullOrEmpty(key))
        {
            return;
        }

        Store.SetInt(WATCHED_ADS_KEY + key, WatchedAdsFor(key) + value);
    }

    // ---- pass-through -------------------------------------------------------------------------------------------

    /// <summary>Whether the key holds a value.</summary>
    public static bool HasKey(string key) => Store.HasKey(key);

    /// <summary>The integer under the key, 0 when absent.</summary>
    public static int GetInt(string key) => Store.GetInt(key, 0);

    /// <summary>Writes an integer.</summary>
    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    /// <summary>The integer under the key read as a boolean (non-zero is true), false when absent.</summary>
    public static bool GetBool(string key) => Store.GetInt(key, 0) != 0;

    /// <summary>Writes a boolean as 1 or 0.</summary>
    public static void SetBool(string key, bool value) => Store.SetInt(key, value ? 1 : 0);

    /// <summary>A setting's state, 1 (on) when absent.</summary>
    public static int GetSettingState(string key) => Store.GetInt(key, 1);

    /// <summary>Writes a setting's state.</summary>
    public static void SetSettingState(string key, int state) => Store.SetInt(key, state);

    /// <summary>An upgrade's level, 1 when absent.</summary>
    public static int GetUpgradeLevel(string key) => Store.GetInt(key, 1);

    /// <summary>Writes an upgrade's level.</summary>
    public static void SetUpgradeLevel(string key, int level) => Store.SetInt(key, level);

    private static string EquippedItemKey(StoreItemType type) => EquippedItemsKey + "_" + type.ToString();

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
