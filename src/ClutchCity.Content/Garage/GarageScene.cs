/*
 * Builds the garage in one pass: the 3D showroom first, then a canvas with a row of cars, a row of
 * skins and the purchase buttons. Both rows work alike: a scroll controller raises default and
 * selected events, and a card controller answers them and gets its cards from a template function
 * given here. The skin row's controller also holds the car row's controller and the two purchase
 * buttons, and its cards hold the car creator that puts models on the turntable. One photo studio
 * supplies the pictures for both rows.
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
/// The "Garage" scene: the chosen skin's car dropping onto a lit turntable in a night showroom, the car carousel
/// at the top and the skin cards at the bottom, the money and advert buttons, the balance and the back button.
/// </summary>
public static class GarageScene
{
    /// <summary>The scene's name (loaded by name in code).</summary>
    public const string SceneName = "Garage";

    /// <summary>
    /// Spacing is the distance from one card to the next and has to exceed the card's width: 330
    /// against 270 leaves a gap of 60, and 250 against 210 leaves 40 in the skin row.
    /// </summary>
    private const float CarSpacing = 330f;
    private const float SkinSpacing = 250f;
    private static readonly Vector2 CarCardSize = new(270f, 300f);
    private static readonly Vector2 SkinCardSize = new(210f, 230f);

    /// <summary>Builds the scene from the current catalogue.</summary>
    public static void Build(Scene _)
    {
        FrameworkPrefabs.LevelManager();
        var camera = FrameworkPrefabs.CameraAndSun(new Vector3(0f, 8.8f, -25f), new Vector3(0f, 0.7f, 0f), GarageLooks.Night, 30f);
        // Clears one bit of the mask, the photo studio's layer, so that what stands there for the
        // card pictures stays out of the showroom view. If the layer were 3, 1 << 3 is 8 and the
        // mask would hold every bit but that one.
        camera.cullingMask = ~(1 << PhotoStudio.Layer);
        RenderSettings.ambientLight = new Color(0.5f, 0.55f, 0.68f);
        // Must come before the skin row, since the skin card template below captures this creator.
        var creator = Showroom();

        var catalogue = GameCatalogue.Current;
        // Takes the same colour as the cards' inner frames, and one instance serves both rows.
        var studio = new PhotoStudio(GarageLooks.Inside);
        var canvas = UiBuilder.Canvas("CanvasGarage", 10);

        // Shades behind the two rows keep the cards readable over the showroom; they span the whole window (the
        // content below is scaled to leave the advert strip free, and would leave bare edges at the sides).
        var top = UiBuilder.Image(canvas.transform, "TopShade", Anchors.Top, Vector2.Zero, new Vector2(1080f, 760f), Color.White, SpriteShapes.Gradient(new Color(0.05f, 0.08f, 0.14f, 0.95f), new Color(0.05f, 0.08f, 0.14f, 0f)), new Vector2(0.5f, 1f));
        // The shades are 760 high and lie across both rows, so they must not take the presses and
        // drags meant for the cards.
        top.raycastTarget = false;
        var bottom = UiBuilder.Image(canvas.transform, "BottomShade", Anchors.Bottom, Vector2.Zero, new Vector2(1080f, 760f), Color.White, SpriteShapes.Gradient(new Color(0.05f, 0.08f, 0.14f, 0f), new Color(0.05f, 0.08f, 0.14f, 0.97f)), new Vector2(0.5f, 0f));
        bottom.raycastTarget = false;

        // The screen lays out below the advert strip.
        var ui = Navigation.ScreenLayers.BelowBanner(canvas.transform);

        TitleArt.Shadowed(ui, "Title", "GARAGE", 64f, new Vector2(0f, -82f), ScreenStyle.Yellow);
        GarageLooks.Balance(ui);

        var topRow = UiBuilder.Carousel(ui, "Cars", Anchors.Top, new Vector2(0f, -220f), new Vector2(1080f, 400f), CarSpacing);
        var topScroll = topRow.gameObject.AddComponent<ScrollController>();
        var topController = topRow.gameObject.AddComponent<Card_Car_Top_Controller>();
        topController.carSOs.AddRange(catalogue.Cars);
        // A function, not a finished card: each call builds a separate card, so the controller can
        // ask for as many as its list needs.
        topController.cardCarTop_Template = () => CarCard(ui, studio);
        topScroll.OnSetDefault.AddListener(topController.SetDefaultToCurrentCard);
        topScroll.OnSetSelected.AddListener(topController.SetSelectedToCurrentCard);

        var skinLabel = UiBuilder.Text(ui, "SkinName", "PAINT", 44f, Anchors.Bottom, new Vector2(0f, 530f), new Vector2(600f, 60f), TextAnchor.MiddleCenter, new Color(1f, 1f, 1f, 0.85f));
        skinLabel.bold = true;
        var bottomRow = UiBuilder.Carousel(ui, "Skins", Anchors.Bottom, new Vector2(0f, 230f), new Vector2(1080f, 290f), SkinSpacing);
        var bottomScroll = bottomRow.gameObject.AddComponent<ScrollController>();
        var bottomController = bottomRow.gameObject.AddComponent<Card_Car_Bottom_Controller>();
        // Links the rows: through this reference the skin row can reach the cars above it.
        bottomController.card_Car_Top_Controller = topController;
        bottomController.cardCarBottom_Template = () => SkinCard(ui, studio, creator);
        bottomScroll.OnSetDefault.AddListener(bottomController.SetDefaultToCurrentCard);
        bottomScroll.OnSetSelected.AddListener(bottomController.SetSelectedToCurrentCard);
        // Any missing link in the chain (no selected item, no card component on it, no skin on the
        // card) gives null and so the text "PAINT". A skin named "Mint" shows as "MINT".
        bottomScroll.OnSetSelected.AddListener(() =>
            skinLabel.text = bottomScroll.currentSelected?.GetComponent<Card_Car_Bottom>()?.carSkinSO?.name.ToUpperInvariant() ?? "PAINT");

        // Both buttons are built at the same spot and start hidden, so they would cover each other
        // if shown together. They differ in what a click calls: ClickButton here, ClickButton_RV
        // for the advert.
        var buy = PurchaseButton(ui, "Button_Buy", ScreenStyle.Yellow, advert: false);
        buy.button!.onClick.AddListener(buy.ClickButton);
        var watch = PurchaseButton(ui, "Button_WatchAd", GarageLooks.Advert, advert: true);
        watch.button!.onClick.AddListener(watch.ClickButton_RV);
        bottomController.Button_Buy = buy;
        bottomController.Button_WatchAd = watch;

        GarageLooks.Notice(ui, 0f);
        var back = FrameworkPrefabs.BackButton(ui);
        var exit = back.gameObject.AddComponent<GarageAnalyticsEvent>();
        var backButton = back.GetComponent<Button>()!;
        // Added to the back button's own click event, so the garage's closing is reported along
        // with whatever else that button does.
        backButton.onClick.AddListener(exit.OnGarageClosed);
        // Escape invokes the back button's click event itself, so it runs the same listeners as a
        // press, the closing report included. A listener added to the button later is covered too.
        new GameObject("EscapeRouter").AddComponent(new PomeloGame.UISystem.EscapeRouter { whenNothingOpen = backButton.onClick.Invoke });
        CloudCurtain.Build();
    }

    /// <summary>The showroom: floor, back wall, the turntable and its glowing rim. Returns the platform.</summary>
    private static CarCreator Showroom()
    {
        var floor = new GameObject("Floor");
        floor.AddComponent<MeshRenderer>().Set(Primitives.Plane(60f, 60f), new Material(Color.FromHex("#1A2538"), "Floor"));
        var wall = new GameObject("Wall");
        // Half the wall's height of 12, so it stands on the floor at 0 and reaches up to 12.
        wall.transform.position = new Vector3(0f, 6f, 9f);
        wall.AddComponent<MeshRenderer>().Set(Primitives.Box(new Vector3(40f, 12f, 0.3f)), new Material(Color.FromHex("#18233A"), "Wall"));

        var glow = new GameObject("FloorGlow");
        // The disc is 0.02 thick, so its top lies just clear of the floor; level with it, the two
        // surfaces would flicker. Its radius of 3.9 leaves a band of 0.85 showing round the rim.
        glow.transform.position = new Vector3(0f, 0.01f, 0f);
        glow.AddComponent<MeshRenderer>().Set(Primitives.Cylinder(3.9f, 0.02f, 48), Material.Unlit(Color.FromHex("#2B5C8A"), "Glow"));
        var rim = new GameObject("PlatformRim");
        rim.transform.position = new Vector3(0f, 0.12f, 0f);
        rim.AddComponent<MeshRenderer>().Set(Primitives.Cylinder(3.05f, 0.24f, 48), new Material(Color.FromHex("#FFC933"), "Rim") { emission = Color.FromHex("#B07A00") });
        var platform = new GameObject("Platform");
        // The top comes out at 0.16 + 0.17 = 0.33, which is the turntable's height below. Change
        // the thickness or this height and the turntable must move as well, or cars float or sink.
        // The slightly wider rim ends lower, at 0.24, and shows as a ring 0.15 wide.
        platform.transform.position = new Vector3(0f, 0.16f, 0f);
        platform.AddComponent<MeshRenderer>().Set(Primitives.Cylinder(2.9f, 0.34f, 48), new Material(Color.FromHex("#5B6F8F"), "Platform"));

        // An empty object with no mesh: it turns the car placed under it, while the platform and
        // rim stand still. The starting yaw of 35 degrees shows the car at an angle from the
        // outset.
        var turntable = new GameObject("Turntable");
        turntable.transform.position = new Vector3(0f, 0.33f, 0f);
        turntable.transform.rotation = Mathf.Euler(0f, 35f, 0f);
        var spin = turntable.AddComponent<Rotator>();
        spin.axis = Vector3.UnitY;
        spin.speed = 16f;

        var creator = new GameObject("CarCreator").AddComponent<CarCreator>();
        creator.carCreatingPoint = turntable.transform;
        // A skin without a model still gets a car, a plain yellow one, so the turntable is not
        // left empty. The lambda is static and captures nothing, so all it uses comes from the
        // skin and parent passed in.
        creator.spawn = static (skin, parent) => CarModelBuilder.Build(skin.model ?? CarModelBuilder.Plain(ScreenStyle.Yellow), parent, "Car " + skin.name);
        return creator;
    }

    /// <summary>
    /// Builds one car card as a stack in which later children cover earlier ones: backgrounds,
    /// inner frames, picture and name, lock shade, and the tap area last. The order of these calls
    /// is therefore part of the look.
    /// </summary>
    private static Card_Car_Top CarCard(Transform ui, PhotoStudio studio)
    {
        var root = UiBuilder.Rect(ui, "CarCard", Anchors.Center, Vector2.Zero, CarCardSize).gameObject;
        var card = root.AddComponent<Card_Car_Top>();
        card.pictureSource = studio.Picture;
        card.default_BG = Fill(root.transform, "Default_BG", Color.FromHex("#3A4E70"), 0f);
        card.selected_BG = Fill(root.transform, "Selected_BG", ScreenStyle.Yellow, 0f);
        // The inset of 10 leaves the background showing as a border: on a 270 by 300 card the
        // inside is 250 by 280.
        card.default_Inside = Fill(root.transform, "Default_Inside", GarageLooks.Inside, 10f);
        card.selected_Inside = Fill(root.transform, "Selected_Inside", Color.FromHex("#2E4468"), 10f);
        card.renderImage = UiBuilder.RawImage(root.transform, "Picture", Anchors.Top, new Vector2(0f, -20f), new Vector2(230f, 210f), null);
        // Hung by its top edge, the picture runs from 20 to 230 units below the card's top and
        // leaves the rest for the name.
        card.renderImage.rectTransform.pivot = new Vector2(0.5f, 1f);
        card.renderImage.raycastTarget = false;
        card.descriptionText = UiBuilder.Text(root.transform, "Name", "", 34f, Anchors.Bottom, new Vector2(0f, 40f), new Vector2(250f, 50f), TextAnchor.MiddleCenter, Color.White);
        card.descriptionText.bold = true;
        card.descriptionText.raycastTarget = false;
        card.description = UiBuilder.Rect(root.transform, "Description", Anchors.Center, Vector2.Zero, Vector2.Zero).gameObject;

        // With no inset it darkens the border as well. Padlock and licence text are its children,
        // so switching this one object shows or hides the whole lock.
        var dim = Fill(root.transform, "InsideLock", new Color(0.02f, 0.04f, 0.08f, 0.72f), 0f);
        GarageLooks.Padlock(dim.transform, 90f, new Vector2(0f, 30f));
        var licence = UiBuilder.Text(dim.transform, "Licence", "LICENCE", 28f, Anchors.Center, new Vector2(0f, -50f), new Vector2(250f, 40f), TextAnchor.MiddleCenter, ScreenStyle.Yellow);
        licence.bold = true;
        licence.raycastTarget = false;
        card.insideLock = dim;
        // The car is not known yet at this point; the label component fills in the grade at scene
        // start, and "LICENCE" stands until then.
        root.AddComponent<CardLicenceLabel>().Bind(card, licence);

        var tap = Tap(root, CarCardSize);
        tap.onClick.AddListener(card.OnClickButton);
        return card;
    }

    /// <summary>
    /// Builds one skin card, stacked like the car card, with three backgrounds of equal size for
    /// the default, selected and advert looks.
    /// </summary>
    private static Card_Car_Bottom SkinCard(Transform ui, PhotoStudio studio, CarCreator creator)
    {
        var root = UiBuilder.Rect(ui, "SkinCard", Anchors.Center, Vector2.Zero, SkinCardSize).gameObject;
        var card = root.AddComponent<Card_Car_Bottom>();
        // The source is called with two arguments and the picture depends on the second, the skin.
        card.pictureSource = (_, skin) => studio.Picture(skin);
        card.carCreator = creator;
        card.BG_Default = Fill(root.transform, "BG_Default", Color.FromHex("#3A4E70"), 0f);
        card.BG_Selected = Fill(root.transform, "BG_Selected", ScreenStyle.Yellow, 0f);
        card.BG_RV = Fill(root.transform, "BG_RV", GarageLooks.Advert, 0f);
        card.BG_Inside = Fill(root.transform, "BG_Inside", GarageLooks.Inside, 9f);
        card.renderImage = UiBuilder.RawImage(root.transform, "Picture", Anchors.Center, new Vector2(0f, 6f), new Vector2(190f, 190f), null);
        card.renderImage.raycastTarget = false;
        // Inset by 9 like the inner frame, so the border colour stays visible on a locked skin.
        card.InsideLock = Fill(root.transform, "InsideLock", new Color(0.02f, 0.04f, 0.08f, 0.55f), 9f);
        // Hangs from the card and not from the shade above, so padlock and shade can be switched
        // separately.
        card.LOCK = GarageLooks.Padlock(root.transform, 74f, Vector2.Zero);
        card.WatchAD = GarageLooks.AdvertBadge(root.transform, Anchors.Bottom, new Vector2(0f, 34f), 110f);
        var check = UiBuilder.Image(root.transform, "Check_Icon", Anchors.Bottom, new Vector2(0f, 26f), new Vector2(170f, 44f), GarageLooks.Owned, SpriteShapes.RoundedRectangle(22));
        check.raycastTarget = false;
        var equipped = UiBuilder.Text(check.transform, "Text", "EQUIPPED", 26f, Anchors.Center, Vector2.Zero, new Vector2(170f, 40f), TextAnchor.MiddleCenter, Color.White);
        equipped.bold = true;
        equipped.raycastTarget = false;
        card.Check_Icon = check.gameObject;
        // Hidden at first, so a new card does not claim to be equipped; the badge takes up the
        // same bottom strip as the advert badge.
        card.Check_Icon.SetActive(false);

        var tap = Tap(root, SkinCardSize);
        tap.onClick.AddListener(card.OnClickButton);
        return card;
    }

    /// <summary>
    /// Builds a purchase button, hidden and without a click action; the caller must add the
    /// listener. The advert kind gets a loading cover and no price text, the other kind a price
    /// text and no cover, so code using the component must allow for the field that is unset.
    /// </summary>
    private static BuyButton PurchaseButton(Transform ui, string name, Color colour, bool advert)
    {
        var button = FrameworkPrefabs.PillButton(ui, name, "", Anchors.Bottom, new Vector2(0f, 70f), new Vector2(520f, 130f), static () => { }, colour);
        // The component goes on the pill's parent, so hiding that object hides the pill with
        // everything built round it.
        var holder = button.transform.parent!.gameObject;
        var buy = holder.AddComponent<BuyButton>();
        buy.button = button;
        if (advert)
        {
            var label = UiBuilder.Text(button.transform, "Label", "WATCH AD", 56f, Anchors.Center, Vector2.Zero, new Vector2(480f, 110f), TextAnchor.MiddleCenter, Color.White);
            label.bold = true;
            label.raycastTarget = false;
            var loading = UiBuilder.Image(button.transform, "Loading", Anchors.Center, Vector2.Zero, new Vector2(520f, 130f), new Color(0f, 0f, 0f, 0.55f), SpriteShapes.RoundedRectangle(40));
            loading.raycastTarget = false;
            UiBuilder.Text(loading.transform, "Text", "LOADING...", 46f, Anchors.Center, Vector2.Zero, new Vector2(480f, 110f), TextAnchor.MiddleCenter, Color.White).raycastTarget = false;
            buy.loading = loading.gameObject;
            // The cover is as large as the pill and would hide "WATCH AD" if it started visible.
            buy.loading.SetActive(false);
        }
        else
        {
            GarageLooks.Coin(button.transform, Anchors.Left, new Vector2(90f, 0f), 80f);
            buy.moneyText = UiBuilder.Text(button.transform, "Price", "", 60f, Anchors.Center, new Vector2(40f, 0f), new Vector2(360f, 110f), TextAnchor.MiddleCenter, ScreenStyle.Navy);
            buy.moneyText.bold = true;
            buy.moneyText.raycastTarget = false;
        }

        // What can be bought shines, and the price button breathes a glow round itself.
        Prototypes.MotionEffects.Shine(button.GetComponent<Image>()!);
        if (!advert)
        {
            Prototypes.MotionEffects.Outline(RectTransform.Of(button.gameObject), new Color(1f, 0.9f, 0.4f, 1f));
        }

        // Done last, once all parts are wired; the button stays out of sight until the holder is
        // switched on.
        holder.SetActive(false);
        return buy;
    }

    /// <summary>
    /// Adds a rounded layer that stretches with its parent, less the inset on each side, and
    /// returns its object so a card can switch it.
    /// </summary>
    private static GameObject Fill(Transform parent, string name, Color colour, float inset)
    {
        var image = UiBuilder.Image(parent, name, Anchors.Center, Vector2.Zero, Vector2.Zero, colour, SpriteShapes.RoundedRectangle(30));
        // Anchors from corner to corner make the size relative to the parent: an inset of 10 gives
        // -20, so a 270-wide card gets a 250-wide layer. This replaces the zero size passed above.
        image.rectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-2f * inset, -2f * inset));
        image.raycastTarget = false;
        return image.gameObject;
    }

    /// <summary>
    /// Lays an invisible button over a card. Call it after the other layers are added, so that it
    /// lies on top and takes a press anywhere on the card.
    /// </summary>
    private static Button Tap(GameObject root, Vector2 size)
    {
        // Transparent, but unlike the other layers it remains a raycast target, which is what lets
        // the button receive presses.
        var hit = UiBuilder.Image(root.transform, "Tap", Anchors.Center, Vector2.Zero, size, Color.Clear);
        return hit.gameObject.AddComponent<Button>();
    }
}
