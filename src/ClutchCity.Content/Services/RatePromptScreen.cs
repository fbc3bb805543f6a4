using System.Numerics;
using ClutchCity.Content.Framework;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using RateUsPrompt = PomeloGame.RateUs.RateUs;

namespace ClutchCity.Content.Services;

/// <summary>
/// The rate-us prompt: the store-rating manager with its pre-prompt, a card over a dim with five stars, a
/// "RATE US" button that starts the store's review flow and a "NOT NOW" button that only closes it. Kept across
/// scene loads; the pre-prompt starts hidden.
/// </summary>
public static class RatePromptScreen
{
    /// <summary>Builds the manager and its hidden pre-prompt.</summary>
    public static RateUsPrompt Build()
    {
        var canvas = UiBuilder.Canvas("RateUs", ServicePalette.RatePromptOrder);
        var rateUs = new RateUsPrompt { dontDestroyOnLoad = true };
        canvas.gameObject.AddComponent(rateUs);

        // The pre-prompt is a child, so hiding it leaves the manager (and its review routine) running.
        var popup = UiBuilder.Stretch(canvas.transform, "PrePopup");
        popup.gameObject.AddComponent<PomeloGame.UISystem.ModalCard>();
        var c = popup.transform;

        // The dim catches the pointer, so the game under the prompt cannot be touched.
        UiBuilder.Panel(c, "Dim", ServicePalette.Dim);

        var card = UiBuilder.Image(c, "Card", Anchors.Center, new Vector2(0f, -20f), new Vector2(900f, 1020f), ServicePalette.Card, SpriteShapes.RoundedRectangle(56), Anchors.Center);
        var k = card.transform;

        // A yellow medal with a star sits on the card's top edge.
        Decor(UiBuilder.Image(k, "MedalShadow", Anchors.Top, new Vector2(0f, 130f), new Vector2(270f, 270f), ScreenStyle.Shadow, SpriteShapes.Circle(256), Anchors.Center));
        Decor(UiBuilder.Image(k, "Medal", Anchors.Top, new Vector2(0f, 140f), new Vector2(260f, 260f), ScreenStyle.Yellow, SpriteShapes.Circle(256), Anchors.Center));
        Decor(UiBuilder.Image(k, "MedalRim", Anchors.Top, new Vector2(0f, 140f), new Vector2(260f, 260f), ScreenStyle.Orange, SpriteShapes.Ring(256, 14), Anchors.Center));
        UiBuilder.Text(k, "MedalStar", "\u2605", 170f, Anchors.Top, new Vector2(0f, 150f), new Vector2(260f, 260f), TextAnchor.MiddleCenter, Color.White).rectTransform.pivot = Anchors.Center;

        var title = UiBuilder.Text(k, "Title", "ENJOYING CLUTCH CITY?", 62f, Anchors.Top, new Vector2(0f, -150f), new Vector2(820f, 90f), TextAnchor.MiddleCenter, ScreenStyle.Navy);
        title.bold = true;
        UiBuilder.Text(k, "Body", "If you like finding your gears, tell others in the store. A rating takes a moment and helps a lot!", 40f, Anchors.Top, new Vector2(0f, -260f), new Vector2(760f, 170f), TextAnchor.MiddleCenter, ServicePalette.Body);

        for (var i = 0; i < 5; i++)
        {
            UiBuilder.Text(k, "Star", "\u2605", 130f, Anchors.Top, new Vector2((i - 2) * 140f, -470f), new Vector2(140f, 150f), TextAnchor.MiddleCenter, ScreenStyle.Yellow);
        }

        FrameworkPrefabs.PillButton(k, "ButtonRate", "RATE US", Anchors.Bottom, new Vector2(0f, 200f), new Vector2(600f, 140f), rateUs.ActivateFlow, fontSize: 60f);
        var later = UiBuilder.Button(k, "ButtonNotNow", "NOT NOW", Anchors.Bottom, new Vector2(0f, 60f), new Vector2(400f, 100f), rateUs.ClosePrePopup, Color.Clear, null, 44f, ServicePalette.Body);
        later.GetComponentInChildren<Text>()!.bold = true;

        rateUs.prePopup = popup.gameObject;
        popup.gameObject.SetActive(false);
        return rateUs;
    }

    private static void Decor(Graphic graphic) => graphic.raycastTarget = false;
}
