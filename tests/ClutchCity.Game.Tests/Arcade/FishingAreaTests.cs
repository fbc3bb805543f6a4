/*
 * Checks what a fishing spot's card shows for the saved fish counts and boat level, and when a
 * scene gate opens. Spot builds the card and the area together; the test then steps the host,
 * walks the player in and reads label, button, hints and events. The inputs come from SaveData, so
 * they are set before the first step. The gate tests need no player, since the gate settles its
 * state when the host steps.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using ClutchCity.Engine.UI;
using PomeloGame.Economy;
using PomeloGame.EventSystem;
using PomeloGame.Framework;
using PomeloGame.UpgradeSystem;
using static ClutchCity.Game.Tests.Arcade.AreaRig;

namespace ClutchCity.Game.Tests.Arcade;

public sealed class FishingAreaTests : IDisposable
{
    private static readonly Vector3 Here = Vector3.Zero;
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Initialisers run in textual order, so the canvas is built once the host exists.
    /// </summary>
    private readonly Canvas canvas = UiBuilder.Canvas("FishingCard");

    public void Dispose() => host.Dispose();

    private (FishingArea Area, Button Button, Text Label, GameObject CatchMore, GameObject SellFirst) Spot(int necessary, int vehicleLevel)
    {
        var button = UiBuilder.Button(canvas.transform, "Action", "", Anchors.Center, Vector2.Zero, new Vector2(400f, 150f));
        // The button gets an icon and a label as children, and the hints are added under the names
        // that FishingArea defines as constants.
        UiBuilder.Image(button.transform, "Icon", Anchors.Left, Vector2.Zero, new Vector2(50f, 50f));
        var label = UiBuilder.StretchedText(button.transform, "Label", "", 40f);
        var catchMore = UiBuilder.Text(button.transform, FishingArea.CatchMoreFishHint, "catch more", 30f, Anchors.Bottom, Vector2.Zero, new Vector2(400f, 50f)).gameObject;
        var sellFirst = UiBuilder.Text(button.transform, FishingArea.YouMustSellFirstHint, "sell first", 30f, Anchors.Bottom, Vector2.Zero, new Vector2(400f, 50f)).gameObject;
        // Both hints start hidden, so a visible one has been switched on by the area.
        catchMore.SetActive(false);
        sellFirst.SetActive(false);
        // The generic Spot called here is the one from AreaRig, which gives the area its trigger
        // box.
        var area = Spot<FishingArea>(Here);
        area.necessaryFishCount = necessary;
        area.button = button;
        area.vehicleUpgrade = new Upgrade { key = "Vehicle", level = vehicleLevel };
        area.areaName = "POND";
        area.areaCount = 1;
        area.areaNameText = UiBuilder.Text(canvas.transform, "Name", "", 40f, Anchors.Top, Vector2.Zero, new Vector2(400f, 60f));
        area.areaCountText = UiBuilder.Text(canvas.transform, "Count", "", 40f, Anchors.Top, Vector2.Zero, new Vector2(400f, 60f));
        return (area, button, label, catchMore, sellFirst);
    }

    /// <summary>
    /// The counter lives on in the two lambdas, so the returned function can be called repeatedly
    /// for the current number.
    /// </summary>
    private static Func<int> Listen(string eventName)
    {
        var heard = 0;
        EventManager.StartListening(eventName, () => heard++);
        return () => heard;
    }

    [Fact]
    public void A_spot_short_of_fish_reads_locked_over_the_count_and_raises_nothing()
    {
        SaveData.SetInt(SaveData.TotalHuntedFishCountKey, 7);
        var (area, button, label, catchMore, sellFirst) = Spot(necessary: 10, vehicleLevel: 1);
        var found = Listen(EventNames.FindFishingArea);
        var walker = Walker(10);
        host.Step();

        WalkTo(walker, Here);
        host.StepFrames(3);

        // Seven of the ten fish needed are saved, so the label has the word on its first line and
        // the progress on its second.
        Assert.Equal("LOCKED\n(7/10)", label.text);
        Assert.Equal(["LOCKED", "(7/10)"], label.text.Split('\n'));
        Assert.False(button.interactable);
        Assert.True(catchMore.activeSelf);
        Assert.False(sellFirst.activeSelf);
        Assert.Equal(0, found());
        Assert.Equal("POND", area.areaNameText!.text);
        Assert.Equal("1 / 3", area.areaCountText!.text);

        WalkTo(walker, Away);
        host.StepFrames(3);
        // A locked spot never hooks up the button, so there is nothing left to remove once the
        // player is gone.
        Assert.Equal(0, button.onClick.Count);
    }

    /// <summary>
    /// Boat level 5 gives a capacity of 6. Five saved fish still leave room, while six fill it
    /// exactly, so the limit is reached at equality. The fish are counted from the save and not
    /// from the walker's pile, which is empty here.
    /// </summary>
    [Theory]
    [InlineData(5, "START FISHING", true)]
    [InlineData(6, "OUT OF CAPACITY", false)]
    public void The_boat_level_adds_a_fish_of_room_every_three_levels(int carried, string expected, bool open)
    {
        SaveData.SetInt(SaveData.TotalHuntedFishCountKey, 20);
        SaveData.SetInt(SaveData.FishCountKey, carried);
        var (area, button, label, _, sellFirst) = Spot(necessary: 10, vehicleLevel: 5);
        var found = Listen(EventNames.FindFishingArea);
        var walker = Walker(10);
        host.Step();

        WalkTo(walker, Here);
        host.StepFrames(3);

        Assert.Equal(6, area.startCapacity);
        Assert.Equal(expected, label.text);
        Assert.Equal(open, button.interactable);
        Assert.Equal(!open, sellFirst.activeSelf);
        // A full boat does not make the spot locked: the event is raised and the click handler is
        // attached in both cases, and only the button's state and the hint differ.
        Assert.Equal(1, found());
        Assert.Equal(1, button.onClick.Count);
    }

    [Fact]
    public void Opening_the_fishing_scene_disables_the_button_and_saves_where_the_player_stands()
    {
        SaveData.SetInt(SaveData.TotalHuntedFishCountKey, 20);
        var (area, button, _, _, _) = Spot(necessary: 0, vehicleLevel: 1);
        area.sceneName = "Nowhere";
        var walker = Walker(10);
        host.Step();
        // The point is off centre but inside the box, with a different number on each axis, so a
        // mix-up of x and z would show.
        WalkTo(walker, new Vector3(0.3f, 0f, -0.2f));
        host.StepFrames(3);

        button.Press();
        // The second press comes after the button was disabled and must leave the saved position
        // as it is.
        button.Press();

        Assert.False(button.interactable);
        var scene = host.Scene.name;
        // The keys start with the name of the scene the player is leaving, so positions from
        // different scenes do not overwrite each other.
        Assert.Equal(0.3f, Platform.Store.GetFloat(scene + SaveData.PosXSuffix, 0f), 4);
        Assert.Equal(-0.2f, Platform.Store.GetFloat(scene + SaveData.PosZSuffix, 0f), 4);
    }

    [Fact]
    public void A_gate_stays_closed_while_one_of_its_spots_is_locked_even_with_enough_fish()
    {
        SaveData.SetInt(SaveData.TotalHuntedFishCountKey, 12);
        var open = Spot<FishingArea>(new Vector3(20f, 0f, 0f));
        open.necessaryFishCount = 5;
        var locked = Spot<FishingArea>(new Vector3(30f, 0f, 0f));
        // The 12 fish caught meet the gate's own 10 and the first spot's 5 but not this spot's 15,
        // and that one locked spot is enough to keep the gate closed.
        locked.necessaryFishCount = 15;
        var closedDoor = new GameObject("Closed");
        var openDoor = new GameObject("Open");
        var gate = Spot<NewSceneUnlockedArea>(Here);
        gate.necessaryFishCount = 10;
        gate.necessaryFishingArea.AddRange([open, locked]);
        gate.objectsWhenLocked.Add(closedDoor);
        gate.objectsWhenUnlocked.Add(openDoor);
        host.Step();

        Assert.False(gate.IsUnlocked());
        // The new doors both start active, so the closed gate has to hide the open door itself.
        Assert.True(closedDoor.activeSelf);
        Assert.False(openDoor.activeSelf);
    }

    [Fact]
    public void A_gate_with_its_spots_open_and_the_fish_caught_opens()
    {
        SaveData.SetInt(SaveData.TotalHuntedFishCountKey, 12);
        var spot = Spot<FishingArea>(new Vector3(20f, 0f, 0f));
        spot.necessaryFishCount = 5;
        var closedDoor = new GameObject("Closed");
        var openDoor = new GameObject("Open");
        var gate = Spot<NewSceneUnlockedArea>(Here);
        gate.necessaryFishCount = 10;
        gate.necessaryFishingArea.Add(spot);
        gate.objectsWhenLocked.Add(closedDoor);
        gate.objectsWhenUnlocked.Add(openDoor);
        host.Step();

        // Here 12 covers the gate's 10 and its only spot's 5, so both conditions hold and the two
        // doors swap.
        Assert.True(gate.IsUnlocked());
        Assert.False(closedDoor.activeSelf);
        Assert.True(openDoor.activeSelf);
    }
}
