/*
 * Turns each practice number into a scene definition whose callback runs Build, so no scene data
 * is read from disk here. Build sets up the level manager, camera, street and car, then a canvas
 * of buttons and the cloud curtain. The start button swaps itself for the two outcome buttons, and
 * both of those end in Finish. Finish raises the result events, closes the curtain and, one second
 * later, asks the level manager for the next level or a restart.
 */
using System.Globalization;
using System.Numerics;
using ClutchCity.Content.Catalogue;
using ClutchCity.Content.Levels;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;
using ClutchCity.Engine.Tweening;
using ClutchCity.Engine.UI;
using PomeloGame.EventSystem;
using PomeloGame.LevelSystem;

namespace ClutchCity.Content.Framework;

/// <summary>
/// Practice-yard level scenes that stand in for the driving levels until those are built from their files: the
/// equipped car on a street, the level number, start, win and crash buttons that raise the real level events, the
/// garage and shop buttons and the level picker.
/// </summary>
public static class PlaceholderLevels
{
    /// <summary>How many practice levels there are.</summary>
    public const int Count = 5;

    /// <summary>The practice levels in play order; the first is played once only.</summary>
    public static IReadOnlyList<GameLevel> All { get; } = Enumerable.Range(1, Count)
        .Select(static n => new GameLevel(new SceneDefinition(SceneNameOf(n), _ => Build(n)), NoReplay: n == 1))
        .ToList();

    /// <summary>The scene name of practice level <paramref name="number"/> ("Level01").</summary>
    public static string SceneNameOf(int number) => "Level" + number.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>
    /// The number changes only the title text; street, car and buttons are the same in all the
    /// practice scenes.
    /// </summary>
    private static void Build(int number)
    {
        FrameworkPrefabs.LevelManager();
        FrameworkPrefabs.CameraAndSun(new Vector3(0f, 3.4f, -7f), new Vector3(0f, 0.7f, 2f), ScreenStyle.SkyHorizon);
        Street();
        // Find gives null when the catalogue is empty or its first car has no skin; the scene is
        // then built without a car. A skin without a model gets a plain yellow one instead.
        if (EquippedCar.Find(GameCatalogue.Current) is { } equipped)
        {
            CarModelBuilder.Build(equipped.Skin.model ?? CarModelBuilder.Plain(ScreenStyle.Yellow), null, "PlayerCar");
        }

        var canvas = UiBuilder.Canvas("CanvasLevel", 10);
        var ui = canvas.transform;
        TitleArt.Shadowed(ui, "LevelText", "LEVEL " + number.ToString(CultureInfo.InvariantCulture), 110f, new Vector2(0f, -200f), Color.White);
        UiBuilder.Text(ui, "Yard", "PRACTICE YARD", 40f, Anchors.Top, new Vector2(0f, -320f), new Vector2(900f, 60f), TextAnchor.MiddleCenter, ScreenStyle.Navy);

        // The button is created with an empty click action because the component that handles the
        // click can only be added once the button's object exists.
        var garage = FrameworkPrefabs.PillButton(ui, "ButtonGarage", "GARAGE", Anchors.TopLeft, new Vector2(40f, -60f), new Vector2(300f, 120f), static () => { }, fontSize: 44f);
        garage.onClick.AddListener(garage.gameObject.AddComponent<ButtonGarage>().OnClick);
        var store = FrameworkPrefabs.PillButton(ui, "ButtonStore", "PARTS", Anchors.TopRight, new Vector2(-40f, -60f), new Vector2(300f, 120f), static () => { }, fontSize: 44f);
        store.onClick.AddListener(store.gameObject.AddComponent<ButtonStore>().OnClick);

        // Shares the start button's place, 380 units above the bottom edge, so only one of the two
        // may be active at a time. Two 420-wide buttons in the 900-wide row leave a gap of 60.
        var outcome = UiBuilder.Rect(ui, "Outcome", Anchors.Bottom, new Vector2(0f, 380f), new Vector2(900f, 140f), pivot: Anchors.Bottom);
        FrameworkPrefabs.PillButton(outcome.transform, "Win", "FINISH", Anchors.Left, Vector2.Zero, new Vector2(420f, 140f), static () => Finish(won: true), Color.FromHex("#7BD389"));
        FrameworkPrefabs.PillButton(outcome.transform, "Crash", "CRASH", Anchors.Right, Vector2.Zero, new Vector2(420f, 140f), static () => Finish(won: false), Color.FromHex("#FF7B6B"));
        outcome.gameObject.SetActive(false);

        var start = FrameworkPrefabs.PillButton(ui, "ButtonStart", "START", Anchors.Bottom, new Vector2(0f, 380f), new Vector2(520f, 160f), static () => { }, fontSize: 72f);
        var raiser = start.gameObject.AddComponent<EventButton>();
        raiser.eventName = EventNames.OnGameStarted;
        start.onClick.AddListener(raiser.OnClick);
        start.onClick.AddListener(() =>
        {
            // The parent is the holder made by PillButton, which also carries the shadow; hiding
            // just the button would leave the shadow on screen.
            start.transform.parent!.gameObject.SetActive(false);
            outcome.gameObject.SetActive(true);
        });

        LevelPicker(ui);
        CloudCurtain.Build();
    }

    private static void Finish(bool won)
    {
        if (won)
        {
            EventManager.TriggerEvent(EventNames.OnGameFinished);
        }
        else
        {
            EventManager.TriggerEvent(EventNames.OnGameFailed);
            EventManager.TriggerEvent(EventNames.OnGameFailedType, FailTypes.Crash);
        }

        // A scene without a curtain still moves on, because the call is skipped on null.
        GameObject.FindObjectOfType<CanvasLoading>()?.Close();
        // One second outlasts the longest delay the curtain gives a cloud by default, 0.6 + 3 ×
        // 0.04 = 0.72. The level manager is looked up when the wait ends, not at the click.
        Tweens.Delay(1f, won ? static () => LevelManager.Instance.NextLevel() : static () => LevelManager.Instance.Restart());
    }

    private static void LevelPicker(Transform ui)
    {
        var row = UiBuilder.Rect(ui, "LevelPicker", Anchors.Bottom, new Vector2(0f, 120f), new Vector2(Count * 130f, 110f), pivot: Anchors.Bottom);
        for (var i = 0; i < Count; i++)
        {
            // The index only places the button: steps of 130 with a width of 110 leave gaps of 20.
            // CheatButton is handed the empty label but no level number.
            var button = UiBuilder.Button(row.transform, "Cheat", "", Anchors.Left, new Vector2(i * 130f, 0f), new Vector2(110f, 110f), null, new Color(1f, 1f, 1f, 0.85f), SpriteShapes.Circle(128));
            var label = UiBuilder.StretchedText(button.transform, "Label", "", 44f, TextAnchor.MiddleCenter, ScreenStyle.Navy);
            var cheat = button.gameObject.AddComponent<CheatButton>();
            cheat.levelText = label;
            button.onClick.AddListener(cheat.OnClick);
        }
    }

    private static void Street()
    {
        var grass = new Material(ScreenStyle.Grass, "Grass");
        var asphalt = new Material(ScreenStyle.Asphalt, "Asphalt");
        var marking = new Material(ScreenStyle.Marking, "Marking");
        var pavement = new Material(Color.FromHex("#B9B4AA"), "Pavement");
        Solid("Ground", Primitives.Plane(80f, 80f), grass, Vector3.Zero, Vector3.One);
        // Sizes and heights treat Box() as a unit cube centred on its origin. The road's top is
        // thus at 0.02, where the dashes begin, and the pavements' inner edges (4.2 - 1.2 = 3)
        // meet the road's sides.
        Solid("Road", Primitives.Box(), asphalt, new Vector3(0f, 0.01f, 10f), new Vector3(6f, 0.02f, 80f));
        Solid("PavementL", Primitives.Box(), pavement, new Vector3(-4.2f, 0.06f, 10f), new Vector3(2.4f, 0.12f, 80f));
        Solid("PavementR", Primitives.Box(), pavement, new Vector3(4.2f, 0.06f, 10f), new Vector3(2.4f, 0.12f, 80f));
        for (var z = -10; z < 50; z += 4)
        {
            Solid("Dash", Primitives.Box(), marking, new Vector3(0f, 0.025f, z), new Vector3(0.15f, 0.01f, 2f));
        }

        var colours = new[] { "#E07A5F", "#3D405B", "#81B29A", "#F2CC8F", "#6D597A", "#B56576" };
        for (var i = 0; i < 10; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            // Gives heights from 4 to 12: building 2 gets 4 + 74 % 9 = 6.
            var height = 4f + ((i * 37) % 9);
            var material = new Material(Color.FromHex(colours[i % colours.Length]), "Building");
            // Integer division puts buildings in facing pairs: 2 and 3 both stand at z = 11. Half
            // the height as y sets the base on the ground.
            Solid("Building", Primitives.Box(), material, new Vector3(side * 9f, height / 2f, (i / 2 * 9f) + 2f), new Vector3(5f, height, 7f));
        }
    }

    private static void Solid(string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.localScale = scale;
        go.AddComponent<MeshRenderer>().Set(mesh, material);
    }
}
