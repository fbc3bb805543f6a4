/*
 * Draws the small pieces the shop screens share out of plain UI shapes and holds the palette they
 * are coloured from. Each method adds its piece under the transform it is given and returns the
 * part the caller goes on to use: an object to switch on and off, an image to point at, or a wired
 * component. The padlock, coin and badge scale with the size passed in, while the balance pill and
 * the notice have fixed canvas measures. No state is kept between calls, so a piece can be drawn
 * as often as needed.
 */
using System.Numerics;
using ClutchCity.Content.Framework;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using ClutchCity.Content.Results;
using PomeloGame.Economy;

namespace ClutchCity.Content.Garage;

/// <summary>The shops' shared colours and small drawn pieces (padlock, coin, advert badge, balance pill).</summary>
public static class GarageLooks
{
    /// <summary>The showroom's backdrop.</summary>
    public static readonly Color Night = Color.FromHex("#141D2E");

    /// <summary>Panels behind the rows.</summary>
    public static readonly Color Panel = new(0.08f, 0.12f, 0.2f, 0.88f);

    /// <summary>A card's inner frame.</summary>
    public static readonly Color Inside = Color.FromHex("#24344F");

    /// <summary>The advert colour.</summary>
    public static readonly Color Advert = Color.FromHex("#39C16C");

    /// <summary>The owned colour.</summary>
    public static readonly Color Owned = Color.FromHex("#2FB5E8");

    /// <summary>A padlock, centred in its parent.</summary>
    public static GameObject Padlock(Transform parent, float size, Vector2 position)
    {
        var holder = UiBuilder.Rect(parent, "Padlock", Anchors.Center, position, new Vector2(size, size)).gameObject;
        // At size 100 the ring is 62 across and centred 20 up, so it reaches down to -11. The
        // body's top edge lies at -16 + 31 = 15, so the body, added later, hides the ring's lower
        // part and leaves an arch. Move one of the two offsets and the other has to follow.
        var shackle = UiBuilder.Image(holder.transform, "Shackle", Anchors.Center, new Vector2(0f, size * 0.2f), new Vector2(size * 0.62f, size * 0.62f), Color.White, SpriteShapes.Ring(128, 22));
        shackle.raycastTarget = false;
        var body = UiBuilder.Image(holder.transform, "Body", Anchors.Center, new Vector2(0f, -size * 0.16f), new Vector2(size * 0.86f, size * 0.62f), Color.White, SpriteShapes.RoundedRectangle(18));
        body.raycastTarget = false;
        UiBuilder.Image(body.transform, "Keyhole", Anchors.Center, new Vector2(0f, size * 0.03f), new Vector2(size * 0.18f, size * 0.18f), Color.FromHex("#1B2A41"), SpriteShapes.Circle(64)).raycastTarget = false;
        return holder;
    }

    /// <summary>A gold coin with a shine.</summary>
    public static Image Coin(Transform parent, Vector2 anchor, Vector2 position, float size)
    {
        // The outer disc is the coin's root: face and mark hang from it, so moving or scaling the
        // returned image carries the whole coin.
        var coin = UiBuilder.Image(parent, "Coin", anchor, position, new Vector2(size, size), Color.FromHex("#F2A516"), SpriteShapes.Circle(128));
        coin.raycastTarget = false;
        // The face covers 74% of the disc, which leaves a darker rim of 13% on each side, about 11
        // units on the 84-unit balance coin.
        UiBuilder.Image(coin.transform, "Face", Anchors.Center, Vector2.Zero, new Vector2(size * 0.74f, size * 0.74f), ScreenStyle.Yellow, SpriteShapes.Circle(128)).raycastTarget = false;
        var mark = UiBuilder.Text(coin.transform, "Mark", "$", size * 0.55f, Anchors.Center, Vector2.Zero, new Vector2(size, size), TextAnchor.MiddleCenter, Color.FromHex("#C77D0A"));
        mark.bold = true;
        mark.raycastTarget = false;
        return coin;
    }

    /// <summary>A green "AD" badge.</summary>
    public static GameObject AdvertBadge(Transform parent, Vector2 anchor, Vector2 position, float width)
    {
        // Height follows width: a 110-unit badge is 50.6 high with 33-unit lettering.
        var badge = UiBuilder.Image(parent, "WatchAD", anchor, position, new Vector2(width, width * 0.46f), Advert, SpriteShapes.RoundedRectangle(22));
        badge.raycastTarget = false;
        var text = UiBuilder.Text(badge.transform, "Text", "AD", width * 0.3f, Anchors.Center, Vector2.Zero, new Vector2(width, width * 0.4f), TextAnchor.MiddleCenter, Color.White);
        text.bold = true;
        text.raycastTarget = false;
        return badge.gameObject;
    }

    /// <summary>The balance pill at the top right of a shop screen.</summary>
    public static MoneyDisplay Balance(Transform ui)
    {
        // The last argument puts the pivot in the top right corner, so the position is that
        // corner's inset from the screen's corner and a wider pill would grow to the left.
        var pill = UiBuilder.Image(ui, "Money", Anchors.TopRight, new Vector2(-40f, -60f), new Vector2(330f, 110f), new Color(0f, 0f, 0f, 0.45f), SpriteShapes.RoundedRectangle(55), new Vector2(1f, 1f));
        pill.raycastTarget = false;
        var coin = Coin(pill.transform, Anchors.Left, new Vector2(60f, 0f), 84f);
        var label = UiBuilder.Text(pill.transform, "Amount", "", 54f, Anchors.Right, new Vector2(-30f, 0f), new Vector2(210f, 90f), TextAnchor.MiddleRight, Color.White);
        label.bold = true;
        // With the pivot on the right edge, the -30 measures from the pill's right end to the end
        // of the amount, so longer balances extend towards the coin.
        label.rectTransform.pivot = new Vector2(1f, 0.5f);
        var display = pill.gameObject.AddComponent<MoneyDisplay>();
        display.textField = label;
        display.moneyIcon = coin;

        // The pill hangs from its top right corner: gains rise from just under its middle.
        Prototypes.MotionEffects.MoneyRise(display).offset = new System.Numerics.Vector2(-165f, -150f);
        return display;
    }

    /// <summary>The notice and the money offer shown when the balance does not cover a purchase.</summary>
    public static ShopNotice Notice(Transform ui, float y)
    {
        var box = UiBuilder.Image(ui, "NotEnoughMoney", Anchors.Center, new Vector2(0f, y), new Vector2(760f, 140f), Color.FromHex("#D7263D"), SpriteShapes.RoundedRectangle(40));
        box.raycastTarget = false;
        var text = UiBuilder.Text(box.transform, "Text", "NOT ENOUGH MONEY", 56f, Anchors.Center, Vector2.Zero, new Vector2(720f, 120f), TextAnchor.MiddleCenter, Color.White);
        text.bold = true;
        text.raycastTarget = false;
        var group = UiBuilder.Group(box.gameObject, 0f);
        // The box lies in the middle of the shop, so its group must let presses through to the
        // cards and buttons behind it.
        group.blocksRaycasts = false;
        var notice = box.gameObject.AddComponent<ShopNotice>();
        notice.group = group;
        // Calling this method also builds the money offer, so call it once for each shop screen.
        notice.moneyOffer = ResultScreens.MoneyOffer();
        return notice;
    }
}
