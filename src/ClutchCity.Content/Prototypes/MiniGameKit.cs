using System.Numerics;
using ClutchCity.Content.Extras;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;
using ClutchCity.Engine.UI;
using Color = ClutchCity.Engine.Color;

namespace ClutchCity.Content.Prototypes;

/// <summary>
/// What the task and bow mini-games share: the driving levels' sun and fog, a camera, low-poly parts, and the
/// interface frame (title plate with the how-to-play line, back button, start and end cards).
/// </summary>
public static class MiniGameKit
{
    /// <summary>The plate colour behind texts over the 3D view.</summary>
    public static readonly Color Plate = new(0.08f, 0.11f, 0.17f, 0.78f);

    /// <summary>The accent colour of titles and main buttons.</summary>
    public static readonly Color Accent = Color.FromHex("#FFC933");

    /// <summary>The sun, ambient light, sky and fog of the driving levels (fog range given), and the level manager.</summary>
    public static void Lighting(float fogStart, float fogEnd)
    {
        // The level list, so the way back can reach the current level when the game has no extras screen.
        Framework.FrameworkPrefabs.LevelManager();

        PrototypeLook.Lighting(fogStart, fogEnd);
    }

    /// <summary>The main camera at a point looking at another.</summary>
    public static Camera MainCamera(Vector3 at, Vector3 lookAt, float fieldOfView)
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        go.transform.position = at;
        go.transform.LookAt(lookAt);
        var camera = go.AddComponent<Camera>();
        camera.isMain = true;
        camera.fieldOfView = fieldOfView;
        camera.farClipPlane = 600f;
        camera.clearFlags = CameraClearFlags.Skybox;
        return camera;
    }

    /// <summary>A lit part: a mesh in a colour under a parent at a local position.</summary>
    public static GameObject Part(Transform? parent, string name, Mesh mesh, Color color, Vector3 at, Vector3? euler = null, Vector3? scale = null)
    {
        var go = parent is null ? new GameObject(name) : new GameObject(name, parent);
        go.transform.localPosition = at;
        if (euler is { } e)
        {
            go.transform.localEulerAngles = e;
        }

        if (scale is { } s)
        {
            go.transform.localScale = s;
        }

        go.AddComponent<MeshRenderer>().Set(mesh, new Material(color, name));
        return go;
    }

    /// <summary>A box part of a size.</summary>
    public static GameObject Box(Transform? parent, string name, Vector3 size, Color color, Vector3 at, Vector3? euler = null) =>
        Part(parent, name, Primitives.Box(size), color, at, euler);

    /// <summary>The interface canvas.</summary>
    public static Canvas Canvas(string name) => UiBuilder.Canvas(name, 20);

    /// <summary>
    /// The title plate at the top, on a canvas of its own above the game's cards so its back button always
    /// answers: the game's name, a status line the game updates and the one-line how-to-play. Returns the status text.
    /// </summary>
    public static Text TitlePlate(string title, string howTo)
    {
        var canvas = UiBuilder.Canvas("CanvasTitle", 25).transform;
        // Below the advert banner's strip, like every screen.
        var plate = UiBuilder.Image(canvas, "Title plate", Anchors.Top, new Vector2(0f, -Navigation.ScreenLayers.BannerStrip - 8f), new Vector2(1000f, 236f), Plate,
            SpriteShapes.RoundedRectangle(32), new Vector2(0.5f, 1f));
        plate.raycastTarget = false;
        var name = UiBuilder.Text(plate.transform, "Title", title, 64f, Anchors.Top, new Vector2(90f, -50f), new Vector2(780f, 80f), TextAnchor.MiddleLeft, Accent);
        name.bold = true;
        name.raycastTarget = false;
        var status = UiBuilder.Text(plate.transform, "Status", "", 46f, Anchors.Top, new Vector2(40f, -125f), new Vector2(880f, 64f), TextAnchor.MiddleLeft, Color.White);
        status.raycastTarget = false;
        var line = UiBuilder.Text(plate.transform, "How to play", howTo, 36f, Anchors.Top, new Vector2(40f, -195f), new Vector2(880f, 56f), TextAnchor.MiddleLeft,
            new Color(0.78f, 0.84f, 0.92f));
        line.raycastTarget = false;
        BackButton(plate.transform);
        return status;
    }

    /// <summary>The round back button at the plate's left: leaves for the extras screen.</summary>
    public static Button BackButton(Transform plate)
    {
        var back = UiBuilder.Button(plate, "Back", "<", Anchors.TopLeft, new Vector2(70f, -50f), new Vector2(90f, 90f), ExtrasCatalogue.ReturnFromExtra,
            Accent, SpriteShapes.Circle(128), 60f, ScreenStyleNavy);

        // Escape leaves the same way once no card is open.
        new GameObject("EscapeRouter").AddComponent(new PomeloGame.UISystem.EscapeRouter { whenNothingOpen = ExtrasCatalogue.ReturnFromExtra });
        return back;
    }

    /// <summary>A centred card with a title, a line and one main button; returns the card object.</summary>
    public static GameObject Card(Transform canvas, string name, string title, string line, string buttonLabel, Action onButton, out Text lineText)
    {
        var dim = UiBuilder.Panel(canvas, name, new Color(0.02f, 0.04f, 0.08f, 0.55f));
        var card = UiBuilder.Image(dim.transform, "Card", Anchors.Center, new Vector2(0f, 60f), new Vector2(900f, 720f), new Color(0.1f, 0.14f, 0.22f, 0.96f),
            SpriteShapes.RoundedRectangle(40));
        var heading = UiBuilder.Text(card.transform, "Heading", title, 84f, Anchors.Top, new Vector2(0f, -100f), new Vector2(840f, 110f), TextAnchor.MiddleCenter, Accent);
        heading.bold = true;
        lineText = UiBuilder.Text(card.transform, "Line", line, 44f, Anchors.Center, new Vector2(0f, 100f), new Vector2(800f, 160f), TextAnchor.MiddleCenter, Color.White);
        UiBuilder.Button(card.transform, "Go", buttonLabel, Anchors.Bottom, new Vector2(0f, 210f), new Vector2(520f, 140f), onButton, Accent,
            SpriteShapes.RoundedRectangle(36), 60f, ScreenStyleNavy);
        UiBuilder.Button(card.transform, "Leave", "Back to extras", Anchors.Bottom, new Vector2(0f, 80f), new Vector2(520f, 90f), ExtrasCatalogue.ReturnFromExtra,
            new Color(1f, 1f, 1f, 0.12f), SpriteShapes.RoundedRectangle(30), 40f, Color.White);
        return dim.gameObject;
    }

    /// <summary>A progress bar that only shows (not draggable), with a label on it.</summary>
    public static Slider ProgressBar(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill, out Text label)
    {
        var slider = UiBuilder.Slider(parent, name, anchor, position, size, 0f, 0f, 1f, new Color(0f, 0f, 0f, 0.45f), fill);
        slider.interactable = false;
        if (slider.handleRect is { } handle)
        {
            handle.gameObject.SetActive(false);
        }

        label = UiBuilder.StretchedText(slider.transform, "Label", "% 0", 40f, TextAnchor.MiddleCenter, Color.White);
        label.bold = true;
        label.raycastTarget = false;
        return slider;
    }

    private static Color ScreenStyleNavy => Framework.ScreenStyle.Navy;
}
