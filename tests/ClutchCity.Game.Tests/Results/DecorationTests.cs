/*
 * Checks decoration on the result screens by raising an event, taking a label from a pool or
 * letting time pass, then reading the visible state. The host that supplies the frames comes from
 * ResultsFixture.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Pooling;
using ClutchCity.Engine.Rendering;
using ClutchCity.Engine.UI;
using PomeloGame.EventSystem;
using PomeloGame.Results;

namespace ClutchCity.Game.Tests.Results;

/// <summary>The small pieces of the result screens: confetti, the floating money label and the level-end panel.</summary>
public sealed class DecorationTests : ResultsFixture
{
    [Fact]
    public void Confetti_plays_every_burst_on_OnConfetti_while_enabled()
    {
        var confetti = new GameObject("Confetti").AddComponent<Confetti>();
        var burst = new GameObject("Burst").AddComponent<ParticleSystem>();
        burst.looping = false;
        confetti.particles.Add(burst);

        EventManager.TriggerEvent(EventNames.OnConfetti);
        Assert.True(burst.isPlaying);

        // The burst is stopped first; otherwise it could still be playing from the first event and
        // the last assert would prove nothing.
        burst.Stop();
        confetti.enabled = false;
        EventManager.TriggerEvent(EventNames.OnConfetti);
        Assert.False(burst.isPlaying);
    }

    [Fact]
    public void The_floating_money_label_rises_fades_out_and_goes_back_to_its_pool()
    {
        // The variable is declared ahead of the pool because the factory lambda refers to it: each
        // label needs its pool to hand itself back.
        GameObjectPool? pool = null;
        pool = new GameObjectPool(() =>
        {
            var go = new GameObject("CanvasMoney");
            go.AddComponent<CanvasGroup>();
            var label = go.AddComponent<CanvasMoney>();
            label.text = go.AddComponent<Text>();
            label.pool = pool;
            return go;
        });
        var money = pool.Spawn<CanvasMoney>(new Vector3(0f, 1f, 0f), Quaternion.Identity)!;

        money.OnGainedMoney(12.5f);
        Assert.Equal("$12.5", money.text!.text);
        host.StepSeconds(0.3f);
        Assert.Equal(1f, money.group!.alpha, 3);

        // After 0.7 s in all the label has risen 0.4 from its start at 1, is fully transparent and
        // no longer counts as active. At 0.3 s it was still opaque, so the fade comes late.
        host.StepSeconds(0.4f);
        Assert.Equal(1.4f, money.transform.position.Y, 3);
        Assert.Equal(0f, money.group.alpha, 3);
        Assert.Equal(0, pool.CountActive);
    }

    [Fact]
    public void The_level_end_background_scrolls_diagonally()
    {
        var canvas = UiBuilder.Canvas("LevelEnd");
        var end = canvas.gameObject.AddComponent<CanvasLevelEnd>();
        end.image = UiBuilder.RawImage(canvas.transform, "Background", Anchors.Center, Vector2.Zero, new Vector2(100f, 100f), null);
        host.StepSeconds(2f);

        var uv = end.image.uvRect;
        // U runs backwards at half the speed of V: at 2 s the offsets are -0.5 and 1. The width
        // stays 1, so the picture moves without being scaled.
        Assert.Equal(-0.5f * Time.time * 0.5f, uv.x, 3);
        Assert.Equal(Time.time * 0.5f, uv.y, 3);
        Assert.Equal(1f, uv.width);
    }
}
