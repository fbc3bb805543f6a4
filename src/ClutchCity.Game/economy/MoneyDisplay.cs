using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Tweening;
using ClutchCity.Engine.UI;
using PomeloGame.EventSystem;
using PomeloGame.Framework;

namespace PomeloGame.Economy;

/// <summary>
/// The money counter: shows the saved balance in its compact form, follows "OnMoneyChanged", punches its icon when
/// a coin lands and can lift its canvas above everything while coins fly to it.
/// </summary>
public sealed class MoneyDisplay : Component
{
    /// <summary>Sorting order the canvas takes while brought forward.</summary>
    public const int ForwardSortingOrder = 1000;

    /// <summary>The canvas the counter sits in; the nearest enclosing canvas when not set.</summary>
    public Canvas? parentCanvas;

    /// <summary>The amount label.</summary>
    public Text? textField;

    /// <summary>The coin icon coins fly to.</summary>
    public Image? moneyIcon;

    /// <summary>The icon's punch, kept after it finishes so every landing coin can restart it.</summary>
    public Sequence? seq;

    private readonly Action<float> moneyChanged;
    private Tween? restoreOrder;
    private int rememberedOrder;

    /// <summary>Creates the component.</summary>
    public MoneyDisplay() => moneyChanged = OnMoneyChanged;

    /// <summary>Start phase: writes the saved balance, finds the canvas and builds the icon punch.</summary>
    protected override void Start()
    {
        Write(SaveData.Money);
        parentCanvas ??= GetComponentInParent<Canvas>();
        BuildPunch();
    }

    /// <summary>Listens to the balance while enabled.</summary>
    protected override void OnEnable() => EventManager.StartListening(EventNames.OnMoneyChanged, moneyChanged);

    /// <summary>Stops listening.</summary>
    protected override void OnDisable() => EventManager.StopListening(EventNames.OnMoneyChanged, moneyChanged);

    /// <summary>Stops the icon punch with the counter.</summary>
    protected override void OnDestroy()
    {
        seq.Kill();
        restoreOrder.Kill();
    }

    /// <summary>Listener of "OnMoneyChanged": writes the new balance.</summary>
    public void OnMoneyChanged(float money) => Write(money);

    /// <summary>Called by each landing coin: restarts the icon punch.</summary>
    public void MoneyReached()
    {
        if (moneyIcon is null)
        {
            return;
        }

        // A scene change kills every tween, the kept punch included; build it again rather than lose it.
        if (!seq.IsActive())
        {
            BuildPunch();
        }

        seq.Restart();
    }

    /// <summary>The counter text of a number: "M" from a million, "K" from ten thousand, halves to even.</summary>
    /// <param name="number">The amount.</param>
    /// <param name="money">Not used.</param>
    public string Evaluate(float number, bool money = true)
    {
        _ = money;
        return MoneyFormat.Compact(number);
    }

    /// <summary>
    /// Lifts the canvas to sorting order 1000 for <paramref name="time"/> seconds, then puts its own order back.
    /// Does nothing without a canvas. A second call while lifted extends the time and keeps the original order.
    /// </summary>
    public void BringForward(float time)
    {
        if (parentCanvas is null)
        {
            return;
        }

        if (restoreOrder.IsActive())
        {
            restoreOrder.Kill();
        }
        else
        {
            rememberedOrder = parentCanvas.sortingOrder;
        }

        parentCanvas.sortingOrder = ForwardSortingOrder;
        var canvas = parentCanvas;
        restoreOrder = Tweens.Delay(time, () =>
        {
            if (canvas.IsAlive())
            {
                canvas.sortingOrder = rememberedOrder;
            }
        });
    }

    /// <summary>Where coins land: the icon's position, or the counter's own without an icon.</summary>
    public Vector3 GetIconPosition()
    {
        var target = moneyIcon is not null ? moneyIcon.gameObject : gameObject;
        if (target.GetComponent<RectTransform>() is not { } rect)
        {
            return target.transform.position;
        }

        // The rectangle's centre in screen space, with its layout brought up to date first.
        Span<Vector3> c = stackalloc Vector3[4];
        rect.GetWorldCorners(c);
        return (c[0] + c[2]) * 0.5f;
    }

    private void Write(float money)
    {
        if (textField is not null)
        {
            textField.text = Evaluate(money, true);
        }
    }

    private void BuildPunch()
    {
        if (moneyIcon is null)
        {
            return;
        }

        var icon = moneyIcon.transform;
        seq = Tweens.Sequence();
        seq.Append(icon.ScaleTo(1.15f, 0.1f).SetEase(Ease.OutCirc))
            .Append(icon.ScaleTo(1f, 0.1f).SetEase(Ease.InCirc))
            .SetAutoKill(false)
            .SetLink(gameObject);
        seq.Pause();
    }
}
