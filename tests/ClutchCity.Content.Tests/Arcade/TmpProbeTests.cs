/*
 * Steps the farmer onto the hub's shed pad and reports where the upgrade canvas and its button
 * parent then lie; the figures travel in the message of Assert.Fail, so a run that reaches the end
 * shows as failed.
 */
using ClutchCity.Content.Arcade;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.Economy;

namespace ClutchCity.Content.Tests.Arcade;

public sealed class TmpProbeTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Probe()
    {
        PomeloGame.Framework.SaveData.SetInt("currentPurchaseIndex", 2);
        host.NewScene(ArcadeScene.SceneName);
        // The scene is built directly into a new one, so no build list is set here.
        host.Build(ArcadeScene.Build);
        var player = GameObject.FindObjectOfType<Player>()!;
        host.StepSeconds(1f);
        player.transform.position = ArcadeLayout.Hub.ShedPad;
        host.StepSeconds(1f);
        var cu = GameObject.FindObjectOfType<CanvasUpgrade>()!;
        var b = cu.buttonParents!;
        var canvas = cu.GetComponent<Canvas>()!;
        Assert.Fail($"canvas pos {canvas.transform.position} scale {canvas.transform.localScale} active {canvas.gameObject.activeInHierarchy}; buttons pos {b.position} local {b.localPosition} anchored {RectTransform.Of(b.gameObject).anchoredPosition} rect {RectTransform.Of(b.gameObject).rect}");
    }
}
