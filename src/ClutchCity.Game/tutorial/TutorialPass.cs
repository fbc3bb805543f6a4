using ClutchCity.Engine;

namespace PomeloGame.TutorialSystem;

/// <summary>Completes one step by itself once it has been running for <see cref="PassDelay"/> seconds.</summary>
public sealed class TutorialPass : Component, IUpdate
{
    /// <summary>Seconds before the pass starts completing its step.</summary>
    public const float PassDelay = 2.5f;

    /// <summary>The index of the step this component completes.</summary>
    public int maxSpeed;

    /// <summary>Seconds since the component started running.</summary>
    public float time;

    /// <summary>Every frame: counts time and, from <see cref="PassDelay"/> on, completes its step if that step is active.</summary>
    public void Update()
    {
        time += Time.deltaTime;
        if (time >= PassDelay)
        {
            TutorialManager.Instance.NextTutorial(maxSpeed);
        }
    }
}
