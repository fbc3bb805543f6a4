/*
 * Checks the saved-game accessors against the in-memory key-value store behind them, fixing both
 * the values read back and the raw keys and encodings. Most tests write through SaveData and then
 * read Store, or the reverse, so a renamed key or changed encoding fails here even when a plain
 * round trip would still work. xUnit builds a new instance of the class for each test, so each one
 * starts with its own HeadlessHost, and Dispose ends it.
 */
using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using PomeloGame.EventSystem;
using PomeloGame.Framework;
using PomeloGame.StoreSystem;

namespace ClutchCity.Game.Tests.Framework;

public sealed class SaveDataTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Looked up on each use instead of kept in a field, so it follows whatever store
    /// Platform.Doubles holds at that moment.
    /// </summary>
    private static ClutchCity.Engine.Storage.MemoryKeyValueStore Store => Platform.Doubles.Store;

    [Fact]
    public void A_fresh_install_reads_the_defaults()
    {
        Assert.Equal(500f, SaveData.Money);
        Assert.Equal(1, SaveData.CurrentLevel);
        Assert.Equal(0, SaveData.AttemptCount);
        Assert.Equal(0, SaveData.CurrentLicence);
        Assert.Equal(0f, SaveData.CurrentLicenceSlider);
        Assert.Equal(1, SaveData.GrassLevel);
        Assert.Equal(1, SaveData.GetSettingState("Sound"));
        Assert.Equal(1, SaveData.GetUpgradeLevel("Capacity"));
        Assert.False(SaveData.IsTutorialFinished);
        Assert.True(SaveData.IsFirstLaunch);
        Assert.Equal("None", SaveData.GetEquippedItem(StoreItemType.Arrow));
        Assert.Equal(0, SaveData.GetSelectedObjectIndex("Car"));
        // Reading a default must not save it: Money was read above, yet its key is still absent.
        Assert.False(Store.HasKey("money"));
    }

    [Fact]
    public void Every_write_of_the_balance_raises_OnMoneyChanged_with_the_value_written()
    {
        var heard = new List<float>();
        EventManager.StartListening(EventNames.OnMoneyChanged, (float v) => heard.Add(v));

        // Writing an unchanged 500 must still raise the event, so the setter may not skip equal
        // values. AddMoney goes the same way: 500 - 120 = 380 is both heard and stored.
        SaveData.Money = 500f;
        SaveData.Money = 500f;
        SaveData.AddMoney(-120);

        Assert.Equal([500f, 500f, 380f], heard);
        Assert.Equal(380f, Store.GetFloat("money"));
    }

    [Fact]
    public void Booleans_are_stored_as_one_and_zero_and_any_non_zero_reads_true()
    {
        SaveData.IsFirstLaunch = false;
        SaveData.IsTutorialFinished = true;
        SaveData.SetBool("Flag", true);
        // The fallback of -1 tells a stored 0 from a missing key, so FirstLaunch must really have
        // been written.
        Assert.Equal((0, 1, 1), (Store.GetInt("FirstLaunch", -1), Store.GetInt("Tutorial", -1), Store.GetInt("Flag", -1)));

        Store.SetInt("Tutorial", 7);
        Assert.True(SaveData.IsTutorialFinished);
    }

    /// <summary>
    /// Car and skin numbers are simply joined, so (1, 11) and (11, 1) both give HasCar_111. Adding
    /// a separator would change the keys that saves are read by.
    /// </summary>
    [Theory]
    [InlineData(4, 0, "HasCar_40")]
    [InlineData(1, 11, "HasCar_111")]
    [InlineData(11, 1, "HasCar_111")]
    [InlineData(10, 0, "HasCar_100")]
    public void Skin_ownership_keys_join_the_numbers_without_a_separator(int car, int skin, string key)
    {
        SaveData.SetHasCar(car, skin, 1);

        Assert.Equal(1, Store.GetInt(key));
        Assert.True(SaveData.GetHasCar(car, skin));
    }

    [Fact]
    public void Ownership_is_only_exactly_one_while_GetBool_takes_any_non_zero()
    {
        // The stored 2 separates the two readings: the ownership checks compare with 1 and say no,
        // while GetBool says yes for the same keys.
        SaveData.SetHasCar(2, 3, 2);
        SaveData.SetHasObject("Pedal", 0, 2);

        Assert.False(SaveData.GetHasCar(2, 3));
        Assert.False(SaveData.GetHasObject("Pedal", 0));
        Assert.True(SaveData.GetBool("HasCar_23"));
        Assert.True(SaveData.GetBool("HasObject_Pedal0"));
    }

    [Fact]
    public void Selection_equipped_items_and_the_pedal_share_the_catalogued_keys()
    {
        // Written through the general index setter and read back through SelectedPedal, which
        // proves that both use one key.
        SaveData.SetSelectedObjectIndex("Pedal", 3);
        SaveData.SetSelectedObjectIndex("Gear_OnStore", 2);
        SaveData.EquipItem(StoreItemType.Skin, "ninja");

        Assert.Equal(3, SaveData.SelectedPedal);
        Assert.Equal(2, Store.GetInt("SelectedIndex_Gear_OnStore"));
        Assert.Equal("ninja", Store.GetString("EquippedItems_Skin"));
        Assert.Equal("ninja", SaveData.GetEquippedItem(StoreItemType.Skin));
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void Watched_adverts_ignore_an_empty_item_key(string? key)
    {
        SaveData.IncrementWatchedAdsFor(key, 1);

        Assert.Equal(0, SaveData.WatchedAdsFor(key));
        // A bare prefix here would mean that the call had been counted under an empty name.
        Assert.False(Store.HasKey("WatchedAdsFor_"));
    }

    [Fact]
    public void Watched_adverts_add_up_per_item()
    {
        SaveData.IncrementWatchedAdsFor("cat", 1);
        SaveData.IncrementWatchedAdsFor("cat", 2);

        Assert.Equal(3, Store.GetInt("WatchedAdsFor_cat"));
    }
}
