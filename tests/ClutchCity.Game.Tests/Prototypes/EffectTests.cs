/*
 * Runs the small visual and sound effects through simulated time: pulses, bobs, pop-ups, sliders,
 * shines and delayed sounds. Each test sets an effect's timing fields, steps the host and checks
 * the values on the way as well as the state it rests in. Many of them also interrupt the effect
 * by a second start, a new value or disabling, because the resting state must be right after that
 * too. Steps are 0.02 s, so frame counts in the loops convert directly into seconds.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Pooling;
using ClutchCity.Engine.UI;
using PomeloGame.Prototypes;

namespace ClutchCity.Game.Tests.Prototypes;

public sealed class EffectTests : IDisposable
{
    private readonly HeadlessHost host = new(frameStep: 0.02f);

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_scale_pulse_peaks_then_rests_ignores_a_second_start_and_rests_when_disabled()
    {
        var pulse = new GameObject("Pulse").AddComponent<ScaleAnimation>();
        pulse.AnimDelay = 0.1f;
        pulse.AnimTime = 0.2f;
        pulse.scaleValue = new Vector3(0.2f, 0.2f, 0.2f);
        host.Step();

        pulse.StartScaleAnim();
        var peak = 0f;
        // Thirty frames are 0.6 s, enough for the whole pulse. The highest scale is collected on
        // the way, as the peak may fall on any frame.
        for (var i = 0; i < 30; i++)
        {
            host.Step();
            peak = MathF.Max(peak, pulse.transform.localScale.X);
            // The second start comes 0.22 s in, while the pulse is running. It must neither add to
            // the peak of 1 + 0.2 nor leave the pulse unfinished.
            if (i == 10)
            {
                pulse.StartScaleAnim();
            }
        }

        Assert.Equal(1.2f, peak, 3);
        Assert.False(pulse.onAnim);
        Assert.Equal(Vector3.One, pulse.transform.localScale);

        pulse.looping = true;
        pulse.StartScaleAnim();
        host.StepSeconds(0.2f);
        Assert.True(pulse.transform.localScale.X > 1.05f);
        // Disabling ends a looping pulse at once: flag and scale are checked without another step,
        // so a disabled object isn't left enlarged.
        pulse.enabled = false;
        Assert.False(pulse.onAnim);
        Assert.Equal(Vector3.One, pulse.transform.localScale);
    }

    [Fact]
    public void A_pulse_with_a_saved_start_scale_rests_there()
    {
        var go = new GameObject("Pulse");
        go.transform.localScale = new Vector3(2f, 2f, 2f);
        var pulse = go.AddComponent<ScaleAnimation>();
        // With the saved scale in use the pulse returns to 2. Without it the object would be at
        // risk of ending at the plain scale of 1.
        pulse.shouldSaveStartScale = true;
        pulse.startScale = go.transform.localScale;
        pulse.AnimTime = 0.1f;
        pulse.scaleValue = Vector3.One;
        host.Step();
        pulse.StartScaleAnim();
        host.StepSeconds(0.5f);
        Assert.Equal(new Vector3(2f, 2f, 2f), go.transform.localScale);
    }

    [Fact]
    public void A_bob_goes_to_the_offset_back_to_the_start_and_to_the_offset_again()
    {
        var go = new GameObject("Bob");
        go.transform.localPosition = new Vector3(1f, 2f, 3f);
        var bob = go.AddComponent<UpDownAnimation>();
        bob.valuePositionY = 10f;
        bob.timeAnimation = 0.5f;
        host.Step();
        // The delay is set after the first step, so the component is switched off and on to start
        // again with it.
        bob.delay = 0.2f;
        bob.enabled = false;
        bob.enabled = true;

        // The ends it reaches, in order, over about three legs.
        var ends = new List<float> { 2f };
        // 110 frames are 2.2 s. The delay of 0.2 s and three legs of 0.5 s need 1.7 s, so three
        // arrivals fit.
        for (var i = 0; i < 110; i++)
        {
            host.Step();
            var y = go.transform.localPosition.Y;
            Assert.InRange(y, 2f, 12f);
            foreach (var end in new[] { 2f, 12f })
            {
                // An end counts only if it differs from the last one recorded, so several frames
                // spent at the same end give a single entry.
                if (MathF.Abs(y - end) < 1e-4f && ends[^1] != end)
                {
                    ends.Add(end);
                }
            }
        }

        Assert.Equal([2f, 12f, 2f, 12f], ends);
        Assert.Equal(new Vector3(1f, 2f, 3f), bob.startPos);
        // The delay is used up by the first leg. Otherwise each later leg would wait again.
        Assert.Equal(0f, bob.delay);
    }

    [Fact]
    public void A_pop_up_text_rises_fades_and_goes_back_to_its_pool_as_it_was()
    {
        GameObject Make()
        {
            var go = new GameObject("Popup");
            go.AddComponent<CanvasGroup>();
            new GameObject("Label", go.transform).AddComponent<Text>();
            go.AddComponent<PopupText>();
            return go;
        }

        var pool = new GameObjectPool(Make);
        var popup = pool.Spawn(new Vector3(0f, 5f, 0f), Quaternion.Identity)!;
        var text = popup.GetComponent<PopupText>()!;
        // The text returns itself to this pool when it is done, so it has to be told which one it
        // came from.
        text.pool = pool;
        text.SetText("+25");
        host.StepSeconds(0.5f);
        // Halfway through, the text has risen by more than 0.5 from its start height of 5 and has
        // begun to fade.
        Assert.True(popup.transform.position.Y > 5.5f);
        Assert.True(popup.GetComponent<CanvasGroup>()!.alpha < 1f);

        host.StepSeconds(0.6f);

        Assert.False(popup.activeSelf);
        Assert.Equal(1, pool.CountInactive);
        // Alpha and position are back to their first values, so the next spawn doesn't begin faded
        // or raised. The label keeps its text.
        Assert.Equal(1f, popup.GetComponent<CanvasGroup>()!.alpha);
        Assert.Equal(new Vector3(0f, 5f, 0f), popup.transform.position);
        // The popup is inactive by now, so the search has to include inactive objects.
        Assert.Equal("+25", popup.GetComponentInChildren<Text>(true)!.text);
    }

    [Fact]
    public void A_circle_slider_glides_to_the_newest_value_and_resets_to_empty()
    {
        var go = new GameObject("Circle");
        var slider = go.AddComponent<CircleSlider>();
        slider.image = go.AddComponent<Image>();
        slider.image.fillAmount = 0f;
        slider.Value = 0.8f;
        host.StepSeconds(0.1f);
        // The new value arrives while the glide to 0.8 is under way and replaces its target, so
        // the fill ends at 0.4.
        slider.Value = 0.4f;
        host.StepSeconds(0.3f);
        Assert.Equal(0.4f, slider.image.fillAmount, 4);

        slider.Value = 1f;
        host.Step();
        // Reset comes one frame into the glide to 1. Had that glide gone on, the fill would not be
        // exactly 0 after another 0.3 s.
        slider.Reset();
        host.StepSeconds(0.3f);
        Assert.Equal(0f, slider.image.fillAmount);
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void An_auto_disabler_counts_real_time_and_starts_over_on_each_enable()
    {
        var go = new GameObject("Flash");
        var disabler = go.AddComponent<AutoDisabler>();
        disabler.delay = 1f;
        host.Step();
        // Game time stands still, so only a count of real time can switch the object off.
        Time.timeScale = 0f;
        host.StepSeconds(0.6f);
        go.SetActive(false);
        go.SetActive(true);
        // 1.2 s have passed in all, but only 0.6 s since the object was enabled again. The count
        // started over, so the object is still active until the next wait takes it to 1.1 s.
        host.StepSeconds(0.6f);
        Assert.True(go.activeSelf);
        host.StepSeconds(0.5f);
        Assert.False(go.activeSelf);
        // The time scale is static, so it is put back for whatever runs next.
        Time.timeScale = 1f;
    }

    [Fact]
    public void A_shine_sweeps_across_and_starts_over_and_an_outline_pulses()
    {
        var go = new GameObject("Button");
        RectTransform.Of(go).sizeDelta = new Vector2(200f, 100f);
        var band = RectTransform.Of(new GameObject("Band", go.transform));
        band.sizeDelta = new Vector2(50f, 100f);
        go.AddComponent<UiShine>().band = band;
        var outline = go.AddComponent<OutlineEffect>();
        go.AddComponent<OutlineFader>();
        // The animation is given no shine here. It finds the UiShine on its own object, which is
        // read below as shinyEffect.
        var anim = go.AddComponent<ShineUIAnimation>();
        anim.duration = 1f;
        host.Step();

        host.StepSeconds(0.5f);
        Assert.InRange(anim.shinyEffect!.location, 0.4f, 0.6f);
        Assert.InRange(outline.dilateShift, 0f, 0.1f);
        // 1.1 s into a sweep of 1 s the band is back near 0.1, so it starts over rather than
        // stopping at the end. The outline has moved out of its low range in the same time.
        host.StepSeconds(0.6f);
        Assert.InRange(anim.shinyEffect.location, 0f, 0.2f);
        Assert.InRange(outline.dilateShift, 0.1f, 1f);
    }

    [Fact]
    public void The_creator_lays_copies_in_a_row_from_the_start_point()
    {
        var start = new GameObject("Start").transform;
        start.position = new Vector3(4f, 1f, 2f);
        var assistant = new GameObject("Assistant").AddComponent<CreatorAssistant>();
        assistant.startTransform = start;
        assistant.count = 3;
        assistant.distance = 2f;
        assistant.createCopy = parent => new GameObject("Copy", parent);

        assistant.CreateOBJ();

        Assert.Equal(3, assistant.transform.childCount);
        // The row runs toward negative X and begins one distance away from the start point: 4 - 3
        // × 2 = -2 for the third copy.
        Assert.Equal(new Vector3(-2f, 1f, 2f), assistant.transform.GetChild(2).position);
    }

    [Fact]
    public void A_sound_starts_silent_after_its_delay_and_fades_up_and_the_component_leaves_objects_without_sound()
    {
        var holder = new GameObject("Music");
        // The object stays inactive while delay and volume are set, so the component sees them
        // when it wakes.
        holder.SetActive(false);
        var source = holder.AddComponent<ClutchCity.Engine.Audio.AudioSource>();
        var start = holder.AddComponent<PlayOnAwake>();
        start.delay = 0.5f;
        start.volume = 0.8f;
        holder.SetActive(true);
        Assert.Equal(0f, source.volume);

        host.StepSeconds(0.4f);
        Assert.Equal(0f, source.volume);
        // 1.1 s after activation the delay of 0.5 s and the fade are both over, and the volume has
        // reached the component's 0.8.
        host.StepSeconds(0.7f);
        Assert.Equal(0.8f, source.volume, 4);

        var silent = new GameObject("Silent");
        silent.AddComponent<PlayOnAwake>();
        host.Step();
        // Without an audio source the component removes itself and leaves the object in place.
        Assert.Null(silent.GetComponent<PlayOnAwake>());
    }
}
