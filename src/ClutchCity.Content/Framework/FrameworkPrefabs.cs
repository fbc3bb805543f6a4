using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;
using ClutchCity.Engine.UI;
using PomeloGame.LevelSystem;

namespace ClutchCity.Content.Framework;

/// <summary>Pieces every framework scene is made of: the managers, a camera with its light, and the standard buttons.</summary>
public static class FrameworkPrefabs
{
    /// <summary>
    /// The level manager with the game's level list, kept across scene loads. Placed in every scene that uses it:
    /// the first one built stays in charge and later copies remove themselves, so any scene can be opened first.
    /// </summary>
    public static LevelManager LevelManager()
    {
        var manager = new LevelManager { dontDestroyOnLoad = true };
        manager.levelDatas.AddRange(GameScenes.LevelDatas());
        new GameObject("LevelManager").AddComponent(manager);
        return manager;
    }

    /// <summary>The scene's main camera looking at <paramref name="target"/> from <paramref name="position"/>, and a sun.</summary>
    public static Camera CameraAndSun(Vector3 position, Vector3 target, Color clear, float fieldOfView = 50f)
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var camera = go.AddComponent<Camera>();
        camera.isMain = true;
        camera.fieldOfView = fieldOfView;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.clearColor = clear;
        go.transform.position = position;
        go.transform.LookAt(target);

        var sun = new GameObject("Sun");
        sun.transform.rotation = Mathf.Euler(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        RenderSettings.sun = light;
        RenderSettings.ambientLight = new Color(0.55f, 0.6f, 0.68f);
        return camera;
    }

    /// <summary>
    /// A yellow pill button with dark text over a soft shadow. Both sit in a holder object named
    /// <paramref name="name"/> (the button's parent), so hiding the holder hides the whole button.
    /// </summary>
    public static Button PillButton(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Action onClick, Color? colour = null, float fontSize = 56f)
    {
        var holder = UiBuilder.Rect(parent, name, anchor, position, size).transform;
        var shadow = UiBuilder.Image(holder, "Shadow", Anchors.Center, new Vector2(0f, -10f), size, ScreenStyle.Shadow, SpriteShapes.RoundedRectangle(40), Anchors.Center);
        shadow.raycastTarget = false;
        var button = UiBuilder.Button(holder, "Button", label, Anchors.Center, Vector2.Zero, size, onClick, colour ?? ScreenStyle.Yellow, SpriteShapes.RoundedRectangle(40), fontSize, ScreenStyle.Navy);
        var text = button.GetComponentInChildren<Text>();
        if (text is not null)
        {
            text.bold = true;
        }

        return button;
    }

    /// <summary>A round back button at the top left, leaving to the current level.</summary>
    public static ButtonBack BackButton(Transform parent)
    {
        var button = PillButton(parent, "ButtonBack", "< BACK", Anchors.TopLeft, new Vector2(40f, -60f), new Vector2(280f, 120f), static () => { }, fontSize: 48f);
        var back = button.gameObject.AddComponent<ButtonBack>();
        button.onClick.AddListener(back.OnClick);
        return back;
    }
}
