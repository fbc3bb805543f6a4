/*
 * Builds the part shop's whole object tree in code and wires its components together; buying,
 * selecting and previewing are left to the components it attaches. Build reads the catalogue, then
 * makes the cockpit preview, then for each category a page of cards and the tab that shows it.
 * Page creates its two purchase buttons before its cards, because each card is handed references
 * to both. Pages and purchase buttons are left inactive at the end of their construction and
 * appear only when something activates them. The only static state is a few constants, so each
 * Build call makes a fresh set of objects.
 */
using System.Numerics;
using ClutchCity.Content.Catalogue;
using ClutchCity.Content.Framework;
using ClutchCity.Content.Levels;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;
using ClutchCity.Engine.UI;
using PomeloGame.Driving;
using PomeloGame.Garage;

namespace ClutchCity.Content.Garage;

/// <summary>
/// The "Store" scene, the part shop: a cockpit preview (speedometer, gear knob, pedals) that shows the tapped
/// part, three category tabs, a grid of part cards per category and each page's money and advert buttons.
/// </summary>
public static class PartShopScene
{
    /// <summary>The scene's name (loaded by name in code).</summary>
    public const string SceneName = "Store";

    /// <summary>
    /// Page steps its grid by 340 across and 320 down, so this size leaves a 30 unit gap both ways.
    /// Change the size and the steps together.
    /// </summary>
    private static readonly Vector2 CardSize = new(310f, 290f);
    /// <summary>
    /// Starting tint of a card's picture, a muted grey-blue laid over the sprite.
    /// </summary>
    private static readonly Color Unowned = new(0.55f, 0.58f, 0.66f, 1f);

    /// <summary>
    /// The order here is the tab order from left to right, and the first entry is the tab that
    /// starts selected. Each key also picks the category's parts from the catalogue, so it has to
    /// match the key the parts carry.
    /// </summary>
    private static readonly (string Key, string Title)[] Categories =
        [(StoreCardSO.PedalKey, "PEDALS"), (StoreCardSO.GearKey, "GEAR KNOB"), (StoreCardSO.SpeedmeterKey, "SPEEDO")];

    /// <summary>Builds the scene from the current catalogue.</summary>
    public static void Build(Scene _)
    {
        FrameworkPrefabs.LevelManager();
        // Read once and passed on, so the cockpit, the pages and the tabs are all built from the
        // same catalogue.
        var catalogue = GameCatalogue.Current;
        var canvas = UiBuilder.Canvas("CanvasStore", 10);
        var background = UiBuilder.Panel(canvas.transform, "Background", Color.White);
        background.sprite = SpriteShapes.Gradient(Color.FromHex("#2C4A6E"), Color.FromHex("#121B2E"));
        // The backdrop is decoration only, so it must not take taps.
        background.raycastTarget = false;

        // The screen lays out below the advert strip.
        var ui = Navigation.ScreenLayers.BelowBanner(canvas.transform);
        TitleArt.Shadowed(ui, "Title", "PART SHOP", 52f, new Vector2(0f, -82f), ScreenStyle.Yellow);
        GarageLooks.Balance(ui);

        Cockpit(ui, catalogue);

        // Tabs rise to the top reference when active and sit at the bottom reference otherwise.
        var tabBar = UiBuilder.Rect(ui, "Tabs", Anchors.Top, new Vector2(0f, -900f), new Vector2(1080f, 150f)).transform;
        // Both references share the tab bar as parent and the same anchor as the tabs, so their
        // heights compare directly: raised is 14, lowered is -6, a travel of 20 units. Tabs are
        // created at -6, which is the lowered position.
        var raised = UiBuilder.Rect(tabBar, "TopReference", Anchors.Center, new Vector2(0f, 14f), Vector2.One).transform;
        var lowered = UiBuilder.Rect(tabBar, "BottomReference", Anchors.Center, new Vector2(0f, -6f), Vector2.One).transform;
        var pages = new List<GameObject>();
        for (var i = 0; i < Categories.Length; i++)
        {
            var (key, title) = Categories[i];
            var page = Page(ui, key, catalogue.Parts(key));
            pages.Add(page);
            // With three categories, (i - 1) * 345 gives -345, 0 and 345, which centres the row;
            // tabs are 330 wide, leaving 15 between them. A fourth category would land at 690,
            // outside the 1080 wide bar, so the formula would need to change.
            var tab = Tab(tabBar, title, key, catalogue.Parts(key), new Vector2((i - 1) * 345f, -6f), raised, lowered);
            tab.startSelected = i == 0;
            var shown = page;
            // The listener holds the shared list, not a copy, so pages added by later turns of the
            // loop are switched off too. Comparing by reference leaves exactly one page of the
            // list active after each selection.
            tab.onSelected.AddListener(() =>
            {
                foreach (var other in pages)
                {
                    other.SetActive(ReferenceEquals(other, shown));
                }
            });
        }

        GarageLooks.Notice(ui, -330f);
        var back = FrameworkPrefabs.BackButton(ui);
        // With nothing open, the escape route runs the back button's own click handler, so both
        // ways out of the shop behave the same.
        new GameObject("EscapeRouter").AddComponent(new PomeloGame.UISystem.EscapeRouter { whenNothingOpen = back.OnClick });
        CloudCurtain.Build();
    }

    /// <summary>The part's card picture, drawn from its look (a small dial for a speedometer).</summary>
    public static Sprite Picture(StoreCardSO part) => CockpitSprites.Of(part.key switch
    {
        StoreCardSO.GearKey => CockpitArt.Knob(part.look as GearKnobLook, 0),
        StoreCardSO.SpeedmeterKey => ShopArt.Dial(part.look as SpeedometerLook),
        _ => CockpitArt.Pedal(part.look as PedalLook, true),
    });

    /// <summary>
    /// Builds the preview panel: an activator on the panel for the speedometer, another for the
    /// gear knob, and a third on the pedals' own object. Each gets its choices here, and nothing in
    /// this method picks which one is shown.
    /// </summary>
    private static void Cockpit(Transform ui, GameCatalogue catalogue)
    {
        var dash = UiBuilder.Image(ui, "Cockpit", Anchors.Top, new Vector2(0f, -230f), new Vector2(1000f, 590f), Color.FromHex("#0E1522"), SpriteShapes.RoundedRectangle(48), new Vector2(0.5f, 1f));
        dash.raycastTarget = false;
        var d = dash.transform;

        // Speedometer: face and needle from the card, the rev arc's colours from its gradient.
        var meter = dash.gameObject.AddComponent<SpeedMeterActivator>();
        meter.storeCardSOs.AddRange(catalogue.Speedometers);
        // The full-size dial and needle are costly to paint, so the cards start without them. This
        // hook paints them for a card that holds fewer than two sprites and returns at once for
        // one that is already filled.
        meter.prepare = ShopArt.EnsureCockpitPictures;

        var gauge = UiBuilder.Rect(d, "Speedometer", Anchors.TopLeft, new Vector2(40f, -30f), new Vector2(340f, 340f), pivot: new Vector2(0f, 1f)).transform;
        meter.takometre = UiBuilder.Image(gauge, "Dial", Anchors.Center, Vector2.Zero, new Vector2(340f, 340f), pivot: Anchors.Center);
        var arc = UiBuilder.FilledImage(gauge, "Rev arc", Anchors.Center, Vector2.Zero, new Vector2(340f, 340f), FillMethod.Radial360, 0.3f);
        arc.fillOrigin = 1;
        meter.rpm = arc;
        var material = new GaugeMaterial();
        // Each change paints a new arc sprite from the material's two colours, since the gauge
        // material itself is not what the image draws. The handler is attached before the material
        // is handed to the meter, so a change made from then on reaches the arc.
        material.Changed += m => arc.sprite = CockpitSprites.Of(CockpitArt.RpmArc(new ColorGradient(m.GetColor(GaugeMaterial.ColorName), m.GetColor(GaugeMaterial.Color2Name))));
        meter.rpmMaterial = material;
        meter.stick = UiBuilder.Image(gauge, "Needle", Anchors.Center, Vector2.Zero, new Vector2(40f, 330f), pivot: Anchors.Center);
        // The needle's resting tilt of -30 degrees and the "72" below are fixed sample readings
        // that make the dial look in use.
        meter.stick.transform.localRotation = Mathf.Euler(0f, 0f, -30f);
        meter.speedText = UiBuilder.Text(gauge, "Speed", "72", 64f, Anchors.Center, new Vector2(0f, -95f), new Vector2(200f, 80f), TextAnchor.MiddleCenter, Color.White);
        meter.speedText.bold = true;
        foreach (var image in new Graphic[] { meter.takometre, arc, meter.stick, meter.speedText })
        {
            image.raycastTarget = false;
        }

        // Gear knob: one picture per knob, shown by the knob's index.
        var knobs = dash.gameObject.AddComponent<ObjectActivator>();
        knobs.name = StoreCardSO.GearKey;
        var knobHolder = UiBuilder.Rect(d, "GearKnob", Anchors.TopRight, new Vector2(-60f, -40f), new Vector2(300f, 300f), pivot: new Vector2(1f, 1f)).transform;
        UiBuilder.Image(knobHolder, "Gate", Anchors.Center, Vector2.Zero, new Vector2(300f, 300f), Color.FromHex("#1C2638"), SpriteShapes.Circle(256)).raycastTarget = false;
        // Sorting makes list position follow the index: parts stored as 2, 0, 1 are added as 0, 1,
        // 2. Position equals index only while the indexes start at 0 and have no gaps or repeats,
        // so keep them that way when adding parts.
        foreach (var part in ByIndex(catalogue.Gears))
        {
            var knob = UiBuilder.Image(knobHolder, "Knob" + part.index, Anchors.Center, Vector2.Zero, new Vector2(220f, 220f), sprite: Picture(part), pivot: Anchors.Center);
            knob.preserveAspect = true;
            knob.raycastTarget = false;
            knobs.objects.Add(knob.gameObject);
        }

        // Pedals: clutch, brake and gas in each pedal look.
        var pedals = UiBuilder.Rect(d, "Pedals", Anchors.Bottom, new Vector2(0f, 30f), new Vector2(900f, 200f), pivot: new Vector2(0.5f, 0f)).gameObject;
        // This activator goes on the pedals' object because the panel already carries the gear
        // knob's.
        var pedalSet = pedals.AddComponent<ObjectActivator>();
        pedalSet.name = StoreCardSO.PedalKey;
        foreach (var part in ByIndex(catalogue.Pedals))
        {
            var set = UiBuilder.Rect(pedals.transform, "PedalSet" + part.index, Anchors.Center, Vector2.Zero, new Vector2(900f, 200f)).transform;
            var look = part.look as PedalLook;
            // Clutch and brake share one drawing and size, 130 by 170; only the gas pedal uses the
            // other drawing, narrower and taller at 100 by 200.
            Pedal(set, look, false, new Vector2(-260f, -10f), new Vector2(130f, 170f));
            Pedal(set, look, false, new Vector2(-60f, -10f), new Vector2(130f, 170f));
            Pedal(set, look, true, new Vector2(250f, 0f), new Vector2(100f, 200f));
            pedalSet.objects.Add(set.gameObject);
        }
    }

    private static void Pedal(Transform parent, PedalLook? look, bool gas, Vector2 position, Vector2 size)
    {
        var image = UiBuilder.Image(parent, gas ? "Gas" : "Pedal", Anchors.Center, position, size, sprite: CockpitSprites.Of(CockpitArt.Pedal(look, gas)), pivot: Anchors.Center);
        image.raycastTarget = false;
    }

    /// <summary>
    /// Builds one category's page and returns it inactive. All its cards share the same pair of
    /// purchase buttons, one for money and one for adverts.
    /// </summary>
    private static GameObject Page(Transform ui, string key, IReadOnlyList<StoreCardSO> parts)
    {
        var page = UiBuilder.Rect(ui, "Page " + key, Anchors.Top, new Vector2(0f, -1050f), new Vector2(1080f, 830f), pivot: new Vector2(0.5f, 1f)).gameObject;
        var money = Purchase(page.transform, "Button_Buy", ScreenStyle.Yellow, advert: false, new Vector2(-265f, 40f));
        // Purchase always assigns the button field, so the null-forgiving operator holds here and
        // below. The click is wired now because the handler belongs to the component that Purchase
        // has just created.
        money.button!.onClick.AddListener(money.ClickButton_StoreCard);
        var watch = Purchase(page.transform, "Button_WatchAd", GarageLooks.Advert, advert: true, new Vector2(265f, 40f));
        watch.button!.onClick.AddListener(watch.ClickButton_StoreCard_RV);

        for (var i = 0; i < parts.Count; i++)
        {
            var column = i % 3;
            var row = i / 3;
            // Cards fill rows of three from the left. For i = 4, column 1 and row 1 give (0,
            // -340), the middle of the second row. That row ends at -630; a third would run from
            // -660 to -950, past the page's height of 830.
            var position = new Vector2((column - 1) * 340f, -20f - (row * 320f));
            Card(page.transform, parts[i], position, money, watch);
        }

        page.SetActive(false);
        return page;
    }

    /// <summary>
    /// Builds one card and fills in the references its StoreCard works with. The caller owns the
    /// two purchase buttons, which are shared with the page's other cards.
    /// </summary>
    private static void Card(Transform page, StoreCardSO part, Vector2 position, BuyButton money, BuyButton watch)
    {
        var root = UiBuilder.Image(page, "Card " + part.index, Anchors.Top, position, CardSize, Color.FromHex("#F4F6FA"), SpriteShapes.RoundedRectangle(36), new Vector2(0.5f, 1f));
        var card = root.gameObject.AddComponent<StoreCard>();
        card.storeCardSO = part;
        // The card gets the drawing function, not a finished sprite, so the picture is made when
        // the card asks for it.
        card.pictureSource = Picture;
        card.buyButton = money;
        card.watchAdButton = watch;

        // Being 22 units larger each way, the highlight shows as an 11 unit rim around the face.
        // The face repeats the root's size, colour and corners because it has to cover the
        // highlight's middle, which the root, as the parent, cannot do.
        var highlight = UiBuilder.Image(root.transform, "BG_default", Anchors.Center, Vector2.Zero, CardSize + new Vector2(22f, 22f), ScreenStyle.Yellow, SpriteShapes.RoundedRectangle(44), Anchors.Center);
        highlight.raycastTarget = false;
        highlight.transform.SetAsFirstSibling();
        card.BG_default = highlight.gameObject;
        // The highlight sits behind the card's own face, framing it.
        var face = UiBuilder.Image(root.transform, "Face", Anchors.Center, Vector2.Zero, CardSize, Color.FromHex("#F4F6FA"), SpriteShapes.RoundedRectangle(36), Anchors.Center);
        face.raycastTarget = false;

        card.renderImage = UiBuilder.Image(root.transform, "Picture", Anchors.Center, new Vector2(0f, 25f), new Vector2(190f, 190f), Unowned, pivot: Anchors.Center);
        card.renderImage.preserveAspect = true;
        card.renderImage.raycastTarget = false;
        var name = UiBuilder.Text(root.transform, "Name", part.displayName.ToUpperInvariant(), 28f, Anchors.Bottom, new Vector2(0f, 22f), new Vector2(290f, 40f), TextAnchor.MiddleCenter, ScreenStyle.Navy);
        name.bold = true;
        name.raycastTarget = false;

        var tag = UiBuilder.Image(root.transform, "PriceTag", Anchors.TopRight, new Vector2(-12f, -12f), new Vector2(150f, 56f), ScreenStyle.Navy, SpriteShapes.RoundedRectangle(28), new Vector2(1f, 1f));
        tag.raycastTarget = false;
        // Only a part sold for adverts and not for money gets the "AD" tag, and its priceText
        // stays unset. A part with both ways, or neither, takes the coin branch, where the price
        // text starts empty.
        if (part.canBought_RV && !part.canBought_Money)
        {
            var ad = UiBuilder.Text(tag.transform, "Price", "AD", 32f, Anchors.Center, Vector2.Zero, new Vector2(140f, 50f), TextAnchor.MiddleCenter, GarageLooks.Advert);
            ad.bold = true;
            ad.raycastTarget = false;
        }
        else
        {
            GarageLooks.Coin(tag.transform, Anchors.Left, new Vector2(30f, 0f), 40f);
            card.priceText = UiBuilder.Text(tag.transform, "Price", "", 32f, Anchors.Center, new Vector2(24f, 0f), new Vector2(96f, 50f), TextAnchor.MiddleCenter, Color.White);
            card.priceText.bold = true;
            card.priceText.raycastTarget = false;
        }

        // The reference is to the whole tag, so hiding it also hides the coin or text inside.
        card.priceImage = tag.gameObject;
        root.gameObject.AddComponent<Button>().onClick.AddListener(card.ButtonClick);
    }

    /// <summary>
    /// Builds a purchase button with its BuyButton component and returns it hidden. The advert kind
    /// gets a label and a loading cover but no moneyText; the money kind gets moneyText but no
    /// loading cover.
    /// </summary>
    private static BuyButton Purchase(Transform page, string name, Color colour, bool advert, Vector2 position)
    {
        // The click does nothing yet, as the real handler is a method of the BuyButton made below;
        // Page adds it afterwards.
        var button = FrameworkPrefabs.PillButton(page, name, "", Anchors.Bottom, position, new Vector2(480f, 130f), static () => { }, colour);
        // The component sits on the button's parent, and that parent is what gets hidden. This
        // relies on PillButton wrapping its button in an object of its own; if the button hung
        // directly from the page, the whole page would be hidden.
        var holder = button.transform.parent!.gameObject;
        var buy = holder.AddComponent<BuyButton>();
        buy.button = button;
        if (advert)
        {
            var label = UiBuilder.Text(button.transform, "Label", "WATCH AD", 54f, Anchors.Center, Vector2.Zero, new Vector2(440f, 110f), TextAnchor.MiddleCenter, Color.White);
            label.bold = true;
            label.raycastTarget = false;
            var loading = UiBuilder.Image(button.transform, "Loading", Anchors.Center, Vector2.Zero, new Vector2(480f, 130f), new Color(0f, 0f, 0f, 0.55f), SpriteShapes.RoundedRectangle(40));
            loading.raycastTarget = false;
            UiBuilder.Text(loading.transform, "Text", "LOADING...", 46f, Anchors.Center, Vector2.Zero, new Vector2(440f, 110f), TextAnchor.MiddleCenter, Color.White).raycastTarget = false;
            buy.loading = loading.gameObject;
            buy.loading.SetActive(false);
        }
        else
        {
            GarageLooks.Coin(button.transform, Anchors.Left, new Vector2(80f, 0f), 76f);
            buy.moneyText = UiBuilder.Text(button.transform, "Price", "", 58f, Anchors.Center, new Vector2(40f, 0f), new Vector2(320f, 110f), TextAnchor.MiddleCenter, ScreenStyle.Navy);
            buy.moneyText.bold = true;
            buy.moneyText.raycastTarget = false;
        }

        // What can be bought shines, and the price button breathes a glow round itself.
        Prototypes.MotionEffects.Shine(button.GetComponent<Image>()!);
        if (!advert)
        {
            Prototypes.MotionEffects.Outline(RectTransform.Of(button.gameObject), new Color(1f, 0.9f, 0.4f, 1f));
        }

        holder.SetActive(false);
        return buy;
    }

    private static StoreButton Tab(Transform bar, string title, string key, IReadOnlyList<StoreCardSO> parts, Vector2 position, Transform raised, Transform lowered)
    {
        var image = UiBuilder.Image(bar, "Tab " + key, Anchors.Center, position, new Vector2(330f, 130f), Color.White, SpriteShapes.RoundedRectangle(36), Anchors.Center);
        var tab = image.gameObject.AddComponent<StoreButton>();
        tab.image = image;
        tab.topReference = raised;
        tab.bottomReference = lowered;
        // An empty category still gets its tab, only without an icon, and iconImage stays unset.
        // The icon is the first part in catalogue order, which need not be the one with the lowest
        // index.
        if (parts.Count > 0)
        {
            tab.iconImage = UiBuilder.Image(image.transform, "Icon", Anchors.Left, new Vector2(60f, 0f), new Vector2(80f, 80f), sprite: Picture(parts[0]), pivot: Anchors.Center);
            tab.iconImage.preserveAspect = true;
            tab.iconImage.raycastTarget = false;
        }

        var label = UiBuilder.Text(image.transform, "Label", title, 34f, Anchors.Center, new Vector2(45f, 0f), new Vector2(230f, 60f), TextAnchor.MiddleCenter, ScreenStyle.Navy);
        label.bold = true;
        label.raycastTarget = false;
        image.gameObject.AddComponent<Button>().onClick.AddListener(tab.SetSelected);
        return tab;
    }

    /// <summary>
    /// Sorts a copy, leaving the catalogue's own list in its order. List.Sort is not stable, so
    /// parts with equal indexes may come out in either order.
    /// </summary>
    private static List<StoreCardSO> ByIndex(IReadOnlyList<StoreCardSO> parts)
    {
        var sorted = new List<StoreCardSO>(parts);
        sorted.Sort(static (a, b) => a.index.CompareTo(b.index));
        return sorted;
    }
}
