using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.Prototypes;

namespace ClutchCity.Content.Prototypes;

/// <summary>
/// The motion effects as the screens use them: a gentle pulse on buttons that want a tap, a shine sweeping over
/// what can be bought, a glowing outline that breathes round a buyable card, and rising "+N" texts on money
/// counters. Each is added to an object that already stands.
/// </summary>
internal static class MotionEffects
{
    /// <summary>Adds the tap-me pulse: a looping swell of <paramref name="amount"/> with a short rest between beats.</summary>
    public static ScaleAnimation TapPulse(GameObject target, float amount = 0.08f)
    {
        var pulse = new ScaleAnimation
        {
            AnimTime = 0.45f,
            AnimDelay = 0.5f,
            scaleValue = new Vector3(amount, amount, 0f),
            looping = true,
            onEnable = true,
            AnimCurve = static t => MathF.Sin(t * MathF.PI * 0.5f),
        };
        target.AddComponent(pulse);
        return pulse;
    }

    /// <summary>A light band sweeping over a button every couple of seconds, clipped to the button.</summary>
    public static ShineUIAnimation Shine(Graphic face, float delay = 1.4f)
    {
        var go = face.gameObject;
        if (go.GetComponent<Mask>() is null)
        {
            go.AddComponent<Mask>();
        }

        var height = RectTransform.Of(go).rect.height;
        var band = UiBuilder.Image(go.transform, "Shine", Anchors.Center, Vector2.Zero, new Vector2(70f, Math.Max(height, 100f) * 1.8f), new Color(1f, 1f, 1f, 0.35f), SpriteShapes.WhiteSquare, Anchors.Center);
        band.raycastTarget = false;
        band.transform.localRotation = Mathf.Euler(0f, 0f, -20f);
        go.AddComponent(new UiShine { band = band.rectTransform });
        return go.AddComponent(new ShineUIAnimation { duration = 0.8f, delay = delay });
    }

    /// <summary>
    /// A rounded outline just outside a rectangle that fades out and in, put behind it; answers the outline so the
    /// caller can show it only while the thing can be bought.
    /// </summary>
    public static OutlineEffect Outline(RectTransform target, Color colour, float margin = 14f)
    {
        var parent = target.transform.parent!;
        var size = target.rect.size + new Vector2(margin * 2f, margin * 2f);
        var outline = UiBuilder.Image(parent, target.gameObject.name + " outline", target.anchorMin, target.anchoredPosition, size, colour, SpriteShapes.RoundedRectangle(44), target.pivot);
        outline.raycastTarget = false;
        outline.transform.SetSiblingIndex(target.transform.GetSiblingIndex());
        var effect = outline.gameObject.AddComponent(new OutlineEffect { outline = outline });
        outline.gameObject.AddComponent<OutlineFader>();
        return effect;
    }

    /// <summary>Rising "+N" texts under a money counter whenever the balance grows.</summary>
    public static MoneyGainText MoneyRise(Component counter) => counter.gameObject.AddComponent<MoneyGainText>();
}
