using System.Numerics;
using ClutchCity.Content.Extras;
using ClutchCity.Content.Framework;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.LevelSystem;
using PomeloGame.UISystem;

namespace ClutchCity.Content.Navigation;

/// <summary>
/// The "Extras" scene: every game of <see cref="ExtrasCatalogue.Entries"/> as a row with its picture, title and one
/// line, in a list that scrolls when there are more than fit; a tap opens the game. The back button (and Escape)
/// return to the driving game.
/// </summary>
public static class ExtrasScene
{
    /// <summary>The build-list entry.</summary>
    public static SceneDefinition Definition { get; } = new(ExtrasCatalogue.SceneName, Build);

    /// <summary>
    /// Height of one row in canvas units: six rows and their gaps leave a strip of the seventh showing at the foot
    /// of the list, so a longer list plainly goes on below.
    /// </summary>
    public const float RowHeight = 214f;

    private static void Build(Scene _)
    {
        FrameworkPrefabs.LevelManager();
        FrameworkPrefabs.CameraAndSun(new Vector3(0f, 2f, -6f), Vector3.Zero, ScreenStyle.Navy);
        CloudCurtain.Build();

        var canvas = UiBuilder.Canvas("CanvasExtras", 10);
        var background = UiBuilder.Panel(canvas.transform, "Background", Color.White);
        background.sprite = SpriteShapes.Gradient(Color.FromHex("#16223A"), ScreenStyle.Slate);
        background.raycastTarget = false;
        var ui = ScreenLayers.BelowBanner(canvas.transform);

        var back = FrameworkPrefabs.BackButton(ui);
        var title = UiBuilder.Text(ui, "Title", "EXTRAS", 96f, Anchors.Top, new Vector2(0f, -190f), new Vector2(1000f, 120f), TextAnchor.MiddleCenter, ScreenStyle.Yellow);
        title.bold = true;
        title.raycastTarget = false;
        var lead = UiBuilder.Text(ui, "Lead", "More games from the same garage", 40f, Anchors.Top, new Vector2(0f, -290f), new Vector2(1000f, 60f), TextAnchor.MiddleCenter, Color.FromHex("#C9D6E8"));
        lead.raycastTarget = false;

        List(ui, ExtrasCatalogue.Entries);
        new GameObject("EscapeRouter").AddComponent(new EscapeRouter { whenNothingOpen = back.OnClick });
    }

    /// <summary>
    /// The list of <paramref name="entries"/> below the title, filling the screen; it scrolls once the rows are
    /// taller than the view. Called while the scene is built.
    /// </summary>
    public static ScrollRect List(Transform ui, IReadOnlyList<ExtrasEntry> entries)
    {
        const float top = 350f;
        var list = UiBuilder.ScrollView(ui, "List", Anchors.Top, new Vector2(0f, -top), new Vector2(980f, 1920f - top - 70f), 24f);
        list.rectTransform().pivot = new Vector2(0.5f, 1f);
        foreach (var entry in entries)
        {
            Row(list.content!.transform, entry);
        }

        if (entries.Count == 0)
        {
            var none = UiBuilder.Text(ui, "Empty", "Nothing here yet", 48f, Anchors.Center, Vector2.Zero, new Vector2(900f, 80f), TextAnchor.MiddleCenter, Color.White);
            none.raycastTarget = false;
        }

        return list;
    }

    private static void Row(Transform content, ExtrasEntry entry)
    {
        var sceneName = entry.SceneName;
        var row = UiBuilder.Button(content, "Entry " + sceneName, "", Anchors.Top, Vector2.Zero, new Vector2(980f, RowHeight), () => Open(sceneName), Color.FromHex("#F4F6FA"), SpriteShapes.RoundedRectangle(40));
        row.gameObject.AddComponent<LayoutElement>().preferredHeight = RowHeight;
        var picture = UiBuilder.Rect(row.transform, "Picture", Anchors.Left, new Vector2(24f, 0f), new Vector2(182f, 182f));
        ExtrasPicture.Build(picture.transform, sceneName, entry.Title);

        var name = UiBuilder.Text(row.transform, "Title", entry.Title, 54f, Anchors.Left, new Vector2(236f, 42f), new Vector2(560f, 70f), TextAnchor.MiddleLeft, ScreenStyle.Navy);
        name.bold = true;
        name.raycastTarget = false;
        var line = UiBuilder.Text(row.transform, "Line", entry.Line, 34f, Anchors.Left, new Vector2(236f, -42f), new Vector2(560f, 96f), TextAnchor.MiddleLeft, Color.FromHex("#51627A"));
        line.raycastTarget = false;

        var play = UiBuilder.Image(row.transform, "Play", Anchors.Right, new Vector2(-30f, 0f), new Vector2(130f, 130f), ScreenStyle.Yellow, SpriteShapes.Circle(), Anchors.Right);
        play.raycastTarget = false;
        var arrow = UiBuilder.StretchedText(play.transform, "Arrow", ">", 72f, TextAnchor.MiddleCenter, ScreenStyle.Navy);
        arrow.bold = true;
        arrow.raycastTarget = false;
    }

    private static void Open(string sceneName)
    {
        if (SceneManager.GetBuildIndexByName(sceneName) < 0)
        {
            Log.Warning($"Extras: the entry \"{sceneName}\" names no scene of the build list");
            return;
        }

        GameObject.FindObjectOfType<CanvasLoading>()?.Close();
        SceneManager.LoadScene(sceneName);
    }

    private static RectTransform rectTransform(this Component component) => RectTransform.Of(component.gameObject);
}
