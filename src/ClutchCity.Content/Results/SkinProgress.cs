using System.Numerics;
using ClutchCity.Content.Catalogue;
using ClutchCity.Content.Framework;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;
using ClutchCity.Engine.UI;
using PomeloGame.Framework;
using PomeloGame.Garage;
using PomeloGame.Results;
using PomeloGame.StoreSystem;

namespace ClutchCity.Content.Results;

/// <summary>
/// The reward progress panel of the success screen: its store holds the garage skins the player can still win
/// (the skins of owned cars not owned yet, in catalogue order), each pictured as a car in its paint; what the
/// panel hands over reaches the garage through <see cref="SkinRewardGrant"/>.
/// </summary>
public static class SkinProgress
{
    /// <summary>The prefix of the panel's item keys ("RewardSkin_" + car + "_" + skin).</summary>
    public const string KeyPrefix = "RewardSkin_";

    /// <summary>The rewarded placement of the claim button (the skin, owned, at 100 %).</summary>
    public const string ClaimPlacement = "RV_ProgressClaim";

    /// <summary>The rewarded placement of the extra-percentage button (below 100 %).</summary>
    public const string ExtraPlacement = "RV_ProgressExtra";

    /// <summary>Builds the hidden panel for the scene being built; null when no skin is left to win.</summary>
    public static ProgressPanelController? Build(ButtonSuccess buttonSuccess)
    {
        var page = new StorePageData { pageName = "Skins", storeItemType = StoreItemType.Skin };
        var store = new StoreData { storePages = [page] };
        var skins = new Dictionary<string, (int Car, int Skin)>(StringComparer.Ordinal);
        foreach (var car in GameCatalogue.Current.Cars)
        {
            if (!SaveData.GetHasCar(car.index, 0))
            {
                continue;
            }

            foreach (var skin in car.carSkinSO)
            {
                if (skin.index == 0 || SaveData.GetHasCar(car.index, skin.index))
                {
                    continue;
                }

                var key = KeyPrefix + car.index + "_" + skin.index;
                skins[key] = (car.index, skin.index);
                page.storeItems.Add(new StoreItemData { itemKey = key, itemType = StoreItemType.Skin, itemState = StoreItemState.Locked, itemSprite = Picture(skin) });
            }
        }

        if (page.storeItems.Count == 0)
        {
            return null;
        }

        var panel = ResultScreens.ProgressPanel(store, buttonSuccess);
        panel.shownAfterWin = true;
        var grant = panel.gameObject.AddComponent<SkinRewardGrant>();
        grant.store = store;
        foreach (var (key, skin) in skins)
        {
            grant.skins[key] = skin;
        }

        // The garage button the won picture flies into: parked past the right edge, it slides in for the hand-over.
        var garage = UiBuilder.Image(panel.transform, "GarageButton", Anchors.Center, new Vector2(650f, -700f), new Vector2(260f, 110f), ResultStyle.Yellow, SpriteShapes.RoundedRectangle(55), new Vector2(0f, 0.5f));
        garage.raycastTarget = false;
        var label = UiBuilder.StretchedText(garage.transform, "Label", "GARAGE", 46f, TextAnchor.MiddleCenter, ResultStyle.Navy);
        label.bold = true;
        label.raycastTarget = false;
        panel.storeButton = garage.rectTransform;

        // The advert behind each of the panel's offers, answered into the panel.
        panel.claimButton!.onClick.AddListener(() => ResultServices.ShowRewarded(panel.OnClaimProgressItemRewarded, ClaimPlacement));
        panel.rewardedButton!.onClick.AddListener(() => ResultServices.ShowRewarded(panel.OnExtraPercentageRewarded, ExtraPlacement));
        panel.itemJumpPos = garage.transform;
        return panel;
    }

    /// <summary>A side view of a car in the skin's paint, for the panel's filling picture.</summary>
    public static Sprite Picture(CarSkinSO skin)
    {
        const int w = 128, h = 128;
        var body = skin.model?.paint.body ?? Color.FromHex("#E8453C");
        var roof = skin.model?.paint.roof ?? body;
        var t = new Texture2D(w, h);
        var clear = new Color(1f, 1f, 1f, 0f);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var c = clear;
                if (y >= 40 && y < 72 && x >= 8 && x < 120)
                {
                    c = body;
                }
                else if (y >= 72 && y < 98 && x >= 32 && x < 96)
                {
                    c = (x >= 38 && x < 90 && y < 94) ? Color.FromHex("#2A3B52") : roof;
                }

                foreach (var wheel in new[] { 32, 96 })
                {
                    var dx = x - wheel;
                    var dy = y - 40;
                    if ((dx * dx) + (dy * dy) < 196)
                    {
                        c = (dx * dx) + (dy * dy) < 49 ? Color.FromHex("#9AA5B4") : Color.FromHex("#1C1F26");
                    }
                }

                // Picture rows run from the top down.
                t.SetPixel(x, h - 1 - y, Color32.From(c));
            }
        }

        t.Apply();
        return Sprite.Create(t, name: "Reward " + skin.name);
    }
}
