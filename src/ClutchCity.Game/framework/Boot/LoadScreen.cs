using System.Collections;
using System.Globalization;
using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using ClutchCity.Engine.UI;

namespace PomeloGame.LevelSystem;

/// <summary>
/// The boot scene's loading screen: when its scene starts it loads the next scene of the build list in the
/// background behind a bar that runs for the remotely configured "LoadScreenTime", releasing the scene only when the
/// bar is full.
/// </summary>
public sealed class LoadScreen : Component
{
    /// <summary>The remote value that sets the bar's duration, in seconds.</summary>
    public const string LoadScreenTimeKey = "LoadScreenTime";

    /// <summary>The bar (0 to 1).</summary>
    public Slider? slider;

    /// <summary>Maps the elapsed fraction of <see cref="time"/> to the bar's value.</summary>
    public ProgressCurve animationCurve = ProgressCurve.Linear;

    /// <summary>Seconds of game time the bar has run.</summary>
    public float elapsedTime;

    /// <summary>Seconds the bar runs; replaced by "LoadScreenTime" when the scene starts (kept when that is not positive).</summary>
    public float time = 2f;

    /// <summary>The background load of the next scene, once started.</summary>
    public SceneLoadOperation? Loading { get; private set; }

    /// <summary>Start phase: takes the bar's duration from remote configuration and starts loading the next scene.</summary>
    protected override void Start()
    {
        var remote = ReadLoadScreenTime();
        if (float.IsFinite(remote) && remote > 0f)
        {
            time = remote;
        }
        else
        {
            // A bar without a positive duration never fills (or never shows); the scene's own duration stands in.
            Log.Warning("LoadScreen: remote \"" + LoadScreenTimeKey + "\" is " + remote.ToString(CultureInfo.InvariantCulture) +
                ", not a positive number of seconds; the bar runs " + time.ToString(CultureInfo.InvariantCulture) + " s");
        }

        StartCoroutine(LoadRoutine(SceneManager.GetActiveScene().buildIndex + 1));
    }

    /// <summary>
    /// The loading routine: a background load with activation held; every frame the bar follows the curve and the
    /// load's progress is logged ("Pro :"); when the bar is full the activation is released.
    /// </summary>
    public IEnumerator LoadRoutine(int buildIndex)
    {
        Loading = SceneManager.LoadSceneAsync(buildIndex);
        if (Loading is null)
        {
            yield break;
        }

        yield return HeldLoadBar.Run(Loading, time, animationCurve, slider, elapsedTime, () => elapsedTime += Time.deltaTime);
    }

    private static float ReadLoadScreenTime() => Platform.RemoteConfig.GetFloat(LoadScreenTimeKey);
}
