/*
 * Opens the garage and store scenes built from the shipped catalogue, presses their buttons, and
 * checks both what the screens show and what the save data keeps. The constructor writes a
 * starting save; a test adjusts it where needed, loads a scene through Open, acts through Press or
 * a card list, and then reads SaveData or the scene's objects. SaveData, SceneManager and
 * GameCatalogue are reached statically, so the save has to be in place before a scene that reads
 * it is loaded.
 */
using ClutchCity.Content.Catalogue;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;
using ClutchCity.Engine.Services;
using ClutchCity.Engine.UI;
using PomeloGame.Driving;
using PomeloGame.Framework;
using PomeloGame.Garage;

namespace ClutchCity.Content.Tests.Garage;

/// <summary>The real "Garage" and "Store" scenes built from the shipped catalogue, headless.</summary>
public sealed class ShopScenesTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public ShopScenesTests()
    {
        LaunchOptions.Clear();
        SceneManager.SetBuildList(GameScenes.BuildList());

        // What the first launch grants.
        SaveData.IsFirstLaunch = false;
        // Car 4 is owned in paint 0 alone. The garage test expects exactly this pair back as the
        // selected car and the ticked paint.
        SaveData.SetHasCar(4, 0, 1);
        SaveData.SetSelectedObjectIndex("Car", 4);
        foreach (var key in new[] { "Pedal", "Gear", "Speedmeter" })
        {
            SaveData.SetHasObject(key, 0, 1);
        }
    }

    public void Dispose()
    {
        // The current catalogue is static and would outlive this test, so it is cleared along with
        // the host.
        GameCatalogue.SetCurrent(null);
        host.Dispose();
    }

    /// <summary>
    /// The null-forgiving mark checks nothing: with no T in the scene the caller gets null and
    /// fails where it first uses it.
    /// </summary>
    private static T Only<T>()
        where T : Component => GameObject.FindObjectOfType<T>()!;

    private void Open(string scene)
    {
        SceneManager.LoadScene(scene);
        // Gives the scene a second to start up before a test looks at it; the name check then
        // catches a load that ended elsewhere.
        host.StepSeconds(1f);
        Assert.Equal(scene, SceneManager.GetActiveScene().name);
    }

    private void Press(string holder)
    {
        // The button may sit on a child of the named object, so a test can name a card or a tab.
        // The step lets the press take effect before anything is asserted.
        GameObject.Find(holder)!.GetComponentInChildren<Button>()!.Press();
        host.Step();
    }

    [Fact]
    public void The_garage_opens_on_the_equipped_car_with_its_paints_pictures_and_licence_locks()
    {
        Open("Garage");

        var top = Only<Card_Car_Top_Controller>();
        var cars = GameCatalogue.Current.Cars;
        Assert.Equal(cars.Count, top.GetComponent<ScrollController>()!.cards.Count);
        Assert.Equal(4, top.currentSelectedCarSO!.index);
        // With this save a licence level of 0 means open and anything above 0 means locked.
        Assert.All(cars, car => Assert.Equal(car.unlockedLicenseLevel > 0, car.isLocked));

        var bottom = Only<Card_Car_Bottom_Controller>().GetComponent<ScrollController>()!;
        Assert.Equal(top.currentSelectedCarSO.carSkinSO.Count, bottom.cards.Count);
        var chosen = bottom.currentSelected!.GetComponent<Card_Car_Bottom>()!;
        Assert.Equal(0, chosen.carSkinSO!.index);
        Assert.True(chosen.Check_Icon!.activeSelf);
        Assert.IsType<RenderTexture>(chosen.renderImage!.texture);

        var car = Only<CarCreator>().currentCar!;
        Assert.Same(GameObject.Find("Turntable")!.transform, car.transform.parent);
    }

    [Fact]
    public void A_paint_bought_in_the_garage_is_the_car_the_next_level_spawns()
    {
        SaveData.Money = 1500f;
        Open("Garage");
        var bottom = Only<Card_Car_Bottom_Controller>().GetComponent<ScrollController>()!;
        var lime = bottom.cards.FindIndex(c => c.GetComponent<Card_Car_Bottom>()!.carSkinSO!.name == "Lime Sport");
        bottom.Selected(lime, ScrollController.ForcedMode);
        host.Step();

        Press("Button_Buy");

        // The paint costs the whole 1500 put in the save, which leaves 0.
        Assert.Equal(0f, SaveData.Money);
        Assert.Equal(2, SaveData.GetSelectedObjectIndex("CarSkin"));
        SceneManager.LoadScene("Level01");
        host.StepSeconds(0.2f);
        var model = Only<CarSpawnController>().spawnedCar!;
        var body = model.transform.Find("Body")!.GetComponent<MeshRenderer>()!.mesh!;
        // The paint is looked for in the vertex colours of the spawned body, which proves that the
        // purchase reached the driving scene.
        Assert.Contains(Color.FromHex("#8BC34A"), body.colors!);
    }

    [Fact]
    public void A_paint_the_balance_cannot_cover_opens_the_money_offer_and_changes_nothing()
    {
        Open("Garage");
        var bottom = Only<Card_Car_Bottom_Controller>().GetComponent<ScrollController>()!;
        var lime = bottom.cards.FindIndex(c => c.GetComponent<Card_Car_Bottom>()!.carSkinSO!.name == "Lime Sport");
        bottom.Selected(lime, ScrollController.ForcedMode);
        host.Step();

        Press("Button_Buy");

        Assert.True(GameObject.Find("MoneyOffer")?.activeInHierarchy);
        // The balance is still the 500 the test began with, too little for the 1500 paint, and
        // paint 2 stays unowned.
        Assert.Equal(500f, SaveData.Money);
        Assert.False(SaveData.GetHasCar(4, 2));
    }

    [Fact]
    public void Leaving_a_forced_garage_visit_is_counted_once()
    {
        SaveData.SetInt(SaveData.ForceOpenGarageKey, 1);
        Open("Garage");

        Press("ButtonBack");

        Assert.Equal(["Garage:ReturnToLevel"], Platform.Doubles.Analytics.DesignEvents);
        Assert.Equal(0, SaveData.GetInt(SaveData.ForceOpenGarageKey));
    }

    [Fact]
    public void Tapping_an_unowned_knob_in_the_shop_previews_it_on_the_cockpit_without_equipping_it()
    {
        Open("Store");
        Press("Tab Gear");
        var knobs = GameObject.Find("GearKnob")!;
        Assert.True(knobs.transform.Find("Knob0")!.gameObject.activeSelf);

        Press("Card 2");

        Assert.True(knobs.transform.Find("Knob2")!.gameObject.activeSelf);
        Assert.False(knobs.transform.Find("Knob0")!.gameObject.activeSelf);
        // The previewed knob is saved under its own key, so the equipped one under "Gear" stays 0.
        Assert.Equal(2, SaveData.GetSelectedObjectIndex("Gear_OnStore"));
        Assert.Equal(0, SaveData.GetSelectedObjectIndex("Gear"));
        Assert.True(GameObject.Find("Page Gear")!.activeSelf);
        // A page that cannot be found counts as hidden, just like an inactive one.
        Assert.False(GameObject.Find("Page Pedal")?.activeSelf ?? false);
    }
}
