/*
 * Covers the upgrade rules from price formula to purchase: formulas, requirements and level ranges
 * are evaluated directly, while the button and the registry run in a scene built by UpgradeRig.
 * The usual order is to set the money, build the rig, step once so the button settles its state,
 * then click and compare level, money, labels and state. Money, saved levels, events and the
 * registry are reached through static members, so the preparation before the rig matters as much
 * as the rig itself.
 */
using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using PomeloGame.EventSystem;
using PomeloGame.Framework;
using PomeloGame.UpgradeSystem;
using static ClutchCity.Game.Tests.Upgrades.UpgradeRig;

namespace ClutchCity.Game.Tests.Upgrades;

/// <summary>Upgrade levels, prices, requirements and the shop button.</summary>
public sealed class UpgradeSystemTests : IDisposable
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// Formulas are cached statically, beyond the life of one test; clearing the cache keeps a test
    /// from depending on formulas evaluated earlier.
    /// </summary>
    public UpgradeSystemTests() => Expressions.ClearCache();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// With x = level - 1, level 4 of 100*2^x is 100 * 2^3 = 800, so the power binds before the
    /// product. The last row, 1000000 * 49 * 49, exceeds the range of int and shows that prices are
    /// floats.
    /// </summary>
    [Theory]
    [InlineData("250+x*250", 1, 250f)]
    [InlineData("250+x*250", 2, 500f)]
    [InlineData("250+x*250", 3, 750f)]
    [InlineData("100*2^x", 4, 800f)]
    [InlineData("(x+1)*(x+1)*10", 3, 90f)]
    [InlineData("1000000*x*x", 50, 2.401e9f)]
    public void The_price_of_a_level_comes_from_its_formula_at_level_minus_one(string equation, int level, float expected)
    {
        var price = new UpgradePrice { equation = equation };

        Assert.Equal(expected, price.Evaluate(level - 1), 3);
    }

    /// <summary>
    /// The rows are a syntax error, an empty formula, a division by zero, and a valid formula that
    /// gives -500 at level 1, where x is 0.
    /// </summary>
    [Theory]
    [InlineData("250+*x")]
    [InlineData("")]
    [InlineData("x/0")]
    [InlineData("-500+x")]
    public void A_broken_or_negative_formula_makes_the_upgrade_unbuyable_with_one_warning(string equation)
    {
        SaveData.Money = 10000f;
        var rig = new UpgradeRig(host, Make(), equation);
        host.Step();

        rig.Button.Click();
        rig.Button.UpdateButtons();
        rig.Button.Click();

        Assert.Equal(1, rig.Upgrade.level);
        Assert.Equal(10000f, SaveData.Money);
        Assert.Equal(UpgradeButton.DisabledState, rig.Button.state);
        Assert.Equal("$-", rig.Price.text);
        // Two clicks and a refresh may log only one warning. The empty formula is searched for as
        // a pair of quotes, because every line contains the empty string.
        Assert.Single(host.LogLines, l => l.Contains(equation.Length == 0 ? "''" : equation, StringComparison.Ordinal));
    }

    [Fact]
    public void Buying_raises_the_saved_level_takes_the_price_and_announces_in_order_around_the_payment()
    {
        SaveData.Money = 1000f;
        var rig = new UpgradeRig(host, Make());
        host.Step();
        // The listeners are added after the first step and note the money at the moment of each
        // call, which shows on which side of the payment an event falls.
        var heard = new List<(string Name, float Money)>();
        EventManager.StartListening(EventNames.OnUpgraded, () => heard.Add((EventNames.OnUpgraded, SaveData.Money)));
        EventManager.StartListening(EventNames.Upgraded, () => heard.Add((EventNames.Upgraded, SaveData.Money)));
        EventManager.StartListening(EventNames.OnUpgrade, (Upgrade u) => heard.Add((EventNames.OnUpgrade + ":" + u.key, SaveData.Money)));
        EventManager.StartListening(EventNames.OnAfterUpgrade, (Upgrade u) => heard.Add((EventNames.OnAfterUpgrade + ":" + u.key, SaveData.Money)));

        rig.Clickable.Press();

        Assert.Equal(2, rig.Upgrade.level);
        Assert.Equal(2, SaveData.GetUpgradeLevel("Speed"));
        Assert.Equal(750f, SaveData.Money);
        // The two events without an argument come before the 250 is taken, the two that carry the
        // upgrade after it. A listener that reads the balance depends on this order.
        Assert.Equal([("OnUpgraded", 1000f), ("Upgraded", 1000f), ("OnUpgrade:Speed", 750f), ("OnAfterUpgrade:Speed", 750f)], heard);
        Assert.Equal("SPEED BOAT", rig.Name.text);
        Assert.Equal("Level 2", rig.Level.text);
        // The label already shows the next purchase: at level 2, x is 1 and the price 250 + 250.
        Assert.Equal("$500", rig.Price.text);
        Assert.Equal(1, Platform.Haptics.PlayedCount(HapticPreset.SoftImpact));
    }

    [Fact]
    public void Too_little_money_shows_Disabled_keeps_the_interactable_flag_and_a_click_does_nothing()
    {
        SaveData.Money = 400f;
        var rig = new UpgradeRig(host, Make(level: 2));
        host.Step();

        Assert.Equal(UpgradeButton.DisabledState, rig.Button.state);
        // Lack of money changes only the state, since level 2 costs 500 and 400 is there. A maxed
        // upgrade, a full capacity or an unmet requirement also clears the interactable flag.
        Assert.True(rig.Clickable.interactable);
        Assert.True(rig.DisabledMark.activeSelf);
        Assert.False(rig.ActiveMark.activeSelf);

        rig.Button.Click();

        Assert.Equal(2, rig.Upgrade.level);
        Assert.Equal(400f, SaveData.Money);
    }

    [Fact]
    public void The_money_exactly_covering_the_price_leaves_zero_and_never_goes_below()
    {
        SaveData.Money = 250f;
        var rig = new UpgradeRig(host, Make());
        host.Step();

        rig.Button.Click();
        // Lets the purchase animation finish, so the second click is refused for the money: 0
        // against a price of 500.
        host.StepSeconds(1f);
        rig.Button.Click();

        Assert.Equal(0f, SaveData.Money);
        Assert.Equal(2, rig.Upgrade.level);
        Assert.Equal(UpgradeButton.DisabledState, rig.Button.state);
    }

    [Fact]
    public void Buying_the_last_level_shows_FULL_and_the_button_stays_off_after_its_punch()
    {
        SaveData.Money = 5000f;
        var rig = new UpgradeRig(host, Make(level: 2, maxLevel: 3));
        host.Step();

        rig.Button.Click();
        // The end of the punch animation must not switch a maxed button back on. The 4500 left
        // rules out lack of money as the reason it is off.
        host.StepSeconds(1f);

        Assert.Equal(3, rig.Upgrade.level);
        Assert.Equal("FULL", rig.Price.text);
        Assert.Equal(UpgradeButton.DisabledState, rig.Button.state);
        Assert.False(rig.Clickable.interactable);

        rig.Button.Click();
        Assert.Equal(3, rig.Upgrade.level);
        Assert.Equal(5000f - 500f, SaveData.Money);
    }

    [Fact]
    public void An_infinite_upgrade_is_never_maxed_and_its_price_keeps_rising()
    {
        SaveData.Money = 1e9f;
        var rig = new UpgradeRig(host, Make(maxLevel: 2, infinite: true));
        host.Step();

        for (var i = 0; i < 5; i++)
        {
            rig.Button.Click();
            host.StepSeconds(0.5f);
        }

        // Five purchases from level 1 pass the maxLevel of 2, which an infinite upgrade ignores.
        // The next price is 250 + 5 * 250 = 1500.
        Assert.Equal(6, rig.Upgrade.level);
        Assert.False(rig.Upgrade.IsMaxed());
        Assert.Equal("$1500", rig.Price.text);
        // An infinite upgrade is not mapped between level 1 and maxLevel; that would give (6 - 1)
        // / (2 - 1) = 5 here.
        Assert.Equal(6f, rig.Upgrade.Evaluate(0f, 1f));
    }

    [Fact]
    public void A_full_capacity_disables_the_button_and_freeing_a_place_enables_it_again()
    {
        SaveData.Money = 5000f;
        var capacity = new UpgradeCapacity { capacity = 2, count = 1 };
        var rig = new UpgradeRig(host, Make());
        rig.Button.capacity = capacity;
        host.Step();
        Assert.Equal(UpgradeButton.ActiveState, rig.Button.state);

        // Setting the property refreshes the button at once, with no step or UpdateButtons call in
        // between. The initializer above sets the lower-case members, before the button knows the
        // capacity.
        capacity.Count = 2;
        Assert.Equal(UpgradeButton.DisabledState, rig.Button.state);
        Assert.False(rig.Clickable.interactable);

        capacity.Capacity = 3;
        Assert.Equal(UpgradeButton.ActiveState, rig.Button.state);
        Assert.True(rig.Clickable.interactable);
    }

    /// <summary>
    /// A row is reached when its first number is at most A's level, and the last reached one
    /// decides. Level 4 still uses (1, 0) and needs nothing; levels 5 and 9 use (5, 3) and need B
    /// at 3.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(4, 0, true)]
    [InlineData(5, 2, false)]
    [InlineData(5, 3, true)]
    [InlineData(9, 3, true)]
    public void A_requirement_applies_its_last_reached_row(int levelOfA, int levelOfB, bool met)
    {
        var b = Make("B", levelOfB);
        var requirement = new UpgradeRequirement { upgrade = b, levels = [new LevelCouple(1, 0), new LevelCouple(5, 3)] };

        Assert.Equal(met, requirement.Evaluate(levelOfA));
    }

    [Fact]
    public void An_unmet_requirement_disables_the_button_until_the_other_upgrade_reaches_its_level()
    {
        SaveData.Money = 5000f;
        var b = Make("B", 2);
        // B is also listed in the registry, because it is raised by key below. The 5000 covers the
        // level 5 price of 1250, so only the requirement can disable the button.
        var rig = new UpgradeRig(host, Make(level: 5), UpgradePrice.DefaultEquation, b);
        rig.Button.requirements.Add(new UpgradeRequirement { upgrade = b, levels = [new LevelCouple(1, 0), new LevelCouple(5, 3)] });
        host.Step();
        Assert.Equal(UpgradeButton.DisabledState, rig.Button.state);
        Assert.False(rig.Clickable.interactable);

        UpgradeManager.Instance.Upgrade("B", 1);
        rig.Button.UpdateButtons();

        Assert.Equal(UpgradeButton.ActiveState, rig.Button.state);
    }

    [Fact]
    public void The_registry_loads_saved_levels_refuses_to_pass_the_maximum_and_ignores_unknown_keys()
    {
        var speed = Make();
        // Overwrites the 1 that Make saved, and must come before the rig: the upgrade object still
        // says 1, so reading 19 below proves the level was loaded.
        SaveData.SetUpgradeLevel("Speed", 19);
        var rig = new UpgradeRig(host, speed);
        var manager = UpgradeManager.Instance;
        var heard = new List<string>();
        EventManager.StartListening(EventNames.OnUpgrade, (Upgrade u) => heard.Add("OnUpgrade"));
        EventManager.StartListening(EventNames.Upgraded, () => heard.Add("Upgraded"));

        Assert.Equal(19, rig.Upgrade.level);
        // 19 + 2 would pass the maximum of 20, so the whole request is refused; it is not cut down
        // to one level, and no event is raised.
        Assert.False(manager.Upgrade("Speed", 2));
        Assert.Equal(19, rig.Upgrade.level);
        manager.UpgradeDangerously("Speed", 1);
        Assert.Equal(["OnUpgrade", "Upgraded"], heard);
        Assert.Equal(20f, manager.GetLevel("Speed"));
        // At the maximum this call does nothing and stays silent, so the count of events heard
        // remains 2.
        manager.UpgradeDangerously("Speed", 1);
        Assert.Equal(2, heard.Count);

        // Unknown keys answer with zero or false and do not throw.
        Assert.Equal(0f, manager.GetLevel("Nope"));
        Assert.Equal(0f, manager.GetMaxLevel("Nope"));
        Assert.False(manager.Upgrade("Nope", 1));
        manager.UpgradeDangerously("Nope", 1);

        manager.ResetUpgrades();
        Assert.Equal(1, rig.Upgrade.level);
        // The reset reaches the save data too; otherwise the old level would return at the next
        // load.
        Assert.Equal(1, SaveData.GetUpgradeLevel("Speed"));
    }

    [Fact]
    public void A_rewarded_advert_gives_one_level_without_taking_money()
    {
        SaveData.Money = 10f;
        var rig = new UpgradeRig(host, Make());
        host.Step();

        // False stands for an advert that earned no reward, so the level stays. The 10 in hand is
        // below the price of 250, so the level given next cannot have been bought.
        rig.Button.OnRewarded(false);
        Assert.Equal(1, rig.Upgrade.level);
        rig.Button.OnRewarded(true);

        Assert.Equal(2, rig.Upgrade.level);
        Assert.Equal(10f, SaveData.Money);
    }

    /// <summary>
    /// The result is from + (to - from) * (level - 1) / (maxLevel - 1). For level 11 of 21 on 2 to
    /// 4 that is 2 + 2 * 10 / 20 = 3.
    /// </summary>
    [Theory]
    [InlineData(1, 20, 0f, 10f, 0f)]
    [InlineData(20, 20, 0f, 10f, 10f)]
    [InlineData(11, 21, 2f, 4f, 3f)]
    public void The_level_maps_linearly_onto_a_range(int level, int maxLevel, float from, float to, float expected)
    {
        Assert.Equal(expected, Make(level: level, maxLevel: maxLevel).Evaluate(from, to), 4);
    }

    [Fact]
    public void The_clamped_map_stays_inside_its_range()
    {
        var upgrade = Make(level: 30);

        // The third argument takes the place of the upgrade's own maxLevel. Level 30 is past 20
        // and is held at 10; against 59 it is halfway, 29 / 58, which gives 5.
        Assert.Equal(10f, upgrade.Evaluate(0f, 10f, 20));
        Assert.Equal(5f, upgrade.Evaluate(0f, 10f, 59), 4);
    }
}
