/*
 * Runs the shop components against a headless engine: a test builds cards, tabs or activators by
 * hand, steps the host so they start up, acts as a tap would, then reads back visibility, text and
 * SaveData. The two buy buttons are shared by the cards of a test, so a card has to be tapped
 * before a purchase button is clicked. Parts are addressed by key and index; the plain key holds
 * the equipped index and the key with "_OnStore" the previewed one. Raised events are collected by
 * name, so their number and order can be checked.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using ClutchCity.Engine.UI;
using PomeloGame.EventSystem;
using PomeloGame.Framework;
using PomeloGame.Garage;

namespace ClutchCity.Game.Tests.Garage;

/// <summary>The part shop: compact prices, card taps (equip, offers, preview), purchases, tabs, activators and paging.</summary>
public sealed class PartShopTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists by the time SaveData
    /// and the UI are first touched. xUnit makes a new instance, and so a new host, for each test
    /// case.
    /// </summary>
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Names are added in the order the events fire. Tests clear the list after start-up so that
    /// only the tap under test is counted.
    /// </summary>
    private readonly List<string> events = [];
    private readonly BuyButton money;
    private readonly BuyButton advert;

    /// <summary>
    /// Sets the common starting point: Pedal 0 is owned and the purse holds 300. The purchase tests
    /// choose their prices around that sum, so changing it means changing them too.
    /// </summary>
    public PartShopTests()
    {
        SaveData.SetHasObject("Pedal", 0, 1);
        SaveData.Money = 300f;
        EventManager.StartListening(EventNames.OnObjectSelected, () => events.Add("OnObjectSelected"));
        EventManager.StartListening(EventNames.OnItemBought, () => events.Add("OnItemBought"));
        money = Button("Buy");
        advert = Button("WatchAd");
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each button gets a canvas of its own and a price text as its child. The label is left empty
    /// because the tests read only moneyText.
    /// </summary>
    private static BuyButton Button(string name)
    {
        var button = UiBuilder.Button(UiBuilder.Canvas("Shop").transform, name, "", Anchors.Center, Vector2.Zero, new Vector2(300f, 100f));
        var buy = button.gameObject.AddComponent<BuyButton>();
        buy.moneyText = UiBuilder.Text(button.transform, "Price", "", 40f, Anchors.Center, Vector2.Zero, new Vector2(200f, 80f));
        return buy;
    }

    /// <summary>
    /// Builds a card that has not started yet; the caller steps the host before relying on its
    /// highlight or price tag. With the default flags the card has no offer at all, and ownership
    /// comes from SaveData, not from an argument.
    /// </summary>
    private StoreCard Card(int index, int price = 0, bool forMoney = false, bool forAdvert = false, string key = "Pedal")
    {
        var card = new GameObject("Card" + index).AddComponent<StoreCard>();
        card.storeCardSO = new StoreCardSO { key = key, index = index, price = price, canBought_Money = forMoney, canBought_RV = forAdvert };
        card.BG_default = new GameObject("Highlight", card.transform);
        card.priceImage = new GameObject("PriceTag", card.transform);
        card.priceText = UiBuilder.Text(card.transform, "Price", "", 30f, Anchors.Center, Vector2.Zero, new Vector2(100f, 50f));
        // The same two buttons go to each card, so what they show and sell follows the card tapped
        // last.
        card.buyButton = money;
        card.watchAdButton = advert;
        return card;
    }

    /// <summary>
    /// The suffix is chosen before rounding: 999,999 is still in the thousands, and 999.999 rounds
    /// to 1000, giving "1000K" and not "1M". Exact halves go to the even neighbour, so 1.5 and 2.5
    /// both become 2.
    /// </summary>
    [Theory]
    [InlineData(999f, "999")]
    [InlineData(1_500f, "2K")]
    [InlineData(2_500f, "2K")]
    [InlineData(12_345f, "12K")]
    [InlineData(999_999f, "1000K")]
    [InlineData(2_500_000f, "2M")]
    [InlineData(0f, "0")]
    public void Prices_show_in_compact_form_with_halves_to_even(float price, string shown) =>
        Assert.Equal(shown, StoreCard.Evaluate(price));

    /// <summary>
    /// No index is saved as equipped, so the selection falls on index 0, which the constructor made
    /// owned.
    /// </summary>
    [Fact]
    public void The_equipped_part_starts_selected_and_tapping_an_owned_part_equips_and_previews_it()
    {
        var first = Card(0);
        var second = Card(1);
        SaveData.SetHasObject("Pedal", 1, 1);
        host.Step();
        Assert.True(first.BG_default!.activeSelf);
        Assert.False(first.priceImage!.activeSelf);
        // Drops whatever start-up raised, so the list below holds only the events of the tap.
        events.Clear();

        second.ButtonClick();

        Assert.False(first.BG_default.activeSelf);
        Assert.True(second.BG_default!.activeSelf);
        Assert.Equal(1, SaveData.GetSelectedObjectIndex("Pedal"));
        Assert.Equal(1, SaveData.GetSelectedObjectIndex("Pedal_OnStore"));
        // An owned part raises the event twice, as both the equipped and the previewed index
        // change; the unowned case in the next test raises it once.
        Assert.Equal(["OnObjectSelected", "OnObjectSelected"], events);
    }

    /// <summary>
    /// The four rows cover each pairing of the two flags, showing that one button's visibility does
    /// not depend on the other's.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void An_unowned_part_shows_its_offers_and_is_previewed_but_not_equipped(bool forMoney, bool forAdvert)
    {
        var card = Card(3, price: 1500, forMoney: forMoney, forAdvert: forAdvert);
        host.Step();
        events.Clear();

        card.ButtonClick();

        Assert.Equal(forMoney, money.gameObject.activeSelf);
        Assert.Equal(forAdvert, advert.gameObject.activeSelf);
        Assert.True(card.priceImage!.activeSelf);
        // The tag rounds 1500 to "2K" while the buy button below gives the exact sum, so the
        // player sees the true cost before paying.
        Assert.Equal("2K", card.priceText!.text);
        if (forMoney)
        {
            Assert.Equal("1500", money.moneyText!.text);
        }

        // The equipped index stays at 0 and only the preview index moves to 3. Were both written,
        // a player could drive with a part not yet bought.
        Assert.Equal(0, SaveData.GetSelectedObjectIndex("Pedal"));
        Assert.Equal(3, SaveData.GetSelectedObjectIndex("Pedal_OnStore"));
        Assert.Equal(["OnObjectSelected"], events);
    }

    /// <summary>
    /// The price equals the purse, 300 against 300, so this also fixes the boundary: having exactly
    /// enough is sufficient and leaves 0.
    /// </summary>
    [Fact]
    public void Buying_a_part_for_money_hides_its_price_tag_equips_it_and_hides_the_button()
    {
        var card = Card(2, price: 300, forMoney: true);
        host.Step();
        card.ButtonClick();

        // The click takes no card, so it works on the one handed over by the tap before it.
        money.ClickButton_StoreCard();

        Assert.Equal(0f, SaveData.Money);
        Assert.True(SaveData.GetHasObject("Pedal", 2));
        Assert.False(card.priceImage!.activeSelf);
        Assert.Equal(2, SaveData.GetSelectedObjectIndex("Pedal"));
        Assert.False(money.gameObject.activeSelf);
    }

    /// <summary>
    /// One unit over the purse of 300 is the smallest shortfall. The refused purchase must leave
    /// both money and ownership as they were.
    /// </summary>
    [Fact]
    public void A_part_too_dear_raises_the_money_offer_and_stays_unowned()
    {
        var offers = 0;
        EventManager.StartListening(EventNames.OnMoneyOffer, () => offers++);
        var card = Card(2, price: 301, forMoney: true);
        host.Step();
        card.ButtonClick();

        money.ClickButton_StoreCard();

        Assert.Equal(1, offers);
        Assert.Equal(300f, SaveData.Money);
        Assert.False(SaveData.GetHasObject("Pedal", 2));
    }

    /// <summary>
    /// Uses the key "Gear", for which the constructor sets nothing, so ownership at the end can
    /// only come from the advert.
    /// </summary>
    [Fact]
    public void A_part_unlocked_by_advert_uses_its_placement_and_sends_no_analytics()
    {
        var card = Card(4, forAdvert: true, key: "Gear");
        host.Step();
        card.ButtonClick();

        advert.ClickButton_StoreCard_RV();
        // The click only requests the advert; the test double has to report it as watched before
        // the reward is granted.
        Platform.Doubles.Ads.FinishRewarded(true);

        Assert.Equal(1, Platform.Doubles.Ads.CountRequests(AdKind.Rewarded, "StoreItem"));
        Assert.True(SaveData.GetHasObject("Gear", 4));
        Assert.Equal(4, SaveData.GetSelectedObjectIndex("Gear"));
        Assert.Empty(Platform.Doubles.Analytics.DesignEvents);
    }

    /// <summary>
    /// Three objects have indexes 0 to 2, so a saved 5 is held to 2 and something stays visible
    /// even when the save points beyond the list.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 2)] // past the end: the last object
    public void An_object_activator_shows_one_object_equipped_or_previewed(int saved, int shown)
    {
        var activator = new GameObject("Pedals").AddComponent<ObjectActivator>();
        for (var i = 0; i < 3; i++)
        {
            activator.objects.Add(new GameObject("Pedal" + i, activator.transform));
        }

        SaveData.SetSelectedObjectIndex("Pedal", saved);
        host.Step();
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == shown), activator.objects.Select(o => o.activeSelf));

        // Writing the index alone changes nothing on screen; the event makes the activator read
        // the preview index, and object 0 replaces the equipped one.
        SaveData.SetSelectedObjectIndex("Pedal_OnStore", 0);
        EventManager.TriggerEvent(EventNames.OnObjectSelected);
        Assert.Equal([true, false, false], activator.objects.Select(o => o.activeSelf));
    }

    /// <summary>
    /// The two cards mirror each other's colours, so a mix-up between cards or between gradient
    /// ends would show as a wrong colour.
    /// </summary>
    [Fact]
    public void The_speedometer_takes_the_equipped_look_and_follows_the_preview()
    {
        var meter = new GameObject("Speedometer").AddComponent<SpeedMeterActivator>();
        var red = new Color(1f, 0f, 0f);
        var blue = new Color(0f, 0f, 1f);
        meter.storeCardSOs.Add(new StoreCardSO { key = "Speedmeter", index = 0, textColor = red, gradient = new ColorGradient(red, blue) });
        meter.storeCardSOs.Add(new StoreCardSO { key = "Speedmeter", index = 1, textColor = blue, gradient = new ColorGradient(blue, red) });
        meter.speedText = UiBuilder.Text(UiBuilder.Canvas("Dash").transform, "Speed", "0", 40f, Anchors.Center, Vector2.Zero, new Vector2(100f, 50f));
        host.Step();
        Assert.Equal(red, meter.speedText.color);
        // Card 0 runs from red to blue, so its far end, blue, belongs in _Color2. After the
        // preview, card 1 starts with blue, which is why _Color is checked then.
        Assert.Equal(blue, meter.rpmMaterial!.GetColor("_Color2"));

        SaveData.SetSelectedObjectIndex("Speedmeter_OnStore", 1);
        EventManager.TriggerEvent(EventNames.OnObjectSelected);

        Assert.Equal(blue, meter.speedText.color);
        Assert.Equal(blue, meter.rpmMaterial.GetColor("_Color"));
        // Previewing must not equip: the saved index is still 0 though the meter shows look 1.
        Assert.Equal(0, SaveData.GetSelectedObjectIndex("Speedmeter"));
    }

    /// <summary>
    /// Heights are taken from the reference transforms: 10 for the raised tab and 0, the default
    /// position, for the lowered one.
    /// </summary>
    [Fact]
    public void Tapping_a_second_tab_lowers_the_first_and_raises_the_second()
    {
        var top = new GameObject("Top");
        top.transform.position = new Vector3(0f, 10f, 0f);
        var bottom = new GameObject("Bottom");
        var tabs = new StoreButton[2];
        for (var i = 0; i < 2; i++)
        {
            tabs[i] = new GameObject("Tab" + i).AddComponent<StoreButton>();
            tabs[i].topReference = top.transform;
            tabs[i].bottomReference = bottom.transform;
            tabs[i].image = UiBuilder.Image(UiBuilder.Canvas("Tabs").transform, "Bg", Anchors.Center, Vector2.Zero, new Vector2(10f, 10f));
        }

        // Set before the first step, because the tab has to rise during start-up without being
        // tapped.
        tabs[0].startSelected = true;
        // The tabs take time to travel, so the position is read only after 0.2 seconds have been
        // stepped.
        host.StepSeconds(0.2f);
        Assert.Equal(10f, tabs[0].transform.position.Y, 3);

        tabs[1].SetSelected();
        host.StepSeconds(0.2f);

        Assert.Equal(0f, tabs[0].transform.position.Y, 3);
        Assert.Equal(10f, tabs[1].transform.position.Y, 3);
        Assert.Equal(new Color(0.95f, 0.95f, 0.95f, 1f), tabs[0].image!.color);
        Assert.Equal(Color.White, tabs[1].image!.color);
    }

    /// <summary>
    /// maxPage is the last index, not a count: 2 allows pages 0, 1 and 2. The third NextPage call
    /// is therefore ignored.
    /// </summary>
    [Fact]
    public void Paging_stops_at_both_ends()
    {
        var list = UiBuilder.Rect(UiBuilder.Canvas("Cards").transform, "List", Anchors.Center, Vector2.Zero, new Vector2(425f, 400f)).gameObject.AddComponent<ItemListPage>();
        list.maxPage = 2;

        list.PreviousPage();
        Assert.Equal(0, list.currentPage);
        for (var i = 0; i < 3; i++)
        {
            list.NextPage();
        }

        host.StepSeconds(0.2f);
        Assert.Equal(2, list.currentPage);
        // The list shifts left by its own width per page: 2 × 425 = 850, hence −850. The width
        // given to the rectangle above and this number belong together.
        Assert.Equal(-850f, RectTransform.Of(list.gameObject).anchoredPosition.X, 3);
    }

    [Fact]
    public void A_tab_group_keeps_exactly_one_tab_selected()
    {
        var holder = new GameObject("Group");
        // Keeps the group asleep while its items are added. It picks its first tab on being
        // switched on, with no frame stepped, so the list must be full by then.
        holder.SetActive(false);
        var group = holder.AddComponent<ButtonGroup>();
        for (var i = 0; i < 3; i++)
        {
            var item = new GameObject("Item" + i, holder.transform).AddComponent<ButtonItem>();
            item.views.Add(new GameObject("View" + i, item.transform));
            item.active = new GameObject("On", item.transform);
            item.inactive = new GameObject("Off", item.transform);
            group.buttonItems.Add(item);
        }

        holder.SetActive(true);
        Assert.Same(group.buttonItems[0], group.selected);

        group.buttonItems[2].OnClick();

        Assert.Equal([false, false, true], group.buttonItems.Select(b => b.views[0].activeSelf));
        // The "off" marker is the exact opposite of the view, so a tab never shows both states.
        Assert.Equal([true, true, false], group.buttonItems.Select(b => b.inactive!.activeSelf));
    }
}
