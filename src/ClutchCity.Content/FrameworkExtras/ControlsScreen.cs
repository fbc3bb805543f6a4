using System.Numerics;
using ClutchCity.Content.Framework;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.Controls;
using PomeloGame.UISystem;

namespace ClutchCity.Content.FrameworkExtras;

/// <summary>
/// The controls card (canvas key "Controls"), opened from the settings card: every action with its keys and its
/// gamepad input, each cell pressed to rebind it, a line that says what happened, a reset to the defaults and a
/// done button back to the settings.
/// </summary>
public static class ControlsScreen
{
    /// <summary>The canvas key of the card.</summary>
    public const string CanvasKey = "Controls";

    /// <summary>Drawing order: just above the settings card it is opened from.</summary>
    public const int SortOrder = SettingsScreen.SortOrder + 10;

    /// <summary>Width of the card in canvas units.</summary>
    public const float CardWidth = 980f;

    /// <summary>Height of one action's row.</summary>
    public const float RowHeight = 84f;

    // The card sits a little low, clear of the advert banner across the top.
    private static readonly Vector2 CardCentre = new(0f, -40f);

    private const float ListTop = -210f;
    private static readonly Color CardColour = Color.FromHex("#F7FAFF");
    private static readonly Color RowColour = Color.FromHex("#E4ECF6");
    private static readonly Color CellColour = Color.White;
    private static readonly Color Dim = new(0.06f, 0.09f, 0.15f, 0.72f);
    private static readonly Color Muted = Color.FromHex("#52617A");

    /// <summary>Height of the card in canvas units.</summary>
    public static float CardHeight => -ListTop + (ControlBindings.Actions.Count * RowHeight) + 330f;

    /// <summary>Builds the card, hidden, into the scene being built (the settings screen calls it).</summary>
    public static ControlsCard Build()
    {
        var canvas = UiBuilder.Canvas("CanvasControls", SortOrder);
        var entry = canvas.gameObject.AddComponent<CanvasObject>();
        entry.name = CanvasKey;
        entry.priority = SortOrder;

        // The backdrop swallows presses outside the card; only DONE leaves it.
        UiBuilder.Panel(canvas.transform, "Backdrop", Dim);
        var size = new Vector2(CardWidth, CardHeight);
        var shadow = UiBuilder.Image(canvas.transform, "CardShadow", Anchors.Center, CardCentre + new Vector2(0f, -16f), size, ScreenStyle.Shadow, SpriteShapes.RoundedRectangle(64), Anchors.Center);
        shadow.raycastTarget = false;
        shadow.type = ImageType.Sliced;
        var card = UiBuilder.Image(canvas.transform, "Card", Anchors.Center, CardCentre, size, CardColour, SpriteShapes.RoundedRectangle(64), Anchors.Center);
        card.type = ImageType.Sliced;

        var ribbon = UiBuilder.Image(card.transform, "Header", Anchors.Top, Vector2.Zero, new Vector2(CardWidth, 150f), ScreenStyle.Yellow, SpriteShapes.RoundedRectangle(64));
        ribbon.type = ImageType.Sliced;
        ribbon.raycastTarget = false;
        var strip = UiBuilder.Image(card.transform, "HeaderBase", Anchors.Top, new Vector2(0f, -100f), new Vector2(CardWidth, 50f), ScreenStyle.Yellow);
        strip.raycastTarget = false;
        var title = UiBuilder.Text(card.transform, "Title", "CONTROLS", 76f, Anchors.Top, new Vector2(0f, -24f), new Vector2(CardWidth, 100f), TextAnchor.MiddleCenter, ScreenStyle.Navy);
        title.bold = true;
        title.raycastTarget = false;

        var logic = card.gameObject.AddComponent<ControlsCard>();
        Heading(card.transform, "ACTION", 60f, TextAnchor.MiddleLeft);
        Heading(card.transform, "KEYS", 470f, TextAnchor.MiddleCenter);
        Heading(card.transform, "GAMEPAD", 790f, TextAnchor.MiddleCenter);
        var y = ListTop;
        foreach (var action in ControlBindings.Actions)
        {
            Row(card.transform, logic, action, y);
            y -= RowHeight;
        }

        var message = UiBuilder.Text(card.transform, "Message", "", 34f, Anchors.Top, new Vector2(0f, y - 16f), new Vector2(CardWidth - 80f, 90f), TextAnchor.MiddleCenter, Muted);
        message.raycastTarget = false;
        logic.message = message;

        FrameworkPrefabs.PillButton(card.transform, "ButtonReset", "RESET", Anchors.Bottom, new Vector2(-230f, 60f), new Vector2(380f, 120f), logic.ResetToDefaults,
            Color.FromHex("#DDE6F2"), 48f);
        FrameworkPrefabs.PillButton(card.transform, "ButtonDone", "DONE", Anchors.Bottom, new Vector2(230f, 60f), new Vector2(380f, 120f), Close, fontSize: 48f);

        // The topmost card: Escape closes it first (as DONE does), unless the card is waiting for a key.
        canvas.gameObject.AddComponent(new PomeloGame.UISystem.ModalCard { close = () => CloseUnlessListening(logic) });
        canvas.gameObject.SetActive(false);
        return logic;
    }

    /// <summary>Opens the card. Bound to the settings card's controls button.</summary>
    public static void Open() => UIManager.Instance.ActivateWithName(CanvasKey);

    /// <summary>Closes the card, back to the settings card under it.</summary>
    public static void Close() => UIManager.Instance.DeactivateWithName(CanvasKey);

    private static void CloseUnlessListening(ControlsCard card)
    {
        if (!card.HoldsEscape)
        {
            Close();
        }
    }

    private static void Heading(Transform card, string text, float x, TextAnchor alignment)
    {
        var label = UiBuilder.Text(card, "Heading " + text, text, 30f, Anchors.TopLeft, new Vector2(x - (alignment == TextAnchor.MiddleCenter ? 150f : 0f), -160f),
            new Vector2(300f, 44f), alignment, Muted);
        label.bold = true;
        label.raycastTarget = false;
    }

    private static void Row(Transform card, ControlsCard logic, GameAction action, float y)
    {
        var row = UiBuilder.Image(card, "Row " + action, Anchors.Top, new Vector2(0f, y), new Vector2(CardWidth - 60f, RowHeight - 10f), RowColour, SpriteShapes.RoundedRectangle(24));
        row.type = ImageType.Sliced;
        row.raycastTarget = false;
        var name = UiBuilder.Text(row.transform, "Action", InputNames.Of(action), 34f, Anchors.Left, new Vector2(26f, 0f), new Vector2(260f, 60f), TextAnchor.MiddleLeft, ScreenStyle.Navy);
        name.bold = true;
        name.raycastTarget = false;
        logic.keyLabels[(int)action] = Cell(row.transform, "Keys", 440f, 300f, () => logic.Listen(action, false));
        logic.padLabels[(int)action] = Cell(row.transform, "Pad", 760f, 240f, () => logic.Listen(action, true));
    }

    private static Text Cell(Transform row, string name, float centreX, float width, Action onClick)
    {
        var button = UiBuilder.Button(row, name, "-", Anchors.Left, new Vector2(centreX - (width / 2f), 0f), new Vector2(width, RowHeight - 24f), onClick, CellColour,
            SpriteShapes.RoundedRectangle(20), 34f, ScreenStyle.Navy);
        var label = button.GetComponentInChildren<Text>()!;
        label.bold = true;
        return label;
    }
}
