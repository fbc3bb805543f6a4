/*
 * Builds the pause menu as a hidden panel on its own canvas and returns the PauseMenu component
 * that runs it. The component sits on the canvas object, which stays active, and only the panel
 * below it is switched off, so the menu can still be opened. The buttons and the card's close
 * action all call methods of that one component. A separate router object gets its Open method,
 * for Escape when no card is showing.
 */
using System.Numerics;
using ClutchCity.Content.Extras;
using ClutchCity.Content.Framework;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.UISystem;

namespace ClutchCity.Content.Navigation;

/// <summary>
/// The pause menu of a driving level (a card over the level: resume, restart, settings, garage, part shop, extras,
/// quit) and the scene's Escape handling: Escape closes the topmost card, and opens this menu when none is open.
/// </summary>
public static class PauseScreen
{
    private static readonly Color Dim = new(0.04f, 0.06f, 0.1f, 0.78f);
    private static readonly Color CardColour = Color.FromHex("#F7FAFF");
    private static readonly Color Quiet = Color.FromHex("#DDE6F2");

    /// <summary>Builds the menu (hidden) and the Escape router into the level scene being built.</summary>
    public static PauseMenu Build()
    {
        var canvas = UiBuilder.Canvas("CanvasPause", ScreenLayers.Pause);
        var root = canvas.transform;
        var menu = canvas.gameObject.AddComponent<PauseMenu>();
        menu.extrasScene = ExtrasCatalogue.SceneName;

        var panel = UiBuilder.Stretch(root, "Pause").gameObject;
        menu.panel = panel;
        // Closing the card from outside calls the same Resume as the first button, so both ways
        // out take one path.
        panel.AddComponent(new ModalCard { close = menu.Resume });
        UiBuilder.Panel(panel.transform, "Backdrop", Dim);

        var card = UiBuilder.Image(panel.transform, "Card", Anchors.Center, new Vector2(0f, -30f), new Vector2(860f, 1500f), CardColour, SpriteShapes.RoundedRectangle(64), Anchors.Center);
        card.type = ImageType.Sliced;
        var header = UiBuilder.Image(card.transform, "Header", Anchors.Top, Vector2.Zero, new Vector2(860f, 190f), ScreenStyle.Yellow, SpriteShapes.RoundedRectangle(64), new Vector2(0.5f, 1f));
        header.type = ImageType.Sliced;
        header.raycastTarget = false;
        var title = UiBuilder.Text(card.transform, "Title", "PAUSED", 88f, Anchors.Top, new Vector2(0f, -40f), new Vector2(800f, 110f), TextAnchor.MiddleCenter, ScreenStyle.Navy);
        title.bold = true;
        title.raycastTarget = false;

        (string Label, Action Click, Color Colour)[] rows =
        [
            ("RESUME", menu.Resume, ScreenStyle.Yellow),
            ("RESTART LEVEL", menu.Restart, Quiet),
            ("SETTINGS", menu.Settings, Quiet),
            ("GARAGE", menu.Garage, Quiet),
            ("PART SHOP", menu.Store, Quiet),
            ("EXTRAS", menu.Extras, Quiet),
            ("QUIT GAME", menu.Quit, Color.FromHex("#FFD9D5")),
        ];
        // Rows go down from 440 in steps of 160: row 0 is at 440, row 3 at -40 and row 6 at -520.
        // Buttons 124 high leave gaps of 36; an eighth row would land at -680, down where the note
        // stands.
        for (var i = 0; i < rows.Length; i++)
        {
            var (label, click, colour) = rows[i];
            FrameworkPrefabs.PillButton(card.transform, "Button " + label, label, Anchors.Center, new Vector2(0f, 440f - (i * 160f)), new Vector2(640f, 124f), click, colour, 50f);
        }

        var note = UiBuilder.Text(card.transform, "Note", "Esc / Start: back to the road", 34f, Anchors.Bottom, new Vector2(0f, 50f), new Vector2(800f, 50f), TextAnchor.MiddleCenter, Color.FromHex("#6B7A90"));
        note.raycastTarget = false;
        panel.SetActive(false);

        // The router has an object of its own, outside the hidden panel, and takes the canvas's
        // layer number as its action order.
        new GameObject("EscapeRouter").AddComponent(new EscapeRouter { whenNothingOpen = menu.Open, actionOrder = ScreenLayers.Pause });
        return menu;
    }
}
