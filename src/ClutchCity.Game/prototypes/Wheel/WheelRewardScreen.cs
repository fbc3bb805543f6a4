using System.Globalization;
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Pooling;
using ClutchCity.Engine.Tweening;
using ClutchCity.Engine.UI;
using PomeloGame.Economy;
using PomeloGame.Framework;

namespace PomeloGame.Prototypes;

/// <summary>
/// The reward screen around a <see cref="WheelOfFortune"/>: the stop button stops the pointer, the reward is
/// multiplied by the sector under it, and the coins fly to the money counter (credited as they land). Another round
/// costs coins, charged through the <see cref="Money"/> currency.
/// </summary>
public sealed class WheelRewardScreen : Component, IUpdate
{
    /// <summary>Coins that fly for a payout.</summary>
    public const int FlyingCoins = 12;

    /// <summary>The wheel.</summary>
    public WheelOfFortune? wheel;

    /// <summary>The reward before the multiplier.</summary>
    public int baseReward = 100;

    /// <summary>What another round costs.</summary>
    public int spinPrice = 50;

    /// <summary>The currency a round is paid with.</summary>
    public CurrencyData money = new Money();

    /// <summary>Shows the multiplier and the payout.</summary>
    public Text? resultText;

    /// <summary>Holder of the stop button (shown while the pointer swings).</summary>
    public GameObject? stopButton;

    /// <summary>Holder of the play-again button (shown once the coins have landed).</summary>
    public GameObject? againButton;

    /// <summary>Where the coins fly from (the reward's coin).</summary>
    public Transform? coinSource;

    /// <summary>Pool of the rising "+500" texts.</summary>
    public GameObjectPool? popups;

    /// <summary>The rectangle the rising texts are shown in (their canvas).</summary>
    public Transform? popupParent;

    /// <summary>Each sector's picture and colour, lit when the pointer stops on it.</summary>
    public List<(WOFPart Part, Image Image, Color Color)> sectors = [];

    private bool paying;
    private WOFPart? lit;

    /// <summary>Raised when the coins of a payout have all landed: the multiplier and the coins paid.</summary>
    public event Action<float, int>? Landed;

    /// <summary>The multiplier of the last stop.</summary>
    public float LastMultiplier { get; private set; }

    /// <summary>Coins paid by the last stop.</summary>
    public int LastPayout { get; private set; }

    /// <summary>Whether the pointer swings (a stop is possible).</summary>
    public bool CanStop => wheel is not null && wheel.IsSwinging && !paying;

    /// <summary>When the scene starts: a round is on, and the sector under the swinging pointer glows.</summary>
    protected override void Start()
    {
        wheel?.OnPartChanged.AddListener(Light);
        Show(swinging: true);
    }

    // The wheel reports the sector under the pointer at every step of the swing; only a change repaints.
    private void Light(WOFPart part)
    {
        if (part == lit)
        {
            return;
        }

        lit = part;
        foreach (var (p, image, colour) in sectors)
        {
            image.color = p == part ? Color.Lerp(colour, Color.White, 0.2f) : colour;
        }
    }

    /// <summary>The stop button: stops the pointer, lights the sector and pays the multiplied reward.</summary>
    public void Stop()
    {
        if (!CanStop)
        {
            return;
        }

        var part = wheel!.Stop();
        LastMultiplier = part?.multiplier ?? 1f;
        LastPayout = (int)MathF.Round(baseReward * LastMultiplier, MidpointRounding.ToEven);
        foreach (var (p, image, colour) in sectors)
        {
            image.color = p == part ? Color.Lerp(colour, Color.White, 0.35f) : Color.Lerp(colour, Color.Black, 0.45f);
        }

        if (resultText is not null)
        {
            resultText.text = string.Create(CultureInfo.InvariantCulture, $"x{LastMultiplier:0.#}!  +{LastPayout}");
            resultText.transform.localScale = new Vector3(0.4f, 0.4f, 1f);
            resultText.transform.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack).SetLink(gameObject);
        }

        var source = coinSource is not null ? coinSource.position : transform.position;
        MoneyPopper.Instance.Spawn(FlyingCoins, LastPayout, source, 200f, Vector3.Zero, true, 0.05f, true);
        if (popups?.Spawn<PopupText>(source + new Vector3(0f, 30f, 0f), Quaternion.Identity, popupParent ?? transform) is { } popup)
        {
            popup.SetText(string.Create(CultureInfo.InvariantCulture, $"+{LastPayout}"));
        }

        paying = true;
        Show(swinging: false);
    }

    /// <summary>The play-again button: pays the round's price and swings the pointer again, or says the coins are short.</summary>
    public void PlayAgain()
    {
        if (paying || wheel is null || wheel.IsSwinging)
        {
            return;
        }

        if (!money.Apply(spinPrice))
        {
            if (resultText is not null)
            {
                resultText.text = string.Create(CultureInfo.InvariantCulture, $"A spin costs {spinPrice} coins");
            }

            againButton?.transform.ShakePosition(0.3f, new Vector3(12f, 0f, 0f)).SetLink(gameObject);
            return;
        }

        lit = null;
        if (resultText is not null)
        {
            resultText.text = "Tap STOP!";
        }

        wheel.StartSwing();
        Show(swinging: true);
    }

    /// <summary>Every frame while coins fly: once all have landed the round is over.</summary>
    public void Update()
    {
        if (!paying || MoneyPopper.Instance.CoinsInFlight > 0)
        {
            return;
        }

        paying = false;
        againButton?.SetActive(true);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Wheel :: x{LastMultiplier:0.#} paid {LastPayout}, balance {SaveData.Money:0}"));
        Landed?.Invoke(LastMultiplier, LastPayout);
    }

    private void Show(bool swinging)
    {
        stopButton?.SetActive(swinging);
        againButton?.SetActive(false);
    }
}
