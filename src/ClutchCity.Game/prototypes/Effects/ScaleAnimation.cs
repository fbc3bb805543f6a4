using System.Collections;
using System.Numerics;
using ClutchCity.Engine;

namespace PomeloGame.Prototypes;

/// <summary>
/// A scale pulse: after a delay the object grows by <see cref="scaleValue"/> along <see cref="AnimCurve"/> and
/// shrinks back the same way, once or in a loop; it always comes to rest at its rest scale.
/// </summary>
public sealed class ScaleAnimation : Component
{
    /// <summary>The pulse's curve over 0–1 (linear unless the scene sets one).</summary>
    public Func<float, float> AnimCurve = t => t;

    /// <summary>Seconds before each pulse.</summary>
    public float AnimDelay;

    /// <summary>Seconds of each half of the pulse.</summary>
    public float AnimTime = 0.5f;

    /// <summary>Added to the scale at the top of the pulse.</summary>
    public Vector3 scaleValue;

    /// <summary>Rest at the scale recorded when created, rather than at 1.</summary>
    public bool shouldSaveStartScale;

    /// <summary>Pulse again and again.</summary>
    public bool looping;

    /// <summary>A pulse is running.</summary>
    public bool onAnim;

    /// <summary>Pulse when created.</summary>
    public bool onAwake;

    /// <summary>Pulse whenever enabled.</summary>
    public bool onEnable;

    /// <summary>The running pulse.</summary>
    public Coroutine? routine;

    /// <summary>The scale recorded when created.</summary>
    public Vector3 startScale = Vector3.One;

    private Vector3 RestScale => shouldSaveStartScale ? startScale : Vector3.One;

    /// <summary>Created: records the rest scale and pulses when asked to.</summary>
    protected override void Awake()
    {
        if (shouldSaveStartScale)
        {
            startScale = transform.localScale;
        }

        if (onAwake)
        {
            StartScaleAnim();
        }
    }

    /// <summary>Enabled: pulses when asked to.</summary>
    protected override void OnEnable()
    {
        if (onEnable)
        {
            StartScaleAnim();
        }
    }

    /// <summary>Disabled: stops the pulse and rests.</summary>
    protected override void OnDisable()
    {
        StopCoroutine(routine);
        routine = null;
        onAnim = false;
        transform.localScale = RestScale;
    }

    /// <summary>Starts a pulse; ignored while one is running (scene actions).</summary>
    public void StartScaleAnim()
    {
        if (onAnim || !gameObject.activeInHierarchy)
        {
            return;
        }

        onAnim = true;
        routine = StartCoroutine(Pulse(transform.localScale));
    }

    private IEnumerator Pulse(Vector3 s0)
    {
        do
        {
            onAnim = true;
            transform.localScale = RestScale;
            if (AnimDelay > 0f)
            {
                yield return new WaitForSeconds(AnimDelay);
            }

            var target = transform.localScale + scaleValue;
            for (var e = 0f; e < AnimTime;)
            {
                yield return null;
                e += Time.deltaTime;
                transform.localScale = s0 + ((target - s0) * AnimCurve(Math.Min(e / AnimTime, 1f)));
            }

            for (var e = 0f; e < AnimTime;)
            {
                yield return null;
                e += Time.deltaTime;
                transform.localScale = target + ((s0 - target) * AnimCurve(Math.Min(e / AnimTime, 1f)));
            }

            onAnim = false;
            transform.localScale = RestScale;
            s0 = transform.localScale;
        }
        while (looping);

        routine = null;
    }
}
