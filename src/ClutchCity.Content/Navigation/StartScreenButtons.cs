using System.Numerics;
using ClutchCity.Content.Framework;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.LevelSystem;
using PomeloGame.Results;

namespace ClutchCity.Content.Navigation;

/// <summary>
/// The garage and part-shop buttons of a level's start screen, each with its notice dot ("Warn_Garage",
/// "Warn_Store"): tapping one clears its dot and leaves for its scene behind the cloud curtain.
/// </summary>
public static class StartScreenButtons
{
    /// <summary>Height of the row's centre on the 1080 × 1920 canvas (just above the dashboard).</summary>
    public const float RowY = -70f;

    /// <summary>Places both buttons on <paramref name="startCanvas"/>.</summary>
    public static (ButtonGarage Garage, ButtonStore Store) Build(Transform startCanvas)
    {
        var garage = Button(startCanvas, "ButtonGarage", "GARAGE", -270f, "Garage", out var garageWarn);
        var garageButton = garage.gameObject.AddComponent<ButtonGarage>();
        garageButton.OnClicked.AddListener(garageWarn.OnClick);
        garage.onClick.AddListener(garageButton.OnClick);

        var store = Button(startCanvas, "ButtonStore", "PART SHOP", 270f, "Store", out var storeWarn);
        var storeButton = store.gameObject.AddComponent<ButtonStore>();
        storeButton.OnClicked.AddListener(storeWarn.OnClick);
        store.onClick.AddListener(storeButton.OnClick);
        return (garageButton, storeButton);
    }

    private static Button Button(Transform parent, string name, string label, float x, string warnKey, out WarnIcon warn)
    {
        var button = FrameworkPrefabs.PillButton(parent, name, label, Anchors.Center, new Vector2(x, RowY), new Vector2(440f, 120f), static () => { }, Color.FromHex("#F4F6FA"), 48f);
        var dot = UiBuilder.Image(button.transform, "WarnDot", Anchors.TopRight, new Vector2(-6f, -6f), new Vector2(46f, 46f), Color.FromHex("#E8453C"), SpriteShapes.Circle(), Anchors.Center);
        dot.raycastTarget = false;
        UiBuilder.Image(dot.transform, "Ring", Anchors.Center, Vector2.Zero, new Vector2(46f, 46f), Color.White, SpriteShapes.Ring(128, 10), Anchors.Center).raycastTarget = false;
        dot.gameObject.SetActive(false);
        warn = button.gameObject.AddComponent(new WarnIcon { warnKey = warnKey, warnIcon = dot.gameObject });
        return button;
    }
}
