using ClutchCity.Content.Arcade;
using ClutchCity.Engine;
using PomeloGame.Economy;
using PomeloGame.Framework;

namespace ClutchCity.Content.Tests.Arcade;

public sealed class ArcadeSceneTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void GrassWalksThroughTheHayMachineAndSellsAsBales()
    {
        host.NewScene(ArcadeScene.SceneName);
        host.Build(ArcadeScene.Build);
        var player = GameObject.FindObjectOfType<Player>()!;
        var pile = player.stackpack!;
        var money = SaveData.Money;

        host.StepSeconds(4f);
        player.transform.position = ArcadeLayout.Hub.Field1Spot;
        Assert.True(host.StepUntil(() => pile.GetTotalAmount() >= 3, 5f));

        player.transform.position = ArcadeLayout.Hub.BalerIn;
        Assert.True(host.StepUntil(() => pile.IsEmpty(), 5f));

        player.transform.position = ArcadeLayout.Hub.BalerOut;
        Assert.True(host.StepUntil(() => pile.GetTotalAmount() >= 3, 5f));
        Assert.All(pile.resourceStack, r => Assert.Equal("Bale", r.data!.id));

        player.transform.position = ArcadeLayout.Hub.SellSpot;
        Assert.True(host.StepUntil(() => pile.IsEmpty(), 3f));
        host.StepSeconds(3f);
        Assert.True(SaveData.Money >= money + 12f);
    }
}
