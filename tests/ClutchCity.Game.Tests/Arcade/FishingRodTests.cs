/*
 * Drives a fishing rod through whole casts in a headless world and checks what each outcome does
 * to the save data, the catch list, the bait count and the notices. The constructor wires a small
 * scene by hand, and xUnit builds it afresh for each test case. The tests then press the rod's one
 * action button, whose effect depends on the current phase, and step the host until the next phase
 * arrives. Event listeners are registered before the stepping starts, so their counters cover the
 * whole trip.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.Economy;
using PomeloGame.EventSystem;
using PomeloGame.Framework;
using PomeloGame.UpgradeSystem;

namespace ClutchCity.Game.Tests.Arcade;

public sealed class FishingRodTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly FishingRod rod;
    private readonly ArrowPanel bait;
    private readonly CatchedListElement perch;
    private readonly CanvasCatches notices;

    public FishingRodTests()
    {
        var canvas = UiBuilder.Canvas("Fishing");
        bait = canvas.gameObject.AddComponent<ArrowPanel>();
        // Two baits are enough for the lost-bait test to run dry on its second cast, and leave one
        // over after a single catch.
        bait.startArrowCount = 2;
        var list = new GameObject("List", canvas.transform);
        var manager = list.AddComponent<CatchedListManager>();
        var row = new GameObject("Perch", list.transform);
        perch = row.AddComponent<CatchedListElement>();
        // This string has to equal the entry in rod.kinds below; the same text is also the save
        // key under which the catch is counted.
        perch.KEY = "Perch";
        perch.countText = UiBuilder.Text(row.transform, "Count", "", 30f, Anchors.Center, Vector2.Zero, new Vector2(100f, 40f));
        // Hidden at first, so that finding the row active later proves the catch revealed it.
        row.SetActive(false);
        notices = canvas.gameObject.AddComponent<CanvasCatches>();
        notices.outOfArrowText = UiBuilder.Text(canvas.transform, "OutOfBait", "out of bait", 30f, Anchors.Center, Vector2.Zero, new Vector2(300f, 40f));
        notices.outOfCapacity = UiBuilder.Text(canvas.transform, "Full", "full", 30f, Anchors.Center, Vector2.Zero, new Vector2(300f, 40f));
        notices.noCatchedFishText = UiBuilder.Text(canvas.transform, "NoFish", "no fish yet", 30f, Anchors.Center, Vector2.Zero, new Vector2(300f, 40f));
        // These two notices start hidden because the tests read their visibility as the result.
        // The no-fish notice stays visible, since a catch is expected to hide it.
        notices.outOfArrowText.gameObject.SetActive(false);
        notices.outOfCapacity.gameObject.SetActive(false);

        rod = new GameObject("Rod").AddComponent<FishingRod>();
        rod.bait = bait;
        rod.catches = manager;
        rod.kinds.Add("Perch");
        rod.bobber = new GameObject("Float").transform;
        rod.restPoint = new Vector3(0f, 0f, 2f);
        rod.castPoint = new Vector3(0f, 0f, 10f);
        rod.actionButton = UiBuilder.Button(canvas.transform, "Action", "CAST", Anchors.Bottom, Vector2.Zero, new Vector2(400f, 200f));
        rod.actionLabel = rod.actionButton.GetComponentInChildren<Text>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Needs a rod that reaches Ready within 3 seconds, and returns while it is still Biting, so
    /// the caller's next press counts as a strike. A caller that steps past biteWindow first would
    /// lose the fish.
    /// </summary>
    private void CastAndWaitForTheBite()
    {
        Assert.True(host.StepUntil(() => rod.phase == FishingPhase.Ready, 3f));
        rod.actionButton!.Press();
        Assert.True(host.StepUntil(() => rod.phase == FishingPhase.Biting, 6f));
    }

    [Fact]
    public void Striking_while_the_float_is_under_lands_a_fish_on_every_counter()
    {
        var caught = 0;
        EventManager.StartListening(EventNames.OnCatchedFish, () => caught++);
        host.Step();

        CastAndWaitForTheBite();
        Assert.Equal(FishingRod.StrikeText, rod.actionLabel!.text);
        rod.actionButton!.Press();

        // No frame runs between the strike and these checks, so the press itself must update the
        // counters, the list row and the event.
        Assert.Equal(1, SaveData.GetInt(SaveData.FishCountKey));
        Assert.Equal(1, SaveData.GetInt(SaveData.TotalHuntedFishCountKey));
        Assert.Equal(1, SaveData.GetInt("Perch"));
        Assert.True(perch.gameObject.activeSelf);
        Assert.Equal("x1", perch.countText!.text);
        Assert.Equal(1, caught);
        Assert.False(notices.noCatchedFishText!.gameObject.activeSelf);
        // A successful catch uses up bait too: 2 - 1 = 1.
        Assert.Equal(1, bait.startArrowCount);
    }

    /// <summary>
    /// Both cases waste the two baits, one per cast. The early case presses again while the rod is
    /// Waiting, before any bite; the late case lets the bite pass without pressing.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Striking_too_early_or_too_late_loses_the_bait_and_the_last_bait_ends_the_trip(bool early)
    {
        var home = 0;
        EventManager.StartListening(EventNames.OnGoBackHome, () => home++);
        host.Step();

        for (var cast = 0; cast < 2; cast++)
        {
            Assert.True(host.StepUntil(() => rod.phase == FishingPhase.Ready, 3f));
            rod.actionButton!.Press();
            if (early)
            {
                Assert.True(host.StepUntil(() => rod.phase == FishingPhase.Waiting, 2f));
                rod.actionButton.Press();
            }
            else
            {
                Assert.True(host.StepUntil(() => rod.phase == FishingPhase.Biting, 6f));
                // The extra 0.1 second carries the clock past the end of the bite window, so the
                // miss does not hang on one frame of rounding.
                host.StepSeconds(rod.biteWindow + 0.1f);
            }
        }

        Assert.True(host.StepUntil(() => rod.phase == FishingPhase.Done, 3f));
        Assert.Equal(0, SaveData.GetInt(SaveData.FishCountKey));
        // Exactly one return home for two lost baits: the first loss must not end the trip.
        Assert.Equal(1, home);
        Assert.True(notices.outOfArrowText!.gameObject.activeSelf);
        Assert.False(rod.actionButton!.interactable);
    }

    [Fact]
    public void A_full_boat_ends_the_trip_with_the_out_of_capacity_notice()
    {
        // Level 3 gives a capacity of 6, as asserted below, so the 5 fish already saved leave room
        // for one more.
        rod.vehicleUpgrade = new Upgrade { key = "Vehicle", level = 3 };
        SaveData.SetInt(SaveData.FishCountKey, 5);
        var full = 0;
        EventManager.StartListening(EventNames.OnOutOfCapacity, () => full++);
        host.Step();
        Assert.Equal(6, rod.Capacity);

        CastAndWaitForTheBite();
        rod.actionButton!.Press();
        Assert.True(host.StepUntil(() => rod.phase == FishingPhase.Done, 3f));

        Assert.Equal(6, SaveData.GetInt(SaveData.FishCountKey));
        Assert.Equal(1, full);
        Assert.True(notices.outOfCapacity!.gameObject.activeSelf);
        // One bait is still left here, so a hidden bait notice shows that the full boat, not the
        // bait, ended the trip.
        Assert.False(notices.outOfArrowText!.gameObject.activeSelf);
    }
}
