using System.Globalization;
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using ClutchCity.Engine.Tweening;
using ClutchCity.Engine.UI;
using PomeloGame.Framework;

namespace PomeloGame.Economy;

/// <summary>
/// One flying coin: it grows while scattering from where it was spawned, flies to the counter and adds its value
/// to the saved money when it lands. A coin is credited exactly once: on landing, or when it is destroyed in flight
/// (a scene change), so no money is lost.
/// </summary>
public sealed class MoneyPopUI : Component
{
    /// <summary>The value label on the coin (optional).</summary>
    public Text? moneyField;

    /// <summary>The size the coin grows to.</summary>
    public Vector3 scale = Vector3.One;

    /// <summary>The running flight.</summary>
    public Sequence? sequence;

    /// <summary>What the coin is worth.</summary>
    public float value;

    /// <summary>The service that launched the coin; it takes the coin back and knows the counter.</summary>
    internal MoneyPopper? owner;

    private bool inFlight;

    /// <summary>True from <see cref="Pop"/> until the coin is credited.</summary>
    public bool IsFlying => inFlight;

    /// <summary>
    /// Starts the flight: an optional wait (<paramref name="interval"/> seconds, or a random time up to a second
    /// when the interval is 0), then grow to <see cref="scale"/> in 0.25 s while moving to
    /// <paramref name="scatter"/> in 0.5 s, then move to <paramref name="target"/> in 0.5 s.
    /// </summary>
    public void Pop(Vector3 scatter, Vector3 target, float value, bool hasInterval, float interval)
    {
        if (moneyField is not null)
        {
            moneyField.text = value.ToString("0", CultureInfo.InvariantCulture);
        }

        this.value = value;
        sequence.Kill();
        inFlight = true;

        var wait = !hasInterval ? 0f : interval > 0f ? interval : GameRandom.Range(0f, 1f);
        var t = transform;
        var seq = Tweens.Sequence();
        if (wait > 0f)
        {
            seq.AppendInterval(wait);
        }

        seq.Append(t.ScaleTo(scale, 0.25f))
            .Join(t.MoveTo(scatter, 0.5f).SetEase(Ease.OutCirc))
            .Append(t.MoveTo(target, 0.5f).SetEase(Ease.InCirc))
            .OnComplete(Landed)
            .SetLink(gameObject);
        sequence = seq;
    }

    /// <summary>Credits a coin still in flight when it is destroyed, then stops its flight.</summary>
    protected override void OnDestroy()
    {
        Credit();
        sequence.Kill();
    }

    private void Landed()
    {
        Credit();
        transform.localScale = Vector3.Zero;
        if (owner.IsAlive())
        {
            owner.CoinLanded(this);
        }

        Platform.Haptics.PlayPreset(HapticPreset.LightImpact);
        if (owner.IsAlive())
        {
            owner.Return(this);
        }
    }

    private void Credit()
    {
        if (!inFlight)
        {
            return;
        }

        inFlight = false;
        if (value > 0f)
        {
            SaveData.Money += value;
        }
    }
}
