using System.Globalization;
using ClutchCity.Engine;
using PomeloGame.Framework;

namespace PomeloGame.Prototypes;

/// <summary>
/// The scripted player of the reward wheel: lets the pointer swing a moment, taps stop as it passes the best
/// sector, waits for the coins to land on the counter and reports the round.
/// </summary>
public sealed class WheelAutoplay : Component, IUpdate
{
    /// <summary>The screen.</summary>
    public WheelRewardScreen? screen;

    /// <summary>The finger.</summary>
    public ScriptedFinger? finger;

    /// <summary>The stop button tapped.</summary>
    public Component? stopButton;

    /// <summary>Seconds to watch the swing before aiming.</summary>
    public float watch = 1.2f;

    private float startMoney;
    private float startedAt;
    private bool tapped;
    private float lastAngle;

    /// <summary>When the scene starts: remembers the balance and listens for the landing.</summary>
    protected override void Start()
    {
        startMoney = SaveData.Money;
        startedAt = Time.time;
        if (screen is not null)
        {
            screen.Landed += OnLanded;
        }
    }

    /// <summary>Every frame: taps stop once the pointer nears the middle of the best sector.</summary>
    public void Update()
    {
        if (tapped || screen?.wheel is not { } wheel || finger is null || stopButton is null || !screen.CanStop || Time.time < startedAt + watch)
        {
            return;
        }

        WOFPart? best = null;
        foreach (var part in wheel.parts)
        {
            if (best is null || part.multiplier > best.multiplier)
            {
                best = part;
            }
        }

        // The stop comes with the release, two frames after the press: aim where the pointer will be by then.
        var angle = wheel.HandleAngle;
        var ahead = angle + ((angle - lastAngle) * 2.5f);
        lastAngle = angle;
        var middle = best is null ? 0f : (best.minAngle + best.maxAngle) * 0.5f;
        if (MathF.Abs(ahead - middle) < 5f)
        {
            finger.Tap(stopButton);
            tapped = true;
        }
    }

    private void OnLanded(float multiplier, int paid)
    {
        var ok = SaveData.Money >= startMoney + paid - 0.5f;
        PrototypeResult.Report(
            string.Create(CultureInfo.InvariantCulture, $"Wheel: {(ok ? "success" : "failed")}, x{multiplier:0.#} paid {paid} coins (balance {SaveData.Money:0})"),
            ok);
    }
}
