/*
 * Follows the sound and haptic choices from toggle to storage, to the announced event and to the
 * sources and haptics that obey them. Scenes are built in code through the host, with small
 * factories for the manager, the audio objects and the toggle. Results are read from the in-memory
 * store, the counting haptics and the list of announced sound values. A choice is stored as 1 for
 * on and 0 for off, and a toggle stores its state when it starts, so tests about a previous run
 * fill the store before building anything.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Audio;
using ClutchCity.Engine.Services;
using ClutchCity.Engine.Storage;
using ClutchCity.Engine.UI;
using PomeloGame.EventSystem;
using PomeloGame.Framework;

namespace ClutchCity.Game.Tests.FrameworkExtras;

/// <summary>The sound and haptic settings: the toggles, what is stored, and who follows a change.</summary>
public sealed class SettingsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<int> soundEvents = [];

    /// <summary>
    /// Subscribes before a test builds a scene, so values announced while toggles start are caught
    /// too.
    /// </summary>
    public SettingsTests() => EventManager.StartListening(EventNames.OnSoundChanged, soundEvents.Add);

    public void Dispose() => host.Dispose();

    private static MemoryKeyValueStore Store => Platform.Doubles.Store;

    private static CountingHaptics Haptics => Platform.Doubles.Haptics;

    [Fact]
    public void On_a_fresh_install_the_toggles_start_on_and_only_then_store_and_announce_the_sound_setting()
    {
        // The manager alone must leave the store untouched; the keys appear only once the toggles
        // have started.
        host.Build(_ => Manager());
        Assert.False(Store.HasKey("Sound"));
        Assert.False(Store.HasKey("Haptic"));

        SettingsButton sound = null!, haptic = null!;
        host.Build(_ =>
        {
            sound = Toggle("Sound");
            haptic = Toggle("Haptic");
        });
        // The knob slides to its place over time, so the position is read after the move has
        // ended.
        host.StepSeconds(0.3f);

        foreach (var toggle in new[] { sound, haptic })
        {
            Assert.True(toggle.buttonState);
            // On is x = 50 and off is x = -50 from the middle of the track. A knob 90 wide centred
            // at 50 spans 5 to 95, inside the track's half width of 100.
            Assert.Equal(50f, toggle.toggle!.transform.localPosition.X, 0.001f);
            Assert.Equal(toggle.activeColor, toggle.toggleBg!.color);
        }

        // The fallback of -1 tells a key that is missing from one stored as 0.
        Assert.Equal((1, 1), (Store.GetInt("Sound", -1), Store.GetInt("Haptic", -1)));
        // One entry from two toggles: the haptic toggle raises no sound event.
        Assert.Equal([1], soundEvents);
        Assert.True(Haptics.HapticsEnabled);
    }

    [Fact]
    public void Turning_sound_off_mutes_every_bound_source_and_the_manager_once_and_on_again_unmutes_them()
    {
        SettingsButton toggle = null!;
        AudioSource muted = null!, ambience = null!, effect = null!, own = null!;
        host.Build(_ =>
        {
            Manager();
            own = AudioManagerWithPlayer().audioSource!;
            muted = Source("Muted");
            muted.gameObject.AddComponent<SoundMuter>().source = muted;
            ambience = Source("Ambience");
            ambience.gameObject.AddComponent<AmbienceSound>().ambience = ambience;
            effect = Source("Effect");
            effect.gameObject.AddComponent<EffectSound>();
            toggle = Toggle("Sound");
        });
        host.Step();
        // Drops the value the toggle announced as it started, so the list holds only what the
        // presses cause.
        soundEvents.Clear();
        Assert.True(ambience.isPlaying);

        toggle.ChangeButtonState();
        // Checked without stepping a frame: the event, the muting and the stored value all take
        // effect inside the call, and only the knob needs time.
        Assert.Equal([0], soundEvents);
        Assert.All(new[] { own, muted, ambience, effect }, s => Assert.True(s.mute, s.gameObject.name));
        Assert.Equal(0, Store.GetInt("Sound", -1));
        Assert.Equal(0, SettingsManager.Instance.GetState("Sound"));
        host.StepSeconds(0.3f);
        Assert.Equal(-50f, toggle.toggle!.transform.localPosition.X, 0.001f);
        Assert.Equal(toggle.deActiveColor, toggle.toggleBg!.color);

        toggle.ChangeButtonState();
        Assert.Equal([0, 1], soundEvents);
        Assert.All(new[] { own, muted, ambience, effect }, s => Assert.False(s.mute, s.gameObject.name));
    }

    [Fact]
    public void Turning_haptics_off_silences_every_later_preset_until_it_is_turned_on_again()
    {
        SettingsButton toggle = null!;
        host.Build(_ =>
        {
            Manager();
            toggle = Toggle("Haptic");
        });
        host.Step();
        var utility = new GameObject("Tap").AddComponent<HapticUtility>();

        toggle.ChangeButtonState();
        utility.Haptic();
        // Played straight on the platform, past the utility, to show that the switch works there
        // and not just in the utility component.
        Platform.Haptics.PlayPreset(HapticPreset.HeavyImpact);
        Assert.Equal(0, Haptics.TotalPlayed);
        Assert.Equal(0, Store.GetInt("Haptic", -1));

        toggle.ChangeButtonState();
        utility.Haptic();
        // A count of one also shows that the presets asked for while off are not played later.
        Assert.Equal(1, Haptics.PlayedCount(HapticPreset.LightImpact));
    }

    [Fact]
    public void Stored_off_choices_are_in_force_from_the_start_of_the_next_run_before_any_toggle_is_shown()
    {
        // Written before the manager exists, as an earlier run would have left them.
        Store.SetInt("Sound", 0);
        Store.SetInt("Haptic", 0);

        AudioSource own = null!, muted = null!;
        host.Build(_ =>
        {
            Manager();
            own = AudioManagerWithPlayer().audioSource!;
            muted = Source("Muted");
            muted.gameObject.AddComponent<SoundMuter>().source = muted;
        });
        host.Step();

        Assert.False(Haptics.HapticsEnabled);
        Assert.True(own.mute);
        Assert.True(muted.mute);
        // Nothing was announced, so the sources took their mute from the stored choice and not
        // from an event.
        Assert.Empty(soundEvents);

        // The toggle, once shown, starts off and stores nothing new.
        SettingsButton toggle = null!;
        host.Build(_ => toggle = Toggle("Sound"));
        host.StepSeconds(0.3f);
        Assert.False(toggle.buttonState);
        Assert.Equal(-50f, toggle.toggle!.transform.localPosition.X, 0.001f);
        Assert.Equal(0, Store.GetInt("Sound", -1));
        // A toggle announces its state when it starts even if that state is off and nothing
        // changed.
        Assert.Equal([0], soundEvents);
    }

    [Fact]
    public void A_manager_without_the_setting_keeps_the_stored_choice_and_still_applies_a_change()
    {
        Store.SetInt("Haptic", 0);
        SettingsButton toggle = null!;

        // No manager in the scene: the toggle gets one made on demand, with no settings listed.
        host.Build(_ => toggle = Toggle("Haptic"));
        host.Step();

        Assert.False(toggle.buttonState);
        Assert.Equal(0, Store.GetInt("Haptic", -1));
        Assert.False(Haptics.HapticsEnabled);

        toggle.ChangeButtonState();
        Assert.Equal(1, Store.GetInt("Haptic", -1));
        Assert.True(Haptics.HapticsEnabled);

        // Other keys are only stored.
        SettingsManager.Instance.SetState("Music", false);
        Assert.Equal(0, Store.GetInt("Music", -1));
        // A key that was never stored reads as 1, so settings are on unless switched off.
        Assert.Equal(1, SettingsManager.Instance.GetState("Never"));
    }

    [Fact]
    public void The_audio_manager_plays_one_shots_over_its_player_and_nothing_without_one()
    {
        var manager = AudioManagerWithPlayer();
        host.Step();
        manager.PlayAudio(manager.buySound);
        manager.PlayAudio(manager.buySound);
        // Both clips start in the same frame, so two voices show that the second did not cut off
        // the first.
        Assert.Equal(2, manager.audioSource!.voiceCount);

        // Nothing is asserted from here on; the test passes if neither a missing player nor a null
        // clip throws.
        manager.audioSource = null;
        manager.PlayAudio(manager.buySound);
        manager.PlayAudio(null);
    }

    [Fact]
    public void An_effect_sound_without_a_player_removes_itself()
    {
        var effect = new GameObject("Effect").AddComponent<EffectSound>();
        host.Step();
        // Accepts an object already gone or one still waiting to be destroyed, since removal may
        // finish later than the request.
        Assert.False(effect.IsAlive() && !effect.IsDestroyPending);

        // Raised after the removal to show that the event can still be sent without an exception.
        EventManager.TriggerEvent(EventNames.OnSoundChanged, 0);
        host.Step();
    }

    [Fact]
    public void Continuous_haptics_pulse_every_half_second_while_on_and_resume_from_the_time_left()
    {
        var pulses = new GameObject("Hold").AddComponent<HapticContinuos>();
        host.Step();

        pulses.SetHaptic(true);
        host.StepSeconds(1.2f);
        // At one pulse every 0.5 s, 1.2 s holds those at 0.5 and 1.0, and 0.2 s of the third wait
        // has passed.
        Assert.Equal(2, Haptics.PlayedCount(HapticPreset.SoftImpact));

        pulses.SetHaptic(false);
        host.StepSeconds(2f);
        Assert.Equal(2, Haptics.PlayedCount(HapticPreset.SoftImpact));
        // The 2 s spent switched off must not count down, so about 0.3 s is still left.
        Assert.InRange(pulses.hapticTime, 0.28f, 0.32f);

        // 0.3 s were left, so the next pulse comes 0.3 s after starting again, not 0.5 s.
        pulses.SetHaptic(true);
        host.StepSeconds(0.35f);
        Assert.Equal(3, Haptics.PlayedCount(HapticPreset.SoftImpact));
        // Equal totals mean no other preset was played along the way.
        Assert.Equal(Haptics.TotalPlayed, Haptics.PlayedCount(HapticPreset.SoftImpact));
    }

    private static SettingsManager Manager()
    {
        // The list is filled before the component is attached, so whatever it does on attaching
        // already sees both keys.
        var manager = new SettingsManager();
        manager.settings.Add(new Setting { key = "Sound" });
        manager.settings.Add(new Setting { key = "Haptic" });
        new GameObject("Settings").AddComponent(manager);
        return manager;
    }

    private static AudioManager AudioManagerWithPlayer()
    {
        var go = new GameObject("Audio");
        // The player and the clip are set before the manager joins its object, so it starts with
        // both in place.
        var manager = new AudioManager { audioSource = go.AddComponent<AudioSource>(), buySound = AudioSynth.Coins() };
        go.AddComponent(manager);
        return manager;
    }

    private static AudioSource Source(string name)
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.clip = AudioSynth.EngineLoop();
        source.loop = true;
        return source;
    }

    private static SettingsButton Toggle(string key)
    {
        var canvas = UiBuilder.Canvas(key + "Canvas");
        var track = UiBuilder.Image(canvas.transform, "Background", Anchors.Center, Vector2.Zero, new Vector2(200f, 100f));
        // The knob is a child of the track, so its local position is measured from the track.
        var knob = UiBuilder.Image(track.transform, "Knob", Anchors.Center, Vector2.Zero, new Vector2(90f, 90f));
        // The key and both images are given before attaching, because the toggle looks up its
        // stored state by key when it starts.
        var toggle = new SettingsButton { key = key, toggle = knob, toggleBg = track };
        track.gameObject.AddComponent(toggle);
        return toggle;
    }
}
