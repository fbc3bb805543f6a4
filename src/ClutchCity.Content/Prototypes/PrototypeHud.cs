using System.Numerics;
using ClutchCity.Content.Extras;
using ClutchCity.Content.Framework;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.Prototypes;

namespace ClutchCity.Content.Prototypes;

/// <summary>
/// The interface every little game shares: the title, the one-line how-to on a plate, the back button to the
/// extras, and the end card with its buttons.
/// </summary>
internal static class PrototypeHud
{
    public static readonly Vector2 C = Anchors.Center;
    public static readonly Color Plate = new(0.08f, 0.12f, 0.2f, 0.72f);

    /// <summary>The game's canvas with its back button, title and how-to line.</summary>
    public static Canvas Build(string name, string title, string howTo)
    {
        var canvas = UiBuilder.Canvas(name, 20);
        var root = canvas.transform;
        var header = UiBuilder.Image(root, "Header", Anchors.Top, new Vector2(0f, -8f), new Vector2(1080f, 250f), Plate, SpriteShapes.WhiteSquare, Anchors.Top);
        header.raycastTarget = false;
        BackButton(root);
        Label(header.transform, "Title", title, 72f, new Vector2(100f, 50f), new Vector2(760f, 100f), ScreenStyle.Yellow, bold: true);
        Label(header.transform, "HowTo", howTo, 36f, new Vector2(0f, -70f), new Vector2(1020f, 90f), Color.White);
        return canvas;
    }

    /// <summary>The back button, top left: back to the extras (or the current level).</summary>
    public static Button BackButton(Transform root)
    {
        var back = FrameworkPrefabs.PillButton(root, "ButtonBack", "< BACK", Anchors.TopLeft, new Vector2(170f, -75f), new Vector2(250f, 100f), ExtrasCatalogue.ReturnFromExtra, fontSize: 44f);
        RectTransform.Of(back.transform.parent!.gameObject).pivot = C;
        return back;
    }

    /// <summary>A centred label that does not catch the pointer.</summary>
    public static Text Label(Transform parent, string name, string text, float size, Vector2 position, Vector2 box, Color colour, bool bold = false)
    {
        var label = UiBuilder.Text(parent, name, text, size, C, position, box, TextAnchor.MiddleCenter, colour);
        label.rectTransform.pivot = C;
        label.bold = bold;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A centred picture that does not catch the pointer.</summary>
    public static Image Picture(Transform parent, string name, Vector2 position, Vector2 size, Color colour, Sprite? sprite = null)
    {
        var image = UiBuilder.Image(parent, name, C, position, size, colour, sprite ?? SpriteShapes.RoundedRectangle(32), C);
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A bar the player reads but does not drag: a slider without its knob.</summary>
    public static Slider Bar(Transform parent, string name, Vector2 position, Vector2 size, Color fill)
    {
        var bar = UiBuilder.Slider(parent, name, C, position, size, 0f, 0f, 1f, new Color(0f, 0f, 0f, 0.5f), fill);
        bar.interactable = false;
        bar.handleRect!.gameObject.SetActive(false);
        RectTransform.Of(bar.gameObject).pivot = C;
        bar.GetComponent<Image>()!.raycastTarget = false;
        return bar;
    }

    /// <summary>A pill button that pulses gently, asking to be tapped.</summary>
    public static Button PulsingButton(Transform parent, string name, string label, Vector2 position, Vector2 size, Action onClick, Color colour, float fontSize = 60f)
    {
        var button = FrameworkPrefabs.PillButton(parent, name, label, C, position, size, onClick, colour, fontSize);
        Pulse(button.transform.parent!.gameObject);
        return button;
    }

    /// <summary>Adds the gentle tap-me pulse to an object.</summary>
    public static ScaleAnimation Pulse(GameObject target, float amount = 0.08f) => MotionEffects.TapPulse(target, amount);

    /// <summary>The end card (hidden): a title, a line, and the play-again and back buttons.</summary>
    public static PrototypeEndCard EndCard(Transform root, string sceneName)
    {
        var cover = UiBuilder.Panel(root, "EndCard", new Color(0f, 0f, 0f, 0.55f));
        var card = Picture(cover.transform, "Card", new Vector2(0f, 40f), new Vector2(900f, 640f), ScreenStyle.Navy, SpriteShapes.RoundedRectangle(48));
        var end = cover.gameObject.AddComponent<PrototypeEndCard>();
        end.title = Label(card.transform, "Title", "", 90f, new Vector2(0f, 200f), new Vector2(860f, 120f), ScreenStyle.Yellow, bold: true);
        end.detail = Label(card.transform, "Detail", "", 44f, new Vector2(0f, 50f), new Vector2(820f, 150f), Color.White);
        var again = FrameworkPrefabs.PillButton(card.transform, "PlayAgain", "PLAY AGAIN", C, new Vector2(0f, -110f), new Vector2(560f, 130f), () => SceneManager.LoadScene(sceneName), ScreenStyle.Yellow, 56f);
        Pulse(again.transform.parent!.gameObject, 0.06f);
        FrameworkPrefabs.PillButton(card.transform, "Leave", "BACK TO EXTRAS", C, new Vector2(0f, -250f), new Vector2(560f, 110f), ExtrasCatalogue.ReturnFromExtra, Color.FromHex("#9FB3CC"), 44f);
        cover.gameObject.SetActive(false);
        return end;
    }
}
