using System.Collections;
using System.Globalization;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;

namespace PomeloGame.LevelSystem;

/// <summary>
/// The loading bar both loading screens share: a background load with activation held; every frame the bar
/// follows the curve and the load's progress is logged ("Pro :"); when the bar is full the activation is released.
/// </summary>
internal static class HeldLoadBar
{
    /// <summary>
    /// Runs the bar for <paramref name="time"/> seconds over <paramref name="loading"/>, from the caller's elapsed
    /// time <paramref name="start"/>. <paramref name="advance"/> adds the frame's duration to the caller's elapsed
    /// time and returns it, so the caller's field stays current.
    /// </summary>
    public static IEnumerator Run(SceneLoadOperation loading, float time, ProgressCurve curve, Slider? slider, float start, Func<float> advance)
    {
        loading.allowSceneActivation = false;
        if (!(time > 0f))
        {
            // A bar without a duration would never fill; the scene is released at once instead of never.
            SetBar(slider, 1f);
            loading.allowSceneActivation = true;
            yield break;
        }

        var elapsed = start;
        while (elapsed / time <= 1f)
        {
            elapsed = advance();
            Log.Info("Pro :" + loading.progress.ToString(CultureInfo.InvariantCulture));
            SetBar(slider, curve.Evaluate(elapsed / time));
            if (elapsed / time >= 1f)
            {
                SetBar(slider, 1f);
                loading.allowSceneActivation = true;
            }

            yield return null;
        }
    }

    private static void SetBar(Slider? slider, float value)
    {
        if (slider is not null)
        {
            slider.value = value;
        }
    }
}
