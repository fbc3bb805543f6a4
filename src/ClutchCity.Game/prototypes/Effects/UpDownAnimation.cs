using System.Collections;
using System.Numerics;
using ClutchCity.Engine;

namespace PomeloGame.Prototypes;

/// <summary>
/// Bobs its object forever between its start position and that position offset by <see cref="valuePositionY"/>
/// along one axis. The first two legs wait a small random delay so neighbouring objects do not move in step.
/// </summary>
public sealed class UpDownAnimation : Component
{
    /// <summary>Longest random delay before the first legs, seconds.</summary>
    public const float MaxStartDelay = 0.3f;

    /// <summary>The offset position of the current leg.</summary>
    public Vector3 _toThis;

    /// <summary>Seconds of each leg.</summary>
    public float timeAnimation = 0.5f;

    /// <summary>The leg's curve over 0–1 (linear unless the scene sets one).</summary>
    public Func<float, float> curve = t => t;

    /// <summary>The offset; its sign flips after every leg.</summary>
    public float valuePositionY;

    /// <summary>The axis of the bob.</summary>
    public Axes axes = Axes.y;

    /// <summary>Seconds a leg waits before moving.</summary>
    public float delay;

    /// <summary>The local position when created.</summary>
    public Vector3 startPos;

    /// <summary>Created: records the start and draws the start delay.</summary>
    protected override void Awake()
    {
        startPos = transform.localPosition;
        delay = GameRandom.Range(0f, MaxStartDelay);
    }

    /// <summary>Enabled: starts bobbing.</summary>
    protected override void OnEnable() => StartCoroutine(Bob());

    /// <summary>Disabled: stops where it is.</summary>
    protected override void OnDisable() => StopAllCoroutines();

    private IEnumerator Bob()
    {
        var wait = delay;
        while (true)
        {
            var from = transform.localPosition;
            _toThis = from + (Axis(axes) * valuePositionY);
            var target = Vector3.DistanceSquared(from, startPos) < 1e-10f ? _toThis : startPos;
            if (wait > 0f)
            {
                yield return new WaitForSeconds(wait);
            }

            for (var e = 0f; e < timeAnimation;)
            {
                yield return null;
                e += Time.deltaTime;
                var t = Math.Clamp(curve(Math.Min(e / timeAnimation, 1f)), 0f, 1f);
                transform.localPosition = Vector3.Lerp(from, target, t);
            }

            if (timeAnimation <= 0f)
            {
                transform.localPosition = target;
                yield return null;
            }

            valuePositionY = -valuePositionY;
            wait = delay;
            delay = 0f;
        }
    }

    private static Vector3 Axis(Axes a) => a switch
    {
        Axes.x => Vector3.UnitX,
        Axes.z => Vector3.UnitZ,
        _ => Vector3.UnitY,
    };
}
