using System.Collections;
using System.Globalization;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.Framework;

namespace PomeloGame.LevelSystem;

/// <summary>
/// The component of the "LevelSelector" scene: on a first launch it saves the starting grants, otherwise it clears
/// the forced-garage flag; then it loads the current level's scene in the background behind a bar that runs for
/// <see cref="time"/> seconds, releasing the new scene only when the bar is full.
/// </summary>
public sealed class LevelSelector : Component
{
    /// <summary>The car every player starts with (its skin 0, equipped).</summary>
    public const int StarterCar = 4;

    /// <summary>The bar (0 to 1).</summary>
    public Slider? slider;

    /// <summary>Maps the elapsed fraction of <see cref="time"/> to the bar's value.</summary>
    public ProgressCurve animationCurve = ProgressCurve.Linear;

    /// <summary>Seconds of game time the bar has run.</summary>
    public float elapsedTime;

    /// <summary>Seconds the bar runs (must be positive; zero or less releases the scene at once).</summary>
    public float time = 2f;

    /// <summary>The background load of the level scene, once started.</summary>
    public SceneLoadOperation? Loading { get; private set; }

    /// <summary>Start phase: grants or clears, then starts the loading routine with the current level's scene.</summary>
    protected override void Start()
    {
        if (SaveData.IsFirstLaunch)
        {
            SaveData.IsFirstLaunch = false;
            SaveData.SetHasCar(StarterCar, 0, 1);
            SaveData.SetHasObject("Pedal", 0, 1);
            SaveData.SetHasObject("Gear", 0, 1);
            SaveData.SetHasObject("Speedmeter", 0, 1);
            SaveData.SetSelectedObjectIndex("Car", StarterCar);
        }
        else
        {
            SaveData.SetInt(SaveData.ForceOpenGarageKey, 0);
        }

        var scene = LevelManager.Instance.GetCurrentLevelIndex();
        if (scene is null)
        {
            Log.Error("LevelSelector: the level list is empty; there is no level to load");
            return;
        }

        StartCoroutine(LoadRoutine(scene));
    }

    /// <summary>
    /// The loading routine: a background load with activation held; every frame the bar follows the curve and the
    /// load's progress is logged ("Pro :"); when the bar is full the activation is released.
    /// </summary>
    public IEnumerator LoadRoutine(SceneReference scene)
    {
        Loading = SceneManager.LoadSceneAsync(scene.scenePath);
        if (Loading is null)
        {
            yield break;
        }

        yield return HeldLoadBar.Run(Loading, time, animationCurve, slider, elapsedTime, () => elapsedTime += Time.deltaTime);
    }
}
