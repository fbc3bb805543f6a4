/*
 * Covers the store from item data to saved state: equipping, buying, advert counts, page handling
 * and the displays that follow an equipped key. Build assembles a store inactive, activates it and
 * steps a frame, and the tests then act through the slot renderers. Item states are changed on the
 * data objects the test passed in and saved under "ItemState_" plus the item's key, so both places
 * are compared. Saved states and equipped keys are read at load and must be set before Build.
 */
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.EventSystem;
using PomeloGame.Framework;
using PomeloGame.StoreSystem;

namespace ClutchCity.Game.Tests.Garage;

/// <summary>The item store: item states and their persistence, one equipped item per kind, advert unlocks, displays.</summary>
public sealed class ItemStoreTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> equipped = [];

    public ItemStoreTests()
    {
        SaveData.Money = 100f;
        // Logs the kind and the key together, so a test can tell both from one string.
        EventManager.StartListening(EventNames.OnItemEquipped, (StoreItemType type, string key) => equipped.Add(type + ":" + key));
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// With the defaults an item is a skin that costs nothing and needs no adverts.
    /// </summary>
    private static StoreItemData Item(string key, StoreItemState state, int price = 0, int ads = 0, StoreItemType type = StoreItemType.Skin) =>
        new() { itemKey = key, itemState = state, itemPrice = price, neededAds = ads, itemType = type };

    /// <summary>A store with one page per data page, each slot with a renderer; built inactive then switched on, as a scene loads.</summary>
    private (Store Store, List<StorePage> Pages, List<StoreItemRenderer> Renderers) Build(params StorePageData[] pages)
    {
        var root = new GameObject("StoreRoot");
        // Kept inactive while the parts are put together, so no component wakes up before its
        // data, slots and texts are set.
        root.SetActive(false);
        var store = root.AddComponent<Store>();
        store.storeData = new StoreData();
        store.storeData.storePages.AddRange(pages);
        var renderers = new List<StoreItemRenderer>();
        foreach (var data in pages)
        {
            var page = new GameObject(data.pageName, root.transform).AddComponent<StorePage>();
            page.storeItemType = data.storeItemType;
            page.parent = new GameObject("Content", page.transform);
            // Makes one slot per item, so item n of a page belongs to slot n.
            foreach (var _ in data.storeItems)
            {
                var slot = new GameObject("Slot", page.parent.transform).AddComponent<StoreItem>();
                var renderer = slot.gameObject.AddComponent<StoreItemRenderer>();
                renderer.storeItem = slot;
                renderer.adGraphics = new GameObject("Badge", slot.transform);
                renderer.adText = UiBuilder.Text(slot.transform, "Ads", "", 20f, Anchors.Center, default, new(100f, 40f));
                // One flat list across the pages, in page order: with two items on the first page,
                // index 2 is the first item of the second.
                renderers.Add(renderer);
                page.storeItems.Add(slot);
            }

            store.storePages.Add(page);
        }

        // Wakes the whole tree at once, and the step after it lets the components start, so saved
        // states are already applied when Build returns.
        root.SetActive(true);
        host.Step();
        return (store, store.storePages, renderers);
    }

    private static StorePageData Page(string name, StoreItemType type, params StoreItemData[] items)
    {
        var page = new StorePageData { pageName = name, storeItemType = type };
        page.storeItems.AddRange(items);
        return page;
    }

    [Fact]
    public void Equipping_a_bought_skin_saves_it_unequips_the_previous_one_and_announces_it()
    {
        // Saved before Build, because the equipped key is read while the store loads.
        SaveData.EquipItem(StoreItemType.Skin, "red");
        var red = Item("red", StoreItemState.Bought);
        var blue = Item("blue", StoreItemState.Bought);
        var (_, _, renderers) = Build(Page("Skins", StoreItemType.Skin, red, blue));
        Assert.Equal(StoreItemState.Equipped, red.itemState); // re-equipped from the saved key at load
        // Drops anything announced during loading, so only the change to blue is compared.
        equipped.Clear();

        renderers[1].Equip();

        Assert.Equal("blue", SaveData.GetEquippedItem(StoreItemType.Skin));
        // Red falls back to Bought and not to Unlocked, so it can be equipped again without
        // paying.
        Assert.Equal(StoreItemState.Bought, red.itemState);
        Assert.Equal((int)StoreItemState.Bought, SaveData.GetInt("ItemState_red"));
        Assert.Equal(StoreItemState.Equipped, blue.itemState);
        Assert.Equal(["Skin:blue"], equipped);
    }

    [Fact]
    public void Equipping_an_unlocked_item_with_enough_money_buys_and_equips_it_in_one_step()
    {
        var item = Item("cap", StoreItemState.Unlocked, price: 60);
        var (_, _, renderers) = Build(Page("Skins", StoreItemType.Skin, item));

        renderers[0].Equip();

        // 100 - 60 = 40: the price is taken once although the item is both bought and equipped.
        Assert.Equal(40f, SaveData.Money);
        Assert.Equal(StoreItemState.Equipped, item.itemState);
        Assert.Equal("cap", SaveData.GetEquippedItem(StoreItemType.Skin));
    }

    [Fact]
    public void Too_little_money_refuses_the_purchase_and_locked_items_can_be_neither_bought_nor_previewed()
    {
        // One more than the balance of 100, the smallest price that must be refused.
        var dear = Item("dear", StoreItemState.Unlocked, price: 101);
        var locked = Item("locked", StoreItemState.Locked);
        var (_, pages, renderers) = Build(Page("Skins", StoreItemType.Skin, dear, locked));
        var previews = new List<string>();
        pages[0].onPreviewedKey.AddListener(previews.Add);

        renderers[0].Equip();
        renderers[1].Buy();
        renderers[1].Preview();
        renderers[0].Preview();

        Assert.Equal(StoreItemState.Unlocked, dear.itemState);
        Assert.Equal(100f, SaveData.Money);
        Assert.Equal(StoreItemState.Locked, locked.itemState);
        // Only the locked item is refused a preview; one that is too dear may still be looked at.
        Assert.Equal(["dear"], previews);
    }

    [Fact]
    public void An_item_needing_three_adverts_counts_them_and_becomes_bought_for_free_at_the_third()
    {
        var item = Item("hat", StoreItemState.Unlocked, price: 50, ads: 3);
        var (_, _, renderers) = Build(Page("Skins", StoreItemType.Skin, item));
        var renderer = renderers[0];
        Assert.True(renderer.adGraphics!.activeSelf);
        Assert.Equal("0 / 3", renderer.adText!.text);

        renderer.Buy(); // money does not buy it before the adverts are watched
        renderer.OnRewarded(true);
        renderer.OnRewarded(false);
        renderer.OnRewarded(true);
        // The calls were true, false, true, so two count; an advert that was not finished neither
        // adds to the number nor resets it.
        Assert.Equal("2 / 3", renderer.adText.text);
        Assert.Equal(StoreItemState.Unlocked, item.itemState);

        renderer.OnRewarded(true);

        Assert.Equal(StoreItemState.Bought, item.itemState);
        // The price of 50 is not charged, because the adverts were the payment.
        Assert.Equal(100f, SaveData.Money);
        Assert.False(renderer.adGraphics.activeSelf);
        Assert.Equal((int)StoreItemState.Bought, SaveData.GetInt("ItemState_hat"));
    }

    [Fact]
    public void Saved_states_replace_the_initial_ones_and_are_written_back_when_the_store_goes()
    {
        SaveData.SetInt("ItemState_bow", (int)StoreItemState.Bought);
        // Matches no item state, so loading must pass it over.
        SaveData.SetInt("ItemState_odd", 42);
        var bow = Item("bow", StoreItemState.Locked, type: StoreItemType.Arrow);
        var odd = Item("odd", StoreItemState.Unlocked, type: StoreItemType.Arrow);
        var (store, _, renderers) = Build(Page("Arrows", StoreItemType.Arrow, bow, odd));
        Assert.Equal(StoreItemState.Bought, bow.itemState);
        Assert.Equal(StoreItemState.Unlocked, odd.itemState); // a value outside the states keeps the asset's

        renderers[0].Equip();
        // The store's object is the root, so the pages and slots go with it. Destroying it at once
        // lets the saved state be read without stepping a frame.
        EngineObject.DestroyImmediate(store.gameObject);

        Assert.Equal((int)StoreItemState.Equipped, SaveData.GetInt("ItemState_bow"));
        Assert.Equal("bow", SaveData.GetEquippedItem(StoreItemType.Arrow));
    }

    [Fact]
    public void Slot_listeners_stay_single_over_repeated_enabling_and_extra_slots_are_ignored()
    {
        var (_, pages, _) = Build(Page("Skins", StoreItemType.Skin, Item("a", StoreItemState.Bought)));
        var page = pages[0];
        var extra = new GameObject("Extra", page.transform).AddComponent<StoreItem>();
        // Added after Build, which leaves the page with two slots for a single item.
        page.storeItems.Add(extra);

        // Every round switches the page off and on again; listeners added on enabling but not
        // removed would pile up.
        for (var i = 0; i < 3; i++)
        {
            page.enabled = false;
            page.enabled = true;
        }

        // Covers the extra slot as well, which gets its listener although it has no item.
        Assert.All(page.storeItems, slot => Assert.Equal(1, slot.onPreviewed.Count));
        Assert.Null(extra.data);
        // The slot is still numbered by its place even though its data stays null.
        Assert.Equal(1, extra.index);
    }

    [Fact]
    public void The_locked_item_hand_out_gives_the_first_locked_item_of_a_kind_until_none_is_left()
    {
        var skins = Page("Skins", StoreItemType.Skin, Item("s1", StoreItemState.Bought), Item("s2", StoreItemState.Locked), Item("s3", StoreItemState.Locked));
        var pets = Page("Pets", StoreItemType.Pet, Item("p1", StoreItemState.Locked, type: StoreItemType.Pet));
        var data = new StoreData();
        // The pets page comes first, so looking for a skin has to go by kind and not take the
        // first locked item of all.
        data.storePages.AddRange([pets, skins]);
        var handOut = new LockedItemData { storeData = data };

        Assert.Equal("s2", handOut.CurrentLockedItem(StoreItemType.Skin)!.itemKey);
        // Once s2 is Unlocked it no longer counts as locked, so the next call moves on to s3.
        handOut.UnlockItem(StoreItemType.Skin, StoreItemState.Unlocked);
        Assert.Equal((int)StoreItemState.Unlocked, SaveData.GetInt("ItemState_s2"));
        handOut.UnlockItem(StoreItemType.Skin, StoreItemState.Bought);

        Assert.Null(handOut.CurrentLockedItem(StoreItemType.Skin));
        handOut.UnlockItem(StoreItemType.Skin, StoreItemState.Bought); // nothing left: no change
        // The pet is still locked, so handing out skins left the other kind alone.
        Assert.Equal("p1", handOut.CurrentLockedItem(StoreItemType.Pet)!.itemKey);
    }

    [Fact]
    public void Opening_a_page_closes_the_others()
    {
        var (store, pages, _) = Build(Page("Skins", StoreItemType.Skin), Page("Pets", StoreItemType.Pet));

        // Pages are opened by name, and the content object under each page is what gets shown or
        // hidden.
        store.OpenPage("Pets");

        Assert.False(pages[0].parent!.activeSelf);
        Assert.True(pages[1].parent!.activeSelf);
    }

    [Fact]
    public void Item_changers_follow_only_their_own_kind_and_displays_follow_a_key()
    {
        // Saved before the changer starts, since it shows the equipped item of its kind without
        // waiting for an event.
        SaveData.EquipItem(StoreItemType.Pet, "dog");
        var changer = new GameObject("Pets").AddComponent<ItemChanger>();
        changer.type = StoreItemType.Pet;
        var dog = new GameObject("Dog");
        var cat = new GameObject("Cat");
        changer.items.AddRange([new ItemData { key = "dog", item = dog }, new ItemData { key = "cat", item = cat }]);
        host.Step();
        Assert.True(dog.activeSelf);
        Assert.False(cat.activeSelf);

        // The key exists in the changer but the kind is Skin, so the event must be ignored.
        EventManager.TriggerEvent(EventNames.OnItemEquipped, StoreItemType.Skin, "cat");
        Assert.True(dog.activeSelf);

        EventManager.TriggerEvent(EventNames.OnItemEquipped, StoreItemType.Pet, "cat");
        Assert.False(dog.activeSelf);
        Assert.True(cat.activeSelf);

        var displayer = new GameObject("Display").AddComponent<ItemDisplayer>();
        displayer.items.AddRange([new ItemDisplay { key = "dog", item = dog }, new ItemDisplay { key = "cat", item = cat }]);
        // Called directly with only a key: the displayer takes no kind and switches the same two
        // objects back.
        displayer.OnItemEquipped("dog");
        Assert.True(dog.activeSelf);
        Assert.False(cat.activeSelf);
    }

    [Fact]
    public void Sub_pages_step_between_the_ends_with_the_arrows_and_the_dot_of_the_shown_page_coloured()
    {
        var canvas = UiBuilder.Canvas("Store").transform;
        var holder = new GameObject("Page");
        // Inactive until the pages, arrows and dot template are set, since the renderer makes its
        // dots when it comes up.
        holder.SetActive(false);
        var renderer = holder.AddComponent<StorePageRenderer>();
        for (var i = 0; i < 3; i++)
        {
            var sub = new GameObject("Sub" + i, holder.transform);
            sub.SetActive(i == 0);
            renderer.pages.Add(sub);
        }

        renderer.leftArrow = UiBuilder.Button(canvas, "Left", "<", Anchors.Center, default, new(80f, 80f));
        renderer.rightArrow = UiBuilder.Button(canvas, "Right", ">", Anchors.Center, default, new(80f, 80f));
        renderer.pageDotParent = canvas;
        renderer.pageDotTemplate = parent => UiBuilder.Image(parent, "Dot", Anchors.Center, default, new(20f, 20f));
        holder.SetActive(true);
        host.Step();
        // One dot is made per page, and the first page's dot starts in the selected colour.
        Assert.Equal([renderer.settings.dotSelectedColor, renderer.settings.dotColor, renderer.settings.dotColor], renderer.pageDotList.Select(d => d.color));

        // Two presses reach the last page; the third must leave the index at 2 and not run past
        // the end.
        for (var i = 0; i < 3; i++)
        {
            renderer.rightArrow.Press();
        }

        Assert.Equal(2, renderer.currentActivePage);
        Assert.Equal([false, false, true], renderer.pages.Select(p => p.activeSelf));
        // At either end the arrow pointing outwards is hidden, and it comes back once there is a
        // page on that side.
        Assert.False(renderer.rightArrow.gameObject.activeSelf);
        Assert.Equal(renderer.settings.dotSelectedColor, renderer.pageDotList[2].color);

        renderer.leftArrow.Press();
        renderer.leftArrow.Press();
        Assert.Equal(0, renderer.currentActivePage);
        Assert.False(renderer.leftArrow.gameObject.activeSelf);
        Assert.True(renderer.rightArrow.gameObject.activeSelf);
    }
}
