using System.Numerics;
using ClutchCity.Content.Catalogue;
using ClutchCity.Content.Levels;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;
using ClutchCity.Engine.UI;
using PomeloGame.Driving;

namespace ClutchCity.Content.Framework;

/// <summary>
/// The "Garage" scene as a plain showroom: the equipped car turning on its platform, its name and skin, and the
/// back button. The car and skin carousels come with the garage itself.
/// </summary>
public static class GarageRoomScene
{
    /// <summary>The scene's name (loaded by name in code).</summary>
    public const string SceneName = "Garage";

    /// <summary>The build-list entry.</summary>
    public static SceneDefinition Definition { get; } = new(SceneName, Build);

    private static void Build(Scene _)
    {
        FrameworkPrefabs.LevelManager();
        FrameworkPrefabs.CameraAndSun(new Vector3(0f, 4.2f, -12f), new Vector3(0f, 1.8f, 0f), Color.FromHex("#22324A"), 40f);

        var floor = new GameObject("Floor");
        floor.AddComponent<MeshRenderer>().Set(Primitives.Plane(40f, 40f), new Material(Color.FromHex("#2E3D55"), "Floor"));
        var platform = new GameObject("Platform");
        platform.transform.position = new Vector3(0f, 0.08f, 0f);
        platform.transform.localScale = new Vector3(6.4f, 0.16f, 6.4f);
        platform.AddComponent<MeshRenderer>().Set(Primitives.Cylinder(0.5f, 1f, 40), new Material(Color.FromHex("#7F93B0"), "Platform"));

        var turntable = new GameObject("Turntable");
        turntable.transform.position = new Vector3(0f, 0.16f, 0f);
        turntable.transform.rotation = Mathf.Euler(0f, 35f, 0f);
        var spin = turntable.AddComponent<Rotator>();
        spin.axis = Vector3.UnitY;
        spin.speed = 18f;

        var canvas = UiBuilder.Canvas("CanvasGarage", 10);
        var ui = canvas.transform;
        TitleArt.Shadowed(ui, "Title", "GARAGE", 120f, new Vector2(0f, -230f), ScreenStyle.Yellow);
        if (EquippedCar.Find(GameCatalogue.Current) is { } equipped)
        {
            CarModelBuilder.Build(equipped.Skin.model ?? CarModelBuilder.Plain(ScreenStyle.Yellow), turntable.transform, "Car");
            var name = UiBuilder.Text(ui, "CarName", equipped.Car.description, 72f, Anchors.Top, new Vector2(0f, -380f), new Vector2(1000f, 100f), TextAnchor.MiddleCenter, equipped.Car.descriptionColor);
            name.bold = true;
            UiBuilder.Text(ui, "SkinName", equipped.Skin.name.ToUpperInvariant(), 44f, Anchors.Top, new Vector2(0f, -470f), new Vector2(1000f, 70f), TextAnchor.MiddleCenter, Color.White);
        }

        FrameworkPrefabs.BackButton(ui);
        CloudCurtain.Build();
    }
}
