/*
 * Tests the panel that fills towards the next skin and the offer that pays money for a rewarded
 * advert. Panel and Offer build their component on an inactive canvas; Panel then activates it,
 * while an offer stays closed until Activate is called. The panel adds its step and saves the new
 * percentage on activation, so saved progress and skin states must be set before that. Button
 * handlers and advert results are then called by hand, and the tests check skin states, saved
 * numbers and paid coins.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using ClutchCity.Engine.UI;
using PomeloGame.Economy;
using PomeloGame.EventSystem;
using PomeloGame.Framework;
using PomeloGame.Results;
using PomeloGame.StoreSystem;

namespace ClutchCity.Game.Tests.Results;

/// <summary>The reward progress panel and the rewarded money offer.</summary>
public sealed class RewardPanelTests : ResultsFixture
{
    /// <summary>
    /// One page with two skins, in order. The panel works on these same objects, so a state it
    /// changes can be read back through SkinA and SkinB.
    /// </summary>
    private readonly StoreData store = new()
    {
        storePages =
        [
            new StorePageData
            {
                storeItemType = StoreItemType.Skin,
                storeItems =
                [
                    new StoreItemData { itemKey = "SkinA", itemType = StoreItemType.Skin },
                    new StoreItemData { itemKey = "SkinB", itemType = StoreItemType.Skin },
                ],
            },
        ],
    };

    private StoreItemData SkinA => store.storePages[0].storeItems[0];

    private StoreItemData SkinB => store.storePages[0].storeItems[1];

    private ProgressPanelController Panel(int saved)
    {
        // Saved first, because activation at the end of this method reads the progress and adds
        // the next step to it.
        SaveData.SetInt(SaveData.ProgressPercentageKey, saved);
        var canvas = UiBuilder.Canvas("Panel");
        canvas.gameObject.SetActive(false);
        var panel = canvas.gameObject.AddComponent<ProgressPanelController>();
        panel.lockedItem = new LockedItemData { storeData = store };
        // Shorter than the half second the tests wait, so the percentage text has reached its end
        // value when it is read.
        panel.fillTime = 0.4f;
        panel.progressImage = UiBuilder.FilledImage(canvas.transform, "Fill", Anchors.Center, Vector2.Zero, new Vector2(300f, 300f), FillMethod.Horizontal, 0f);
        panel.percentageText = UiBuilder.Text(canvas.transform, "Percent", "", 50f, Anchors.Center, Vector2.Zero, new Vector2(200f, 80f));
        panel.offerPercentageText = UiBuilder.Text(canvas.transform, "Offer", "", 50f, Anchors.Center, Vector2.Zero, new Vector2(200f, 80f));
        panel.rewardedButton = UiBuilder.Button(canvas.transform, "Extra", "", Anchors.Center, Vector2.Zero, new Vector2(200f, 80f));
        panel.claimButton = UiBuilder.Button(canvas.transform, "Claim", "", Anchors.Center, Vector2.Zero, new Vector2(200f, 80f));
        panel.noThanksButton = UiBuilder.Button(canvas.transform, "NoThanks", "", Anchors.Center, Vector2.Zero, new Vector2(200f, 80f));
        panel.storeButton = UiBuilder.Rect(canvas.transform, "Store", Anchors.Right, new Vector2(650f, 0f), new Vector2(200f, 200f));
        panel.itemJumpPos = panel.storeButton.transform;
        canvas.gameObject.SetActive(true);
        return panel;
    }

    /// <summary>
    /// The usual step is 34, so 70 becomes 104, and the saved number may pass 100 while the text
    /// stops at 100%. From 84 the result is exactly 100, not 118. Below 100 the panel offers the
    /// extra, and from 100 on the claim.
    /// </summary>
    [Theory]
    // saved, shown percentage, text after the fill, extra offered (else the claim)
    [InlineData(0, 34, "34%", true)]
    [InlineData(34, 68, "68%", true)]
    [InlineData(70, 104, "100%", false)]
    [InlineData(84, 100, "100%", false)]
    public void Each_showing_adds_a_step_and_offers_either_the_extra_or_the_claim(int saved, int percentage, string text, bool extra)
    {
        var panel = Panel(saved);
        host.StepSeconds(0.5f);

        Assert.Equal(percentage, panel.percentage);
        Assert.Equal(percentage, SaveData.GetInt(SaveData.ProgressPercentageKey));
        Assert.Equal(text, panel.percentageText!.text);
        Assert.Equal(extra, panel.rewardedButton!.gameObject.activeSelf);
        Assert.Equal(!extra, panel.claimButton!.gameObject.activeSelf);
        if (extra)
        {
            Assert.Equal("GET + %50", panel.offerPercentageText!.text);
        }
    }

    [Fact]
    public void An_earned_extra_at_68_makes_118_and_hands_the_skin_over_as_owned()
    {
        // Opening adds 34 to the saved 34, which gives the 68 that the extra 50 is added to.
        var panel = Panel(34);
        panel.RewardedButtonClicked();
        Assert.False(panel.rewardedButton!.interactable);

        // The advert result is passed in directly, so the test does not depend on the advert
        // double. The three seconds leave time for the fill and the hand-over.
        panel.OnExtraPercentageRewarded(true);
        host.StepSeconds(3f);

        Assert.Equal(118, panel.percentage);
        Assert.Equal(118, SaveData.GetInt(SaveData.ProgressPercentageKey));
        Assert.Equal(StoreItemState.Bought, SkinA.itemState);
        // The surplus of 18 over 100 does not reach the second skin.
        Assert.Equal(StoreItemState.Locked, SkinB.itemState);
        Assert.Equal("100%", panel.percentageText!.text);
    }

    [Fact]
    public void An_extra_not_earned_changes_nothing()
    {
        // Opening already made 34 of 0, so 34 here means that nothing more was added.
        var panel = Panel(0);
        panel.OnExtraPercentageRewarded(false);
        Assert.Equal(34, panel.percentage);
        Assert.Equal(StoreItemState.Locked, SkinA.itemState);
    }

    [Fact]
    public void Declining_at_100_leaves_the_skin_unlocked_not_owned_and_only_one_skin_is_handed_over()
    {
        var panel = Panel(84);
        // The first call settles the outcome as Unlocked. The earned claim after it must not raise
        // that to Bought, and the second decline must not move on to SkinB.
        panel.NoThanksButtonClicked();
        panel.OnClaimProgressItemRewarded(true);
        panel.NoThanksButtonClicked();

        Assert.Equal(StoreItemState.Unlocked, SkinA.itemState);
        Assert.Equal(StoreItemState.Locked, SkinB.itemState);
    }

    [Fact]
    public void Closing_a_full_panel_starts_the_next_skin_from_empty()
    {
        var panel = Panel(84);
        // Disabling the full panel is what writes the 0; the next showing then starts again from
        // the first step.
        panel.gameObject.SetActive(false);
        Assert.Equal(0, SaveData.GetInt(SaveData.ProgressPercentageKey));
        Assert.Contains("Disabled progress panel", host.LogLines);
        Assert.Contains("Enabled progress panel", host.LogLines);
    }

    [Fact]
    public void The_hand_over_jump_peaks_400_above_the_straight_line_at_the_middle()
    {
        var start = new Vector3(0f, 0f, 0f);
        var end = new Vector3(100f, 200f, 0f);
        Assert.Equal(start, ProgressPanelController.JumpPoint(start, end, 0f));
        // The middle of the straight line is (50, 100), and the jump adds 400 to its height. At 0
        // and 1 nothing is added, so the item starts and ends exactly on the two points.
        Assert.Equal(new Vector3(50f, 500f, 0f), ProgressPanelController.JumpPoint(start, end, 0.5f));
        Assert.Equal(end, ProgressPanelController.JumpPoint(start, end, 1f));
    }

    [Fact]
    public void With_no_locked_skin_left_the_panel_hides_itself()
    {
        // The states are changed before Panel runs, because the panel looks for a locked skin as
        // it opens. Progress stays 0, so no step is added when there is nothing to win.
        SkinA.itemState = StoreItemState.Bought;
        SkinB.itemState = StoreItemState.Bought;
        var panel = Panel(0);
        Assert.False(panel.gameObject.activeSelf);
        Assert.Equal(0, SaveData.GetInt(SaveData.ProgressPercentageKey));
    }

    /// <summary>
    /// Returned inactive on purpose: Activate decides whether the offer may open.
    /// </summary>
    private RV_MoneyOffer Offer()
    {
        var canvas = UiBuilder.Canvas("MoneyOffer");
        canvas.gameObject.SetActive(false);
        var offer = canvas.gameObject.AddComponent<RV_MoneyOffer>();
        offer.moneyText = UiBuilder.Text(canvas.transform, "Amount", "", 60f, Anchors.Center, Vector2.Zero, new Vector2(400f, 100f));
        return offer;
    }

    [Fact]
    public void The_money_offer_opens_at_most_once_every_30_seconds()
    {
        var offer = Offer();
        offer.Activate();
        Assert.True(offer.gameObject.activeSelf);
        offer.OnExitButtonClicked();
        Assert.False(offer.gameObject.activeSelf);

        host.StepSeconds(29f);
        offer.Activate();
        Assert.False(offer.gameObject.activeSelf);

        // This is 30.05 seconds after the first opening. The refused try at 29 seconds did not
        // restart the wait, or the offer would still be closed.
        host.StepSeconds(1.05f);
        offer.Activate();
        Assert.True(offer.gameObject.activeSelf);
    }

    [Fact]
    public void An_earned_offer_pays_the_remote_amount_in_fifteen_coins_and_counts_the_offer()
    {
        // Set before Activate, which writes the amount into the text. 300 over fifteen coins makes
        // 20 a coin.
        remote[RemoteKeys.MoneyOfferOnRV] = 300;
        SaveData.Money = 0f;
        var rewarded = 0;
        EventManager.StartListening(EventNames.OnMoneyOfferRewarded, () => rewarded++);
        var offer = Offer();
        offer.Activate();
        Assert.Equal("+300 <sprite=0>", offer.moneyText!.text);

        offer.OnClaimButtonClicked();
        // Ends the advert as watched. The event, the closing and the coins follow at once, without
        // a step, but the money arrives only as the coins land.
        Ads.FinishRewarded(true);

        Assert.Equal(1, Ads.CountRequests(AdKind.Rewarded, RemoteKeys.RV_MoneyOffer));
        Assert.Equal(1, rewarded);
        Assert.False(offer.gameObject.activeSelf);
        var coins = GameObject.FindObjectsOfType<MoneyPopUI>();
        Assert.Equal(15, coins.Count);
        Assert.All(coins, c => Assert.Equal(20f, c.value));
        // The first paid offer stores 2, not 1. An offer that was not earned leaves the key
        // unwritten, as the next test shows.
        Assert.Equal(2, SaveData.GetInt(SaveData.MoneyOfferCountKey));

        host.StepSeconds(2.2f);
        Assert.Equal(300f, SaveData.Money, 2);
        Assert.Contains("RV_MoneyOffer.OnRewarded: success", host.LogLines);
    }

    [Fact]
    public void An_offer_not_earned_closes_without_paying()
    {
        SaveData.Money = 0f;
        var offer = Offer();
        offer.Activate();
        offer.OnClaimButtonClicked();
        Ads.FinishRewarded(false);
        // Waits as long as the paying test does, so late coins would show up in the balance.
        host.StepSeconds(2.2f);

        Assert.False(offer.gameObject.activeSelf);
        Assert.Equal(0f, SaveData.Money);
        Assert.False(SaveData.HasKey(SaveData.MoneyOfferCountKey));
        Assert.Contains("RV_MoneyOffer.OnRewarded: failure", host.LogLines);
    }
}
