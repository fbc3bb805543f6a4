/*
 * Runs the garage from opening to purchase against saved progress, with rigs holding one or two
 * cars. The constructor saves car 4 as owned and equipped with 500 in money, and tests change that
 * state before opening when they need another start. Choosing a card previews it and shows its
 * offer, while the saved choice moves only when an owned skin is equipped or one is obtained.
 * Results are read from the save data, the two buttons, the card marks and the rig's logs.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using PomeloGame.Driving;
using PomeloGame.Framework;
using PomeloGame.Garage;
using static ClutchCity.Game.Tests.Garage.GarageRig;

namespace ClutchCity.Game.Tests.Garage;

/// <summary>The garage: rows, lock states, equipping, buying with money or an advert, and the next level's car.</summary>
public sealed class GarageTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public GarageTests()
    {
        // The first-launch grants: car 4 with its base skin, equipped.
        SaveData.SetHasCar(4, 0, 1);
        SaveData.SetSelectedObjectIndex("Car", 4);
        SaveData.Money = 500f;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// One skin for each case: 0 is the owned base, 1 is for an advert, 2 costs 500, which is
    /// exactly the starting balance, and 3 has no offer.
    /// </summary>
    private static CarSO Hatch() => Car(4, 0, Skin(0, "Red"), Skin(1, "Blue", advert: true), Skin(2, "Lime", price: 500, money: true), Skin(3, "Grey"));

    /// <summary>
    /// Needs licence grade 1, so it is locked at the starting grade of 0.
    /// </summary>
    private static CarSO Bug() => Car(0, 1, Skin(0, "Yellow", price: 100, money: true), Skin(1, "Mint", advert: true));

    /// <summary>
    /// Bug sits at position 0 and Hatch at position 1, so the equipped car with index 4 must be
    /// found by index and not by place.
    /// </summary>
    private GarageRig Open() => new(host, Bug(), Hatch());

    [Fact]
    public void Opening_selects_the_equipped_car_and_skin_drops_its_model_and_equips_it_again()
    {
        // Skin 3 has no offer of its own, so it must be owned here for the opening to equip it.
        SaveData.SetHasCar(4, 3, 1);
        SaveData.SetSelectedObjectIndex("CarSkin", 3);

        var garage = Open();

        Assert.Equal(4, garage.SelectedCar!.index);
        Assert.Equal("Grey", garage.SelectedSkinCard.carSkinSO!.name);
        // A single entry: the saved skin is spawned directly, without the base skin being dropped
        // first.
        Assert.Equal(["Grey"], garage.Spawned);
        Assert.True(garage.SelectedSkinCard.Check_Icon!.activeSelf);
        Assert.Equal(["OnCarSOSelected", "OnObjectSelected"], garage.Events);
        Assert.False(garage.Money.gameObject.activeSelf);
        Assert.False(garage.Advert.gameObject.activeSelf);
    }

    [Fact]
    public void Opening_on_a_saved_skin_not_owned_shows_its_offer_and_equips_nothing()
    {
        // Only the choice is saved and not the ownership, which leaves Lime selected but still for
        // sale.
        SaveData.SetSelectedObjectIndex("CarSkin", 2);

        var garage = Open();

        Assert.Equal("Lime", garage.SelectedSkinCard.carSkinSO!.name);
        Assert.True(garage.Money.gameObject.activeSelf);
        Assert.Equal("500", garage.Money.moneyText!.text);
        Assert.DoesNotContain("OnObjectSelected", garage.Events);
    }

    [Fact]
    public void A_saved_car_missing_from_the_row_leaves_both_rows_without_a_selection()
    {
        // No car in the row has index 99, so no card matches and the skin row has no car to fill
        // itself from.
        SaveData.SetSelectedObjectIndex("Car", 99);

        var garage = Open();

        Assert.Null(garage.TopScroll.currentSelected);
        Assert.Empty(garage.BottomScroll.cards);
        Assert.Empty(garage.Spawned);
    }

    [Fact]
    public void Cars_lock_by_licence_grade_and_a_locked_cars_skin_is_previewed_but_neither_offered_nor_equipped()
    {
        var garage = Open();
        var bug = garage.Top.carSOs[0];
        Assert.True(bug.isLocked); // grade 0 < 1: locked until the first grade-up

        garage.ChooseCar(0);

        var card = garage.SelectedSkinCard;
        Assert.Equal("Yellow", card.carSkinSO!.name);
        Assert.Equal("Yellow", garage.Spawned[^1]);
        Assert.True(card.LOCK!.activeSelf);
        // Yellow costs 100 and the balance is 500, so it is the car's lock and not the price that
        // holds back the offer.
        Assert.False(garage.Money.gameObject.activeSelf);
        Assert.False(garage.Advert.gameObject.activeSelf);
        // The saved car is still 4: looking at a locked car does not equip it.
        Assert.Equal(4, SaveData.GetSelectedObjectIndex("Car"));
    }

    [Fact]
    public void Reaching_the_licence_grade_unlocks_the_car_the_next_time_the_garage_opens()
    {
        // Set before opening, because the lock is worked out when the garage opens.
        SaveData.CurrentLicence = 1;

        var garage = Open();
        garage.ChooseCar(0);

        Assert.False(garage.Top.carSOs[0].isLocked);
        Assert.True(garage.Money.gameObject.activeSelf);
        Assert.Equal("100", garage.Money.moneyText!.text);
    }

    [Fact]
    public void A_skin_past_the_base_skin_stays_locked_while_the_base_skin_is_not_owned()
    {
        // The last argument is the owned flag, so 0 takes away the base skin granted in the
        // constructor.
        SaveData.SetHasCar(4, 0, 0);
        var garage = Open();

        garage.ChooseSkin(2); // Lime, marked for money

        Assert.True(garage.SelectedSkinCard.LOCK!.activeSelf);
        // The balance of 500 would cover Lime, so the missing base skin alone keeps the offer
        // away.
        Assert.False(garage.Money.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(1, false, true, false)] // advert skin: advert button only, badge on
    [InlineData(2, true, false, false)] // money skin: money button, no padlock
    [InlineData(3, false, false, true)] // neither: padlock, no button
    public void An_unowned_skin_shows_the_offer_it_has(int skin, bool money, bool advert, bool padlock)
    {
        var garage = Open();

        garage.ChooseSkin(skin);

        var card = garage.SelectedSkinCard;
        Assert.Equal(money, garage.Money.gameObject.activeSelf);
        Assert.Equal(advert, garage.Advert.gameObject.activeSelf);
        Assert.Equal(advert, card.WatchAD!.activeSelf);
        Assert.Equal(padlock, card.LOCK!.activeSelf);
        // Choosing an unowned skin is only a preview, so the saved skin is still the base one.
        Assert.Equal(0, SaveData.GetSelectedObjectIndex("CarSkin"));
    }

    [Fact]
    public void A_skin_marked_for_advert_and_money_is_offered_only_for_an_advert()
    {
        var car = Car(4, 0, Skin(0, "Red"), Skin(1, "Both", price: 10, advert: true, money: true));
        // The price of 10 is well within the balance, so the money button is hidden because of the
        // advert mark and not for lack of money.
        var garage = new GarageRig(host, car);

        garage.ChooseSkin(1);

        Assert.True(garage.Advert.gameObject.activeSelf);
        Assert.False(garage.Money.gameObject.activeSelf);
    }

    [Fact]
    public void Buying_for_exactly_the_balance_leaves_zero_owns_and_equips_the_skin()
    {
        var garage = Open();
        garage.ChooseSkin(2);
        // Drops the events of opening and choosing, so the list below holds only what the click
        // raises.
        garage.Events.Clear();

        garage.Money.ClickButton();

        // 500 - 500 = 0: a price equal to the balance is accepted.
        Assert.Equal(0f, SaveData.Money);
        Assert.True(SaveData.GetHasCar(4, 2));
        Assert.Equal(2, SaveData.GetSelectedObjectIndex("CarSkin"));
        Assert.Equal(4, SaveData.GetSelectedObjectIndex("Car"));
        Assert.False(garage.Money.gameObject.activeSelf);
        // The purchase is announced before the equipping.
        Assert.Equal(["OnItemBought", "OnObjectSelected"], garage.Events);
        Assert.False(garage.SelectedSkinCard.InsideLock?.activeSelf ?? false);
    }

    [Fact]
    public void Too_little_money_raises_the_warnings_and_changes_nothing()
    {
        // One short of Lime's 500, the closest balance that must still be refused.
        SaveData.Money = 499f;
        var garage = Open();
        garage.Events.Clear();

        garage.ChooseSkin(2);
        // Choosing a skin that is too dear raises the first warning by itself; the offer event
        // waits for the click.
        Assert.Equal(["OnNotEnoughMoney"], garage.Events);

        garage.Money.ClickButton();

        Assert.Equal(["OnNotEnoughMoney", "OnMoneyOffer"], garage.Events);
        Assert.Equal(499f, SaveData.Money);
        Assert.False(SaveData.GetHasCar(4, 2));
        Assert.Equal(0, SaveData.GetSelectedObjectIndex("CarSkin"));
        Assert.True(garage.Money.gameObject.activeSelf);
    }

    [Fact]
    public void An_earned_advert_unlocks_and_equips_the_skin_and_counts_it_by_name()
    {
        var garage = Open();
        garage.ChooseSkin(1);

        garage.Advert.ClickButton_RV();
        // Between the click and the advert's result the loading mark is on and the button is
        // disabled, so a second click cannot ask for another advert.
        Assert.True(garage.Advert.loading!.activeSelf);
        Assert.False(garage.Advert.button!.interactable);
        Assert.Equal(1, Platform.Doubles.Ads.CountRequests(AdKind.Rewarded, "CarSkin"));

        // The advert ends only when the test says so; true means the reward was earned.
        Platform.Doubles.Ads.FinishRewarded(true);

        Assert.False(garage.Advert.loading.activeSelf);
        Assert.True(garage.Advert.button.interactable);
        Assert.True(SaveData.GetHasCar(4, 1));
        Assert.Equal(1, SaveData.GetSelectedObjectIndex("CarSkin"));
        Assert.False(garage.Advert.gameObject.activeSelf);
        // The event carries the skin's name, so renaming a skin changes what is counted.
        Assert.Equal(["CarSkinRV: Blue"], Platform.Doubles.Analytics.DesignEvents);
    }

    [Fact]
    public void An_advert_closed_early_gives_the_button_back_and_changes_nothing()
    {
        var garage = Open();
        garage.ChooseSkin(1);

        garage.Advert.ClickButton_RV();
        // False ends the advert without a reward: the button works again, but nothing is granted
        // or counted.
        Platform.Doubles.Ads.FinishRewarded(false);

        Assert.True(garage.Advert.button!.interactable);
        Assert.True(garage.Advert.gameObject.activeSelf);
        Assert.False(SaveData.GetHasCar(4, 1));
        Assert.Empty(Platform.Doubles.Analytics.DesignEvents);
    }

    [Fact]
    public void Reselecting_the_selected_card_runs_no_callbacks_and_sliding_selection_can_be_switched_off()
    {
        var garage = Open();
        var calls = 0;
        // Added after opening, so the callbacks of the first selection are not counted.
        garage.BottomScroll.OnSetDefault.AddListener(() => calls++);
        garage.BottomScroll.OnSetSelected.AddListener(() => calls++);

        // Skin 0 is already selected from opening, so even the forced mode has nothing to change.
        garage.ChooseSkin(0);
        Assert.Equal(0, calls);

        garage.BottomScroll.canSelectWhenSlide = false;
        // Mode 0 is refused while sliding selection is off, and ForcedMode below gets past the
        // same switch.
        garage.BottomScroll.Selected(2, 0);
        Assert.Equal(0, calls);

        garage.BottomScroll.Selected(2, ScrollController.ForcedMode);
        // Two listeners called once each make 2.
        Assert.Equal(2, calls);
    }

    [Fact]
    public void Holding_a_drag_for_one_second_selects_the_card_under_the_centre()
    {
        var garage = Open();
        // The canvas is 1080 units wide with its middle at pixel 270, so a pixel covers two units
        // and 300 units become 150 pixels.
        var centre = new Vector2(270f, 960f - 150f); // the skin row, 300 canvas units above the bottom
        host.PointerDown(centre);
        host.Step();
        // Panels are 400 units apart, which is 200 pixels at that scale.
        host.PointerDrag(centre + new Vector2(-200f, 0f)); // one panel to the left
        host.StepSeconds(0.9f);

        Assert.Equal("Red", garage.SelectedSkinCard.carSkinSO!.name);

        // Brings the hold to about 1.05 s, just past the one second needed.
        host.StepSeconds(0.15f);
        Assert.Equal("Blue", garage.SelectedSkinCard.carSkinSO!.name);

        host.PointerUp(centre + new Vector2(-200f, 0f));
        host.Step();
        // Letting go sets the wait back to a full second for the next drag.
        Assert.Equal(1f, garage.BottomScroll.delayTime);
    }

    [Fact]
    public void A_car_without_skins_shows_an_empty_row()
    {
        var empty = Car(7, 0);
        // Hatch is still in the row so that the saved car can be selected at opening; the empty
        // car is at position 1 and open from the start.
        var garage = new GarageRig(host, Hatch(), empty);

        garage.ChooseCar(1);

        Assert.Empty(garage.BottomScroll.cards);
        Assert.Null(garage.BottomScroll.currentSelected);
    }

    [Fact]
    public void The_next_level_spawns_the_skin_equipped_in_the_garage()
    {
        var garage = Open();
        garage.ChooseSkin(2);
        garage.Money.ClickButton();

        var spawned = new List<string>();
        var anchor = new GameObject("Spawn").AddComponent<CarSpawnController>();
        // The spawner gets the same cars but no reference to the garage's choice, so it must find
        // Lime through the save data.
        anchor.carSOs.AddRange(garage.Top.carSOs);
        anchor.spawn = (skin, parent) =>
        {
            spawned.Add(skin.name);
            return new GameObject(skin.name, parent);
        };
        host.Step();

        Assert.Equal(["Lime"], spawned);
    }

    [Fact]
    public void The_drop_effect_lands_the_model_on_the_platform_with_its_wheels_attached()
    {
        var garage = Open();
        var model = garage.Creator.currentCar!;
        Assert.True(model.transform.position.Y > 1f); // still falling from 2 m above the platform

        // The fall has to be over within one second, with the model resting at height 0.
        host.StepSeconds(1f);

        Assert.Equal(0f, model.transform.position.Y, 3);
        Assert.Same(model.transform, model.transform.GetChild(0).parent);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Leaving_the_garage_counts_only_a_forced_visit(int flag, bool counted)
    {
        SaveData.SetInt(SaveData.ForceOpenGarageKey, flag);

        new GameObject("Exit").AddComponent<GarageAnalyticsEvent>().OnGarageClosed();

        // The flag is cleared whether or not the visit was forced, so one forced visit is counted
        // once.
        Assert.Equal(0, SaveData.GetInt(SaveData.ForceOpenGarageKey));
        Assert.Equal(counted ? ["Garage:ReturnToLevel"] : [], Platform.Doubles.Analytics.DesignEvents);
    }
}
