/*
 * Assembles the garage's objects in code and wires them as a scene would, so that tests can choose
 * cards and press buttons. The top row's selection callbacks go to the car controller and the
 * bottom row's to the skin controller, which also holds the car controller and the two offer
 * buttons. Names of spawned skins and of raised events are logged in order for the tests to
 * compare. The constructor ends by stepping one frame, which brings up the saved selection, so
 * save data must be set before a rig is created.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.EventSystem;
using PomeloGame.Garage;

namespace ClutchCity.Game.Tests.Garage;

/// <summary>A small garage built in code: two carousels, the money and advert buttons and the platform.</summary>
internal sealed class GarageRig
{
    public readonly Card_Car_Top_Controller Top;
    public readonly Card_Car_Bottom_Controller Bottom;
    public readonly ScrollController TopScroll;
    public readonly ScrollController BottomScroll;
    public readonly BuyButton Money;
    public readonly BuyButton Advert;
    public readonly CarCreator Creator;
    public readonly List<string> Spawned = [];
    public readonly List<string> Events = [];

    public GarageRig(HeadlessHost host, params CarSO[] cars)
    {
        // Listening starts before anything is built, so events raised by the opening itself are
        // logged; tests that care only about later ones clear the list.
        foreach (var name in new[] { EventNames.OnCarSOSelected, EventNames.OnObjectSelected, EventNames.OnItemBought, EventNames.OnNotEnoughMoney, EventNames.OnMoneyOffer })
        {
            EventManager.StartListening(name, () => Events.Add(name));
        }

        var canvas = UiBuilder.Canvas("CanvasGarage").transform;
        Creator = new GameObject("CarCreator").AddComponent<CarCreator>();
        // Replaces model creation with an empty object named after the skin, and logs the name.
        // The Wheels child gives the drop effect something to keep attached.
        Creator.spawn = (skin, parent) =>
        {
            Spawned.Add(skin.name);
            var model = new GameObject(skin.name, parent);
            _ = new GameObject("Wheels", model.transform);
            return model;
        };

        var topCarousel = UiBuilder.Carousel(canvas, "Cars", Anchors.Top, new Vector2(0f, -300f), new Vector2(1080f, 400f), 400f);
        TopScroll = topCarousel.gameObject.AddComponent<ScrollController>();
        Top = topCarousel.gameObject.AddComponent<Card_Car_Top_Controller>();
        // The cars must be in the list before the frame is stepped at the end, when the row is
        // filled.
        Top.carSOs.AddRange(cars);
        Top.cardCarTop_Template = () => new GameObject("CarCard", canvas).AddComponent<Card_Car_Top>();
        // A change of selection runs both callbacks, once each; without these links a chosen card
        // would never reach the controller.
        TopScroll.OnSetDefault.AddListener(Top.SetDefaultToCurrentCard);
        TopScroll.OnSetSelected.AddListener(Top.SetSelectedToCurrentCard);

        Money = Button(canvas, "Buy");
        Advert = Button(canvas, "WatchAd");
        var bottomCarousel = UiBuilder.Carousel(canvas, "Skins", Anchors.Bottom, new Vector2(0f, 300f), new Vector2(1080f, 400f), 400f);
        BottomScroll = bottomCarousel.gameObject.AddComponent<ScrollController>();
        Bottom = bottomCarousel.gameObject.AddComponent<Card_Car_Bottom_Controller>();
        Bottom.card_Car_Top_Controller = Top;
        Bottom.Button_Buy = Money;
        Bottom.Button_WatchAd = Advert;
        // Builds a fresh card on each call with the three marks the tests read; InsideLock is left
        // unset.
        Bottom.cardCarBottom_Template = () =>
        {
            var card = new GameObject("SkinCard", canvas).AddComponent<Card_Car_Bottom>();
            card.LOCK = new GameObject("Lock", card.transform);
            card.WatchAD = new GameObject("WatchAd", card.transform);
            card.Check_Icon = new GameObject("Check", card.transform);
            return card;
        };
        BottomScroll.OnSetDefault.AddListener(Bottom.SetDefaultToCurrentCard);
        BottomScroll.OnSetSelected.AddListener(Bottom.SetSelectedToCurrentCard);
        host.Step();
    }

    /// <summary>
    /// Throws when the row has no selection, so tests of empty rows look at currentSelected
    /// instead.
    /// </summary>
    public Card_Car_Bottom SelectedSkinCard => BottomScroll.currentSelected!.GetComponent<Card_Car_Bottom>()!;

    public CarSO? SelectedCar => Top.currentSelectedCarSO;

    /// <summary>Selects a car of the top row by code, as a tap with sliding selection off would.</summary>
    public void ChooseCar(int position) => TopScroll.Selected(position, ScrollController.ForcedMode);

    /// <summary>
    /// Takes the place in the row, counted from 0, and not the skin's own index; the two agree only
    /// while skins are listed in index order.
    /// </summary>
    public void ChooseSkin(int position) => BottomScroll.Selected(position, ScrollController.ForcedMode);

    private static BuyButton Button(Transform canvas, string name)
    {
        var button = UiBuilder.Button(canvas, name, "", Anchors.Center, Vector2.Zero, new Vector2(300f, 100f));
        var buy = button.gameObject.AddComponent<BuyButton>();
        buy.moneyText = UiBuilder.Text(button.transform, "Price", "", 40f, Anchors.Center, Vector2.Zero, new Vector2(200f, 80f));
        buy.loading = new GameObject("Loading", button.transform);
        // Starts hidden, so a test that finds it active knows the click switched it on.
        buy.loading.SetActive(false);
        return buy;
    }

    /// <summary>
    /// A licence of 0 leaves the car open from the start; a higher one locks it until the saved
    /// grade reaches that number.
    /// </summary>
    public static CarSO Car(int index, int licence, params CarSkinSO[] skins)
    {
        var car = new CarSO { index = index, unlockedLicenseLevel = licence, description = "car " + index };
        car.carSkinSO.AddRange(skins);
        return car;
    }

    /// <summary>
    /// With neither flag set the skin has no offer, and its card shows the padlock while it is not
    /// owned.
    /// </summary>
    public static CarSkinSO Skin(int index, string name, int price = 0, bool advert = false, bool money = false) =>
        new() { index = index, name = name, price = price, canBought_RV = advert, canBought_Money = money };
}
