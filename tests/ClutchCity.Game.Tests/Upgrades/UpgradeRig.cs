/*
 * Builds the scene the upgrade tests share: a registry holding the upgrade, and a clickable button
 * with labels and state marks wired to it. A test first calls Make, which also writes the level to
 * the save data, then constructs the rig, adjusts the button if needed, and steps the host so the
 * components start. The properties expose the parts for assertions.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.Framework;
using PomeloGame.UpgradeSystem;

namespace ClutchCity.Game.Tests.Upgrades;

/// <summary>An upgrade button with one label per placeholder, and the registry listing its upgrade.</summary>
internal sealed class UpgradeRig
{
    public Upgrade Upgrade { get; private set; } = null!;
    public UpgradeButton Button { get; private set; } = null!;
    public Button Clickable { get; private set; } = null!;
    public Text Name { get; private set; } = null!;
    public Text Level { get; private set; } = null!;
    public Text Price { get; private set; } = null!;
    public GameObject ActiveMark { get; private set; } = null!;
    public GameObject DisabledMark { get; private set; } = null!;

    /// <summary>
    /// The properties are filled by the build callback and can be used as soon as the constructor
    /// returns, so a test can still add a capacity or requirements before the first step.
    /// </summary>
    public UpgradeRig(HeadlessHost host, Upgrade upgrade, string equation = UpgradePrice.DefaultEquation, params Upgrade[] others) =>
        host.Build(_ => Construct(upgrade, equation, others));

    private void Construct(Upgrade upgrade, string equation, Upgrade[] others)
    {
        Upgrade = upgrade;
        var manager = new GameObject("Upgrades").AddComponent<UpgradeManager>();
        // The registry finds upgrades by key in this list, so one that a test wants to raise
        // through the manager has to be passed in, as the upgrade or among the others.
        manager.upgrades.Add(upgrade);
        manager.upgrades.AddRange(others);

        var canvas = UiBuilder.Canvas("CanvasUpgrade").transform;
        Clickable = UiBuilder.Button(canvas, "Buy", "", Anchors.Center, Vector2.Zero, new Vector2(400f, 200f));
        // The starred words are templates the button fills in. Text around them stays, so a price
        // of 500 reads $500, but a maxed upgrade replaces the whole price label with FULL.
        Name = UiBuilder.Text(Clickable.transform, "Name", "*displayName*", 40f, Anchors.Top, Vector2.Zero, new Vector2(400f, 60f));
        Level = UiBuilder.Text(Clickable.transform, "Level", "*level*", 40f, Anchors.Center, Vector2.Zero, new Vector2(400f, 60f));
        Price = UiBuilder.Text(Clickable.transform, "Price", "$*price*", 40f, Anchors.Bottom, Vector2.Zero, new Vector2(400f, 60f));
        ActiveMark = new GameObject("ActiveMark", Clickable.transform);
        DisabledMark = new GameObject("DisabledMark", Clickable.transform);

        Button = Clickable.gameObject.AddComponent<UpgradeButton>();
        Button.upgrade = upgrade;
        Button.price.equation = equation;
        // Ties each mark to a state name, so that only the mark of the current state is active.
        Button.stateToSceneObjects.Add(new StateToSceneObject { state = UpgradeButton.ActiveState, sceneObject = ActiveMark });
        Button.stateToSceneObjects.Add(new StateToSceneObject { state = UpgradeButton.DisabledState, sceneObject = DisabledMark });
    }

    /// <summary>An upgrade at <paramref name="level"/>, saved there too (the registry loads saved levels).</summary>
    public static Upgrade Make(string key = "Speed", int level = 1, int maxLevel = 20, bool infinite = false)
    {
        // Without this write the registry would replace the level given here with whatever is
        // saved under the key.
        SaveData.SetUpgradeLevel(key, level);
        return new() { key = key, displayName = "Speed boat", level = level, maxLevel = maxLevel, infinite = infinite };
    }
}
