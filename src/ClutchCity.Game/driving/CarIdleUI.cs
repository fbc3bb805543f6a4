using System.Collections;
using System.Numerics;
using ClutchCity.Engine;

namespace PomeloGame.Driving;

/// <summary>
/// A small looping picture of an idling car: the car bobs to a local y and back, and a dust puff drifts out,
/// growing and shrinking, for as long as it is enabled.
/// </summary>
public sealed class CarIdleUI : Component
{
    /// <summary>The local y the car bobs to.</summary>
    public float value;

    /// <summary>Seconds of one bob (and of one dust puff).</summary>
    public float duration = 0.5f;

    /// <summary>The dust puff.</summary>
    public Transform? dust;

    private Coroutine? bob;
    private Coroutine? puff;

    /// <summary>Starts both loops.</summary>
    protected override void OnEnable()
    {
        bob = StartCoroutine(Bob());
        if (dust is not null)
        {
            puff = StartCoroutine(Puff(dust));
        }
    }

    /// <summary>Stops both loops.</summary>
    protected override void OnDisable()
    {
        StopCoroutine(bob);
        StopCoroutine(puff);
    }

    private IEnumerator Bob()
    {
        var rest = transform.localPosition.Y;
        var up = true;
        while (duration > 0f)
        {
            var from = up ? rest : value;
            var to = up ? value : rest;
            for (var t = 0f; t < duration;)
            {
                yield return null;
                t += Time.deltaTime;
                var p = transform.localPosition;
                transform.localPosition = new Vector3(p.X, Mathf.Lerp(from, to, t / duration), p.Z);
            }

            up = !up;
        }
    }

    private IEnumerator Puff(Transform puffObject)
    {
        var start = puffObject.localPosition;
        while (duration > 0f)
        {
            puffObject.localPosition = start;
            puffObject.localScale = Vector3.Zero;
            for (var t = 0f; t < duration;)
            {
                yield return null;
                t += Time.deltaTime;
                var k = Mathf.Clamp01(t / duration);
                puffObject.localPosition = new Vector3(Mathf.Lerp(start.X, -60f, k), start.Y, start.Z);
                var grow = duration * 0.25f;
                var scale = t < grow ? t / grow : 1f - ((t - grow) / (duration - grow));
                puffObject.localScale = Vector3.One * Mathf.Clamp01(scale);
            }
        }
    }
}
