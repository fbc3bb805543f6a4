/*
 * Checks that MoneyGainText folds gains arriving close together into one rising popup, ignores
 * spending and later puts the popup away. The test writes SaveData.Money and steps a headless host
 * in 0.02 s frames, so the component has to notice the change by itself.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.Framework;
using PomeloGame.Prototypes;

namespace ClutchCity.Game.Tests.Prototypes;

public sealed class MoneyGainTextTests : IDisposable
{
    private readonly HeadlessHost host = new(frameStep: 0.02f);

    public void Dispose() => host.Dispose();

    [Fact]
    public void Coins_landing_one_after_another_rise_as_one_sum_and_spending_raises_nothing()
    {
        SaveData.Money = 100f;
        var canvas = UiBuilder.Canvas("C");
        var counter = UiBuilder.Rect(canvas.transform, "Money", Anchors.Center, Vector2.Zero, new Vector2(300f, 100f));
        counter.gameObject.AddComponent<MoneyGainText>();
        host.Step();

        for (var i = 0; i < 5; i++)
        {
            SaveData.Money += 50f;
            host.StepSeconds(0.1f);
        }

        // Five gains of 50 came 0.1 s apart, so the sum is 250; this drop must neither lower it
        // nor open a second popup.
        SaveData.Money -= 30f;
        host.StepSeconds(0.3f);

        var popup = Assert.Single(counter.gameObject.GetComponentsInChildren<PopupText>());
        Assert.Equal("+250", popup.GetComponentInChildren<Text>()!.text);
        host.StepSeconds(1.2f);
        Assert.False(popup.gameObject.activeSelf);
        Assert.Empty(counter.gameObject.GetComponentsInChildren<PopupText>());
    }
}
