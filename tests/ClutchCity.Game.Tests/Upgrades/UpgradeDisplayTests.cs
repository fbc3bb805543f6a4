/*
 * Checks what the upgrade views show for given levels: lit bars with a tier label, one object per
 * ten levels, a capacity count and filled-in text templates. Each test creates its objects inside
 * host.Build and steps one frame so start-up code runs, then reads the result. Views that must
 * react to a later change get a new level on the shared Upgrade object followed by an OnUpgrade
 * event carrying it, since assigning the level does not notify anyone by itself.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.EventSystem;
using PomeloGame.Framework;
using PomeloGame.UpgradeSystem;
using static ClutchCity.Game.Tests.Upgrades.UpgradeRig;

namespace ClutchCity.Game.Tests.Upgrades;

/// <summary>The displays that follow upgrade levels, and the button's text templates.</summary>
public sealed class UpgradeDisplayTests : IDisposable
{
    /// <summary>
    /// Off and On become entries 0 and 1 of each bar's colours, the unlit and the lit one.
    /// </summary>
    private static readonly Color Off = Color.Grey;
    private static readonly Color On = Color.Green;

    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Bars and label turn over at different levels. Lit bars are (level - 1) % 5 + 1, while the
    /// label is level / 5 + 1 in whole numbers: level 5 lights five bars yet already reads "Level
    /// 2", and level 6 drops to one bar with the same label.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "Level 1")]
    [InlineData(4, 4, "Level 1")]
    [InlineData(5, 5, "Level 2")]
    [InlineData(6, 1, "Level 2")]
    [InlineData(10, 5, "Level 3")]
    public void Level_bars_count_levels_within_a_tier_and_the_label_counts_tiers(int level, int lit, string label)
    {
        UpgradeGraphics graphics = null!;
        host.Build(_ =>
        {
            var rig = new GameObject("Button").AddComponent<UpgradeButton>();
            rig.upgrade = new Upgrade { key = "Bars", level = 1 };
            graphics = new GameObject("Bars").AddComponent<UpgradeGraphics>();
            graphics.upgradeButton = rig;
            graphics.levelDisplay = UiBuilder.Text(UiBuilder.Canvas("C").transform, "Tier", "", 30f, Anchors.Center, Vector2.Zero, new Vector2(100f, 40f));
            for (var i = 0; i < 5; i++)
            {
                var bar = new LevelBar { colors = [Off, On] };
                bar.barImage.Add(new GameObject("Bar" + i).AddComponent<Image>());
                graphics.levelBars.Add(bar);
            }
        });
        host.Step();

        graphics.upgradeButton!.upgrade!.level = level;
        EventManager.TriggerEvent(EventNames.OnUpgrade, graphics.upgradeButton.upgrade);

        var litBars = graphics.levelBars.Count(b => b.barImage[0].color == On);
        Assert.Equal(lit, litBars);
        // The count alone would accept any set of bars, so this also requires the bar at the end
        // of the run to be lit, index 4 for level 10.
        Assert.Equal(On, graphics.levelBars[lit - 1].barImage[0].color);
        Assert.Equal(label, graphics.levelDisplay!.text);
        graphics.ResetAllColor();
        Assert.All(graphics.levelBars, b => Assert.Equal(Off, b.barImage[0].color));
    }

    /// <summary>
    /// The index is level / 10 in whole numbers: 1 gives 0 and 15 gives 1. Level 35 gives 3, past
    /// the three objects, so nothing is shown unless activateLastOne falls back to index 2. An
    /// expected -1 matches no object in the loop below.
    /// </summary>
    [Theory]
    [InlineData(1, false, 0)]
    [InlineData(15, false, 1)]
    [InlineData(35, false, -1)]
    [InlineData(35, true, 2)]
    public void The_tier_object_is_the_level_in_tens(int level, bool activateLastOne, int shown)
    {
        var upgrade = new Upgrade { key = "Boat", level = level, infinite = true };
        ItemUpgrade items = null!;
        host.Build(_ =>
        {
            items = new GameObject("Tiers").AddComponent<ItemUpgrade>();
            items.upgrade = upgrade;
            items.activateLastOne = activateLastOne;
            for (var i = 0; i < 3; i++)
            {
                items.items.Add(new GameObject("Tier" + i));
            }
        });
        host.Step();

        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(i == shown, items.items[i].activeSelf);
        }
    }

    [Fact]
    public void The_capacity_display_adds_a_third_of_the_level_at_start_and_again_on_each_upgrade()
    {
        SaveData.SetInt(SaveData.FishCountKey, 4);
        var vehicle = new Upgrade { key = "Vehicle", level = 7 };
        CapacitySlider display = null!;
        host.Build(_ =>
        {
            var canvas = UiBuilder.Canvas("C").transform;
            display = new GameObject("Capacity").AddComponent<CapacitySlider>();
            display.vehicleUpgrade = vehicle;
            display.slider = UiBuilder.Slider(canvas, "Slider", Anchors.Center, Vector2.Zero, new Vector2(300f, 40f));
            display.text = UiBuilder.Text(canvas, "Count", "", 30f, Anchors.Center, Vector2.Zero, new Vector2(100f, 40f));
        });
        host.Step();

        // Level 7 adds 7 / 3 = 2 to a starting capacity of 6, giving 8; 4 fish of 8 puts the
        // slider at 0.5.
        Assert.Equal("4/8", display.text!.text);
        Assert.Equal(0.5f, display.slider!.value, 4);

        vehicle.level = 9;
        EventManager.TriggerEvent(EventNames.OnUpgrade, vehicle);
        // The event raises the capacity but leaves the text as it was until Draw. Level 9 adds 3
        // to the current 8, which makes 11; the earlier bonus is not replaced.
        Assert.Equal("4/8", display.text.text);
        display.Draw();
        Assert.Equal("4/11", display.text.text);
    }

    [Fact]
    public void Text_templates_fill_placeholders_from_the_recorded_or_the_current_text()
    {
        ButtonParser parser = null!;
        Text a = null!, b = null!;
        host.Build(_ =>
        {
            var canvas = UiBuilder.Canvas("C").transform;
            var root = new GameObject("Templates", canvas);
            a = UiBuilder.Text(root.transform, "A", "*price* and *price*", 30f, Anchors.Center, Vector2.Zero, new Vector2(300f, 40f));
            b = UiBuilder.Text(root.transform, "B", "Lv *level* / *price*", 30f, Anchors.Center, Vector2.Zero, new Vector2(300f, 40f));
            // Text between asterisks that contains spaces is not a placeholder, so this line adds
            // no key to the couples checked below.
            UiBuilder.Text(root.transform, "C", "no * placeholder 2*", 30f, Anchors.Center, Vector2.Zero, new Vector2(300f, 40f));
            parser = root.AddComponent<ButtonParser>();
        });
        host.Step();

        Assert.Equal(["level", "price"], parser.propertyFieldCouples.Keys.Order());
        // With false the current text is filled in, so values build up: B keeps its price when the
        // level is set.
        parser.SetText("price", "250", false);
        parser.SetText("level", "3", false);
        Assert.Equal("250 and 250", a.text);
        Assert.Equal("Lv 3 / 250", b.text);

        // With true the recorded template is the starting point, so the level set earlier is lost
        // and *level* shows again.
        parser.SetText("price", "500", true);
        Assert.Equal("Lv *level* / 500", b.text);
        parser.SetFullText("price", "FULL");
        Assert.Equal("FULL", a.text);
        // An unknown name must pass without an exception.
        parser.SetText("missing", "x", true);
        // Adjacent placeholders share no asterisk, so the double one in the middle closes a and
        // opens b.
        Assert.Equal(Placeholder("*a**b*"), ["a", "b"]);
    }

    private static List<string> Placeholder(string text) => ButtonParser.Placeholders(text);
}
