/*
 * Checks the gear stick from pointer, keyboard and analogue stick input through to the engaged
 * gear, knob picture, click and haptics. Most tests create a GateRig, choose the clutch position,
 * drag the knob or call Gear directly, and then compare slot, level and events. Knob selection
 * tests save their indexes before the gate is built. The key test builds two pedals alone, and the
 * stick test calls a pure mapping.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using PomeloGame.Driving;
using PomeloGame.EventSystem;
using PomeloGame.Framework;

namespace ClutchCity.Game.Tests.Driving;

public sealed class GearStickTests
{
    [Fact]
    public void WithTheClutchHeldTheKnobFollowsTheGateAndEngagesOnRelease()
    {
        using var rig = new GateRig();
        rig.Car.ClutchPedalPushed(true);
        // Reset after the clutch is pressed, so that only changes caused by the drag are counted.
        rig.GearChanges = 0;

        rig.DragKnob("NL", "1");

        Assert.Equal(1, rig.Gear.gearLevel);
        Assert.Equal(1, rig.GearChanges); // only the release engages
        Assert.Equal(rig.ScreenOf("1"), rig.KnobOnScreen, new Vector2Comparer(1f));
        Assert.Equal("knob 0/1", rig.Knob.sprite!.texture.name);
    }

    [Fact]
    public void DraggingWithTheClutchUpMovesNothingButTheReleaseStillEngages()
    {
        using var rig = new GateRig();
        rig.GearChanges = 0;
        // The counter belongs to the platform and not to the rig, so the test compares against its
        // value before the drag.
        var haptics = Platform.Haptics.PlayedCount(HapticPreset.HeavyImpact);

        rig.DragKnob("NL", "1");

        Assert.Same(rig.Slots["NM"], rig.Gear.currentToggleReference);
        Assert.Equal(rig.ScreenOf("NM"), rig.KnobOnScreen, new Vector2Comparer(1f));
        Assert.Equal(0, rig.Gear.gearLevel);
        Assert.Equal(1, rig.GearChanges);
        Assert.Equal(haptics + 1, Platform.Haptics.PlayedCount(HapticPreset.HeavyImpact)); // the release's thud, no press thud
    }

    [Fact]
    public void ReleasedInTheNeutralLaneTheKnobGoesHomeButTheSlotStays()
    {
        using var rig = new GateRig();
        rig.Car.ClutchPedalPushed(true);

        rig.DragKnob("NR");

        // Slot and picture differ here: the gear holds NR while the knob is drawn at NM.
        Assert.Same(rig.Slots["NR"], rig.Gear.currentToggleReference);
        Assert.Equal(rig.ScreenOf("NM"), rig.KnobOnScreen, new Vector2Comparer(1f));

        // The next drag starts from the slot it was released on: reverse is one step away.
        rig.DragKnob("R");
        // Reverse is a neighbour of NR but not of NM, so reaching it in one step proves that the
        // slot was kept.
        Assert.Equal(CarMath.Reverse, rig.Gear.gearLevel);
    }

    [Fact]
    public void TheClickSoundsOnEverySlotChangeOnlyWhenTheSlotChanges()
    {
        using var rig = new GateRig();
        // Silences any click left from building the rig, so the next one must come from the slot
        // change.
        rig.Click.Stop();

        rig.Gear.SetCurrentToggleReference(rig.Slots["NL"]); // same picture as NM, still a change
        Assert.True(rig.Click.isPlaying);
        rig.Click.Stop();
        rig.Gear.SetCurrentToggleReference(rig.Slots["NL"]); // no change

        Assert.False(rig.Click.isPlaying);
    }

    [Fact]
    public void OnEqualDistanceTheLaterNeighbourWinsAndFarSlotsDoNotCount()
    {
        using var rig = new GateRig();
        var one = rig.Slots["1"].transform.position;
        var nl = rig.Slots["NL"].transform.position;
        rig.Gear.SetCurrentToggleReference(rig.Slots["1"]); // neighbours: 1, then NL

        // The midpoint is equally far from both slots, and NL comes after 1 in the list, so NL
        // wins.
        Assert.Same(rig.Slots["NL"], rig.Gear.GetNearestToggleReference((one + nl) * 0.5f));
        // A point 5000 units away has no slot in range, and the result is null instead of the
        // least distant neighbour.
        Assert.Null(rig.Gear.GetNearestToggleReference(nl + new Vector3(5000f, 0f, 0f)));
    }

    [Theory]
    [InlineData(1, "1", 0)]
    [InlineData(2, "", 1)]
    [InlineData(6, "R", 2)]
    public void SettingTheCurrentSlotsLevelInvokesTheMatchingNotification(int level, string slot, int which)
    {
        using var rig = new GateRig();
        var calls = new int[3];
        rig.Gear.OnGearSet1.AddListener(() => calls[0]++);
        rig.Gear.OnGearSet2.AddListener(() => calls[1]++);
        rig.Gear.OnGearSetR.AddListener(() => calls[2]++);

        if (slot.Length > 0)
        {
            // CurrentSlotLevel makes the gear take its level from this slot, so R gives 6. The row
            // with an empty slot name passes its level directly instead.
            rig.Gear.currentToggleReference = rig.Slots[slot];
            rig.Gear.SetGearLevel(Gear.CurrentSlotLevel);
        }
        else
        {
            rig.Gear.SetGearLevel(level);
        }

        Assert.Equal(level, rig.Gear.gearLevel);
        Assert.Equal(1, calls[which]);
        // The sum shows that neither of the other two notifications fired as well.
        Assert.Equal(1, calls.Sum());
    }

    [Theory]
    [InlineData(1, -1, "knob 1/0")]
    [InlineData(2, 0, "knob 0/0")] // the shop previews knob 0 while knob 2 is equipped
    [InlineData(9, -1, "knob 0/0")] // a saved index past the catalogue falls back to the first knob
    public void TheKnobShowsTheEquippedOrPreviewedCard(int equipped, int previewed, string picture)
    {
        using var rig = new GateRig(() =>
        {
            // Both indexes must be saved before the gate is built. A previewed value of −1 means
            // nothing is saved for the shop.
            SaveData.SetSelectedObjectIndex("Gear", equipped);
            if (previewed >= 0)
            {
                SaveData.SetSelectedObjectIndex("Gear_OnStore", previewed);
            }
        });

        if (previewed >= 0)
        {
            // The preview is shown in answer to this event; without it the equipped knob would be
            // the one under test.
            EventManager.TriggerEvent(EventNames.OnObjectSelected);
        }

        Assert.Equal(picture, rig.Knob.sprite!.texture.name);
    }

    [Fact]
    public void KeysDAndRWorkTheClutchPedalOnly()
    {
        using var host = new HeadlessHost();
        Pedal gas = null!, clutch = null!;
        var pushes = new List<string>();
        host.Build(_ =>
        {
            gas = new GameObject("Gas").AddComponent<Pedal>();
            gas.isGasPedal = true;
            clutch = new GameObject("Clutch").AddComponent<Pedal>();
            clutch.isClutch = true;
            gas.PedalPush.AddListener(() => pushes.Add("gas"));
            clutch.PedalPush.AddListener(() => pushes.Add("clutch"));
            clutch.PedalBreak.AddListener(() => pushes.Add("clutch up"));
        });

        // Holding D and letting go gives one push and one release; the tap on R below gives the
        // same pair again. The gas pedal has a listener too, so a stray push would appear in the
        // list.
        host.KeyDown(Key.D);
        host.Step();
        Assert.True(clutch.IsPressed);
        Assert.False(gas.IsPressed);
        host.KeyUp(Key.D);
        host.Step();
        host.TapKey(Key.R);

        Assert.Equal(["clutch", "clutch up", "clutch", "clutch up"], pushes);
        Assert.False(clutch.IsPressed);
    }

    /// <summary>
    /// Negative y points up, so (0, −1) is gear 3 above the lane. A result of −1 means the stick
    /// chooses nothing, which is different from 0 for neutral.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -1)]
    [InlineData(-0.8f, -0.8f, 1)]
    [InlineData(-0.8f, 0.8f, 2)]
    [InlineData(0f, -1f, 3)]
    [InlineData(0f, 1f, 4)]
    [InlineData(0.8f, -0.8f, 5)]
    [InlineData(0.8f, 0.8f, 6)]
    [InlineData(1f, 0f, 0)] // sideways: the neutral lane
    public void TheStickPointsAtTheGateLikeAnH(float x, float y, int gear) =>
        Assert.Equal(gear, DrivingControls.StickGear(new Vector2(x, y)));

    /// <summary>
    /// Treats two points as equal within the tolerance, so knob positions may be off by a fraction
    /// of a pixel.
    /// </summary>
    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Points with different coordinates can be equal here, so they must share one hash code.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
