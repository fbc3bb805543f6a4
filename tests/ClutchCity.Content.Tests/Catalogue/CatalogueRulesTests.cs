/*
 * Checks CatalogueRules against the save: what locks a car, how a skin or part is offered, and
 * what equipping and previewing write. The host is created before each test touches the save; the
 * lock and offer tests put their state into SaveData first and then ask the rules.
 */
using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using PomeloGame.Framework;
using PomeloGame.Garage;

namespace ClutchCity.Content.Tests.Catalogue;

public sealed class CatalogueRulesTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly CarSO car = new() { index = 3, unlockedLicenseLevel = 1 };

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(4, false)]
    public void A_car_is_locked_below_its_licence_grade(int licence, bool locked)
    {
        SaveData.CurrentLicence = licence;

        CatalogueRules.RefreshLock(car);

        Assert.Equal(locked, car.isLocked);
    }

    /// <summary>
    /// The rows show the order of the rules: the car lock comes first, then a skin other than 0
    /// needs the base skin even if it is itself owned, then ownership, then the advert, which wins
    /// over money.
    /// </summary>
    [Theory]
    // skin index, base owned, skin owned, car locked, advert, money → offer
    [InlineData(2, false, false, false, false, true, SkinOffer.Locked)]
    [InlineData(2, false, true, false, false, false, SkinOffer.Locked)]
    [InlineData(0, false, true, true, false, false, SkinOffer.Locked)]
    [InlineData(0, false, true, false, false, false, SkinOffer.Owned)]
    [InlineData(2, true, false, false, true, true, SkinOffer.RewardedAdvert)]
    [InlineData(2, true, false, false, false, true, SkinOffer.Money)]
    [InlineData(0, false, false, false, false, true, SkinOffer.Money)]
    [InlineData(2, true, false, false, false, false, SkinOffer.Unavailable)]
    public void Skin_offers_follow_the_lock_and_purchase_rules(
        int skinIndex, bool baseOwned, bool skinOwned, bool carLocked, bool advert, bool money, SkinOffer expected)
    {
        car.isLocked = carLocked;
        var skin = new CarSkinSO { index = skinIndex, canBought_RV = advert, canBought_Money = money, price = 10 };
        // For skin 0 both writes go to the same entry, so the base flag must be written first: in
        // the fourth row its 0 is then replaced by 1 and the skin counts as owned.
        SaveData.SetHasCar(car.index, 0, baseOwned ? 1 : 0);
        if (skinOwned)
        {
            SaveData.SetHasCar(car.index, skinIndex, 1);
        }

        Assert.Equal(expected, CatalogueRules.GetSkinOffer(car, skin));
        // Ownership is reported apart from the offer: skin 2 owned without its base is Locked, yet
        // hasIt is true.
        Assert.Equal(skinOwned || (skinIndex == 0 && baseOwned), skin.hasIt);
    }

    /// <summary>
    /// PartOffer combines flags, so unlike a skin a part can show both ways to buy; ownership hides
    /// both.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, PartOffer.None)]
    [InlineData(false, true, true, PartOffer.Money | PartOffer.RewardedAdvert)]
    [InlineData(false, true, false, PartOffer.RewardedAdvert)]
    [InlineData(true, true, true, PartOffer.Owned)]
    public void Part_offers_may_show_both_purchases(bool owned, bool advert, bool money, PartOffer expected)
    {
        var part = new StoreCardSO { key = "Gear", index = 2, canBought_RV = advert, canBought_Money = money };
        SaveData.SetHasObject("Gear", 2, owned ? 1 : 0);

        Assert.Equal(expected, CatalogueRules.GetPartOffer(part));
        Assert.Equal(owned, part.hasIt);
    }

    [Fact]
    public void Equipping_a_skin_saves_skin_and_car_and_previewing_touches_only_the_preview()
    {
        // Reading the store by raw key pins the saved names, and HasKey shows that a preview
        // leaves the equipped entry uncreated.
        var store = Platform.Doubles.Store;
        CatalogueRules.EquipSkin(car, new CarSkinSO { index = 2 });
        CatalogueRules.PreviewPart(new StoreCardSO { key = "Speedmeter", index = 4 });

        Assert.Equal(2, store.GetInt("SelectedIndex_CarSkin"));
        Assert.Equal(3, store.GetInt("SelectedIndex_Car"));
        Assert.Equal(4, CatalogueRules.PreviewIndex("Speedmeter"));
        Assert.Equal(4, store.GetInt("SelectedIndex_Speedmeter_OnStore"));
        Assert.False(store.HasKey("SelectedIndex_Speedmeter"));
    }
}
