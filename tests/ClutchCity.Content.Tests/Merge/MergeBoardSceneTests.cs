/*
 * Runs the merge board in a headless host: it builds the scene, clicks the buy button twice, then
 * builds the scene again in a fresh one and compares the piece count and upgrade level with those
 * before.
 */
using ClutchCity.Content.Merge;
using ClutchCity.Engine;
using PomeloGame.Framework;
using PomeloGame.Merge;
using PomeloGame.UpgradeSystem;

namespace ClutchCity.Content.Tests.Merge;

/// <summary>The "MergeBoard" scene: it is in the build list, starts with two pieces, sells more and keeps them across a reload.</summary>
public sealed class MergeBoardSceneTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Buying_pieces_fills_the_open_slots_and_the_board_comes_back_after_a_reload()
    {
        Assert.Contains(GameScenes.BuildList(), s => s.Name == MergeBoardScene.SceneName);
        SaveData.Money = 1000f;
        host.Build(MergeBoardScene.Definition.Build);
        host.Step();
        var buy = GameObject.FindObjectOfType<UpgradeButton>()!;

        buy.Click();
        host.StepSeconds(0.5f);
        buy.Click();
        host.StepSeconds(0.5f);

        var manager = SlotManager.Instance;
        Assert.Equal(8, manager.playerCapacity!.Capacity);
        Assert.Equal(4, manager.playerCapacity.Count); // two starter pieces and two bought
        // The second piece costs 25 more than the first, so 875 is left.
        Assert.Equal(1000f - 50f - 75f, SaveData.Money);
        // Two purchases lead to level 3, so the count starts at 1, not 0.
        Assert.Equal(3, SaveData.GetUpgradeLevel("Player"));

        host.NewScene("Again");
        host.Build(MergeBoardScene.Definition.Build);
        host.StepSeconds(0.5f);

        // Four, not six: the second build does not add the two starter pieces again.
        Assert.Equal(4, SlotManager.Instance.playerCapacity!.Count);
        Assert.Equal(3, UpgradeManager.Instance.GetUpgrade("Player")!.level);
    }
}
