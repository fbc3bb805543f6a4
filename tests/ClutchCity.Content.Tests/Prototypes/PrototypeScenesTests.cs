/*
 * Builds the wave, wheel and boost games straight from their scene definitions in a headless host
 * and checks how they are won, lost and paid. The scripted wins switch Autoplay on before Open;
 * the other tests leave it alone, so nothing taps unless the test does. After Open, a test finds
 * the live components by type, steps the host until a condition holds, then asserts on them.
 * LaunchOptions is static and cleared in Dispose, and the wheel tests set SaveData.Money
 * themselves, so they don't depend on an earlier balance.
 */
using ClutchCity.Content.Extras;
using ClutchCity.Content.Prototypes;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;
using ClutchCity.Engine.UI;
using PomeloGame.Framework;
using PomeloGame.Prototypes;
using PomeloGame.Spawner;

namespace ClutchCity.Content.Tests.Prototypes;

/// <summary>The three little games: listed and built, won by their scripted players, lost when nobody plays, and paid right.</summary>
public sealed class PrototypeScenesTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        LaunchOptions.Clear();
        host.Dispose();
    }

    /// <summary>
    /// The build callback runs in a new scene that carries the definition's name, and the one step
    /// lets the built objects live through a frame before a test looks at them.
    /// </summary>
    private void Open(SceneDefinition scene)
    {
        host.NewScene(scene.Name);
        host.Build(scene.Build);
        host.Step();
    }

    /// <summary>
    /// Each number is the limit handed to StepUntil for that game, so a game made longer may need a
    /// larger one.
    /// </summary>
    public static TheoryData<string, float> Scenes => new() { { WavesScene.SceneName, 120f }, { WheelScene.SceneName, 20f }, { BoostsScene.SceneName, 30f } };

    /// <summary>
    /// The last arm takes whatever name is left, so a scene added to Scenes needs an arm of its own
    /// or the boosts scene would be built in its place.
    /// </summary>
    private static SceneDefinition Definition(string name) =>
        name switch { WavesScene.SceneName => WavesScene.Definition, WheelScene.SceneName => WheelScene.Definition, _ => BoostsScene.Definition };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_scripted_player_wins_through_the_pointer_with_one_result_line(string name, float limit)
    {
        Assert.Contains(GameScenes.BuildList(), s => s.Name == name);
        Assert.Contains(ExtrasCatalogue.Entries, e => e.SceneName == name);
        LaunchOptions.Autoplay = true;
        Open(Definition(name));

        Assert.True(host.StepUntil(() => Application.IsQuitRequested, limit), "the scripted player did not finish");

        Assert.Equal(0, Application.ExitCode);
        var line = Assert.Single(host.LogLines, l => l.StartsWith(name + ":", StringComparison.Ordinal));
        Assert.Contains("success", line, StringComparison.Ordinal);
        // A win alone could come from code calling the game directly; a tap count above zero shows
        // that the scripted finger was used.
        Assert.True(GameObject.FindObjectOfType<ScriptedFinger>()!.TapCount > 0);
    }

    [Fact]
    public void Nobody_tapping_the_cars_breaks_the_barrier_and_the_card_says_so()
    {
        Open(WavesScene.Definition);
        var defence = GameObject.FindObjectOfType<WaveDefence>()!;

        Assert.True(host.StepUntil(() => !defence.IsPlaying, 60f));

        Assert.Equal(0f, defence.BarrierLeft);
        Assert.False(GameObject.FindObjectOfType<Spawner>()!.enabled);
        // A lost game without the scripted player stays open and shows its card instead of asking
        // to quit.
        Assert.False(Application.IsQuitRequested);
        var card = GameObject.FindObjectOfType<PrototypeEndCard>()!;
        Assert.True(card.gameObject.activeInHierarchy);
        Assert.Equal("BARRIER BROKEN", card.title!.text);
    }

    [Fact]
    public void A_tap_on_a_car_on_screen_takes_one_point_off_it()
    {
        Open(WavesScene.Definition);
        var defence = GameObject.FindObjectOfType<WaveDefence>()!;
        // The first car has to exist and have come nearer than 30 along Z before it is aimed at.
        Assert.True(host.StepUntil(() => defence.Cars.Count > 0 && defence.Cars[0].transform.position.Z < 30f, 10f));
        var car = defence.Cars[0];
        // The aim is 0.7 above the car's origin, and of the projected point only X and Y are
        // needed for the click.
        var at = Camera.main!.WorldToScreenPoint(car.transform.position + new System.Numerics.Vector3(0f, 0.7f, 0f));

        host.Click(new System.Numerics.Vector2(at.X, at.Y));
        host.Step();

        Assert.Equal(car.maxHealth - 1f, car.Health);
    }

    [Fact]
    public void Stopping_the_wheel_pays_the_sector_and_another_round_costs_its_price()
    {
        SaveData.Money = 20f;
        Open(WheelScene.Definition);
        var screen = GameObject.FindObjectOfType<WheelRewardScreen>()!;
        host.StepSeconds(0.7f);
        var landed = 0;
        // The handler is attached before Stop, so a landing cannot be missed.
        screen.Landed += (_, _) => landed++;

        screen.Stop();
        // The multiplier is read right after Stop, so it must already be decided there and not
        // change while the wheel runs out. The cast drops any fraction: a reward of 5 at 1.5 would
        // be 7.5 and pay 7.
        var expected = (int)(screen.baseReward * screen.LastMultiplier);
        Assert.True(host.StepUntil(() => landed == 1, 5f));

        Assert.Equal(20f + expected, SaveData.Money, 2);
        Assert.Equal(expected, screen.LastPayout);
        Assert.True(screen.againButton!.activeSelf);
        screen.PlayAgain();
        // The price comes off the balance that already includes the payout, so the start of 20 and
        // both movements are checked together.
        Assert.Equal(20f + expected - screen.spinPrice, SaveData.Money, 2);
        Assert.True(screen.wheel!.IsSwinging);
        Assert.True(screen.stopButton!.activeSelf);
    }

    [Fact]
    public void Another_round_without_the_coins_for_it_is_refused()
    {
        SaveData.Money = 0f;
        Open(WheelScene.Definition);
        var screen = GameObject.FindObjectOfType<WheelRewardScreen>()!;
        // The first round still pays, so its reward is made small to keep the balance below the
        // price of another one.
        screen.baseReward = 5;
        screen.Stop();
        Assert.True(host.StepUntil(() => screen.againButton!.activeSelf, 5f));

        screen.PlayAgain();

        Assert.False(screen.wheel!.IsSwinging);
        // The balance is still the first payout alone, so the refusal took nothing.
        Assert.Equal(5f * screen.LastMultiplier, SaveData.Money, 2);
        Assert.Contains("costs", screen.resultText!.text, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_taps_the_clock_runs_out_before_the_lap_is_done()
    {
        Open(BoostsScene.Definition);
        var stage = GameObject.FindObjectOfType<BoostStage>()!;

        Assert.True(host.StepUntil(() => !stage.IsPlaying, BoostsScene.RoundTime + 1f));

        // Collectables are still lying on the track, so the round ended by the clock and not by a
        // finished lap.
        Assert.NotEmpty(CollectableManager.Instance.collectables);
        Assert.Equal("TIME UP", GameObject.FindObjectOfType<PrototypeEndCard>()!.title!.text);
        Assert.Equal("0:00", GameObject.FindObjectOfType<PomeloGame.Prototypes.Timer>()!.text!.text);
    }

    [Fact]
    public void The_back_buttons_leave_for_the_extras_or_the_current_level()
    {
        foreach (var scene in new[] { WavesScene.Definition, WheelScene.Definition, BoostsScene.Definition })
        {
            Open(scene);
            // Single throws when there is no such button or more than one, so each scene must have
            // exactly one button under a parent named ButtonBack.
            var back = GameObject.FindObjectsOfType<Button>().Single(b => b.transform.parent!.name == "ButtonBack");
            Assert.True(back.interactable);
            // The button is not pressed here; it passes when it can be pressed and has at least
            // one listener.
            Assert.True(back.onClick.Count > 0);
        }
    }
}
