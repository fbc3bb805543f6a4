using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Audio;
using ClutchCity.Engine.Rendering;
using PomeloGame.CameraSystem;
using PomeloGame.Framework;
using PomeloGame.Singleton;

namespace ClutchCity.Content.FrameworkExtras;

/// <summary>
/// The managers of settings, sound and quality, and the pieces of a camera rig, as one-call builders for scenes.
/// Managers kept across scene loads may be placed in every scene: the first one built stays in charge.
/// </summary>
public static class FrameworkExtrasPrefabs
{
    /// <summary>
    /// The adaptive-quality band of the desktop: a 60 Hz display sits inside it, slower machines step down and
    /// faster displays step up.
    /// </summary>
    public const float DesktopFpsMin = 50f;

    /// <summary>The upper end of the desktop band.</summary>
    public const float DesktopFpsMax = 90f;

    /// <summary>The settings manager with the sound and haptic settings, kept across scene loads.</summary>
    public static SettingsManager SettingsManager()
    {
        var manager = new SettingsManager { dontDestroyOnLoad = true };
        manager.settings.Add(new Setting { key = Setting.SoundKey });
        manager.settings.Add(new Setting { key = Setting.HapticKey });
        new GameObject("SettingsManager").AddComponent(manager);
        return manager;
    }

    /// <summary>The audio manager with its own player and the purchase sound, kept across scene loads.</summary>
    public static AudioManager AudioManager()
    {
        var go = new GameObject("AudioManager");
        var source = go.AddComponent<AudioSource>();
        var manager = new AudioManager { dontDestroyOnLoad = true, audioSource = source, buySound = AudioSynth.Coins() };
        go.AddComponent(manager);
        return manager;
    }

    /// <summary>
    /// The frame-rate watcher that adapts the quality level for the whole run (it survives scene loads and settles
    /// after two minutes). Nothing is added when one is already running or settled, nor when the player chose a
    /// fixed graphics level (<see cref="QualitySetting"/>), which is put in force instead.
    /// </summary>
    public static Auto_Quality_FPS? AdaptiveQuality()
    {
        if (GameObject.FindObjectOfType<Auto_Quality_FPS>(includeInactive: true) is not null)
        {
            return null;
        }

        var choice = QualitySetting.InForce;
        return choice == QualityPreset.Auto ? NewAdaptiveQuality() : QualitySetting.Apply(choice);
    }

    /// <summary>A new frame-rate watcher kept across scene loads, with the desktop's band.</summary>
    public static Auto_Quality_FPS NewAdaptiveQuality()
    {
        var go = new GameObject("AdaptiveQuality");
        go.AddComponent<DontDestroy>();
        var watcher = go.AddComponent<Auto_Quality_FPS>();
        watcher.TargetFPS_min = DesktopFpsMin;
        watcher.TargetFPS_max = DesktopFpsMax;

        // Quiet in the shipped game: a measurement line every period would fill a scripted run's one-line report
        // and make a string in the middle of play.
        watcher.ShowDebugLog = false;
        return watcher;
    }

    /// <summary>The scene's camera registry (placed in each scene with managed cameras; not kept across loads).</summary>
    public static CameraManager CameraRegistry() => new GameObject("CameraManager").AddComponent<CameraManager>();

    /// <summary>
    /// Puts a brain on <paramref name="camera"/> so the virtual cameras drive it, blending over
    /// <paramref name="blendTime"/> seconds when the live shot changes.
    /// </summary>
    public static CameraBrain Brain(Camera camera, float blendTime = 0.8f)
    {
        var brain = camera.gameObject.GetComponent<CameraBrain>() ?? camera.gameObject.AddComponent<CameraBrain>();
        brain.blendTime = blendTime;
        return brain;
    }

    /// <summary>
    /// Hands <paramref name="camera"/> over to a camera rig: the scene's registry, a brain on the camera and a
    /// start-active shot named <paramref name="key"/> at the camera's own place (same parent, pose and lens), so the
    /// view is unchanged and moves with whatever the camera was attached to, while the registry can now switch to
    /// other shots by key or on events and shake the current one. Call it while the scene is built.
    /// </summary>
    public static CameraObject CameraRig(Camera camera, string key = "Main", float blendTime = 0.8f)
    {
        CameraRegistry();
        Brain(camera, blendTime);
        var t = camera.transform;
        var entry = Shot(key, t.localPosition, t.parent, startActive: true, fieldOfView: camera.fieldOfView);
        entry.transform.localRotation = t.localRotation;
        return entry;
    }

    /// <summary>
    /// A virtual camera with its registry entry under <paramref name="parent"/> (or at the root): key
    /// <paramref name="key"/>, priority, start state, the events that switch it on and off, and optional follow and
    /// look-at targets (the follow offset in the target's axes). Shots are switched by activating their object, so each sits on an object of its own.
    /// </summary>
    public static CameraObject Shot(
        string key,
        Vector3 position,
        Transform? parent = null,
        int priority = 10,
        bool startActive = false,
        Transform? follow = null,
        Vector3? followOffset = null,
        Transform? lookAt = null,
        float fieldOfView = 60f,
        IEnumerable<string>? activateOn = null,
        IEnumerable<string>? deactivateOn = null)
    {
        var go = parent is null ? new GameObject("Shot " + key) : new GameObject("Shot " + key, parent);
        go.transform.localPosition = position;
        var shot = go.AddComponent<VirtualCamera>();
        shot.follow = follow;
        shot.lookAt = lookAt;
        shot.fieldOfView = fieldOfView;
        if (followOffset is { } offset)
        {
            shot.followOffset = offset;
        }

        var entry = new CameraObject { name = key, camera = shot, priority = priority, shouldStartActive = startActive };
        entry.eventNamesToActivate.AddRange(activateOn ?? []);
        entry.eventNamesToDeactivate.AddRange(deactivateOn ?? []);
        go.AddComponent(entry);
        return entry;
    }
}
