using System.Globalization;
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Pooling;
using ClutchCity.Engine.UI;
using PomeloGame.EventSystem;
using PomeloGame.Framework;

namespace PomeloGame.Prototypes;

/// <summary>
/// Sits on a money counter and sends a "+250" rising from under it when the balance grows. Coins that land one
/// after another are summed into one pop-up, shown once they have stopped landing for a moment. The pop-ups are
/// pooled <see cref="PopupText"/>s on the counter's canvas.
/// </summary>
public sealed class MoneyGainText : Component, IUpdate
{
    /// <summary>Seconds without a new gain before the summed gain rises.</summary>
    public const float Quiet = 0.2f;

    /// <summary>Canvas units the pop-up rises.</summary>
    public float riseUnits = 110f;

    /// <summary>Where the pop-up starts, relative to the counter (canvas units).</summary>
    public Vector2 offset = new(0f, -90f);

    /// <summary>The pop-up's colour.</summary>
    public Color colour = new(0.49f, 1f, 0.54f);

    private readonly Action<float> changed;
    private GameObjectPool? pool;
    private float last;
    private float pending;
    private float lastGainAt;

    /// <summary>Creates the component.</summary>
    public MoneyGainText() => changed = OnMoneyChanged;

    /// <summary>Listens to the balance while enabled.</summary>
    protected override void OnEnable()
    {
        last = SaveData.Money;
        EventManager.StartListening(EventNames.OnMoneyChanged, changed);
    }

    /// <summary>Stops listening.</summary>
    protected override void OnDisable() => EventManager.StopListening(EventNames.OnMoneyChanged, changed);

    /// <summary>"OnMoneyChanged": a rise of the balance is added to the pending gain.</summary>
    public void OnMoneyChanged(float money)
    {
        if (money > last)
        {
            pending += money - last;
            lastGainAt = Time.unscaledTime;
        }

        last = money;
    }

    /// <summary>Every frame: once the gains have paused, the sum rises.</summary>
    public void Update()
    {
        if (pending < 0.5f || Time.unscaledTime - lastGainAt < Quiet)
        {
            return;
        }

        var text = "+" + MathF.Round(pending, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);
        pending = 0f;
        pool ??= new GameObjectPool(Make, transform);
        var canvas = GetComponentInParent<Canvas>();
        var scale = canvas is not null ? canvas.scaleFactor : 1f;
        var at = transform.position + new Vector3(offset.X * scale, offset.Y * scale, 0f);
        if (pool.Spawn<PopupText>(at, Quaternion.Identity, transform) is { } popup)
        {
            popup.SetText(text);
        }
    }

    private GameObject Make()
    {
        var canvas = GetComponentInParent<Canvas>();
        var go = new GameObject("MoneyGain", transform);
        RectTransform.Of(go).Set(Anchors.Center, Anchors.Center, Anchors.Center, Vector2.Zero, new Vector2(360f, 90f));
        go.AddComponent<CanvasGroup>();
        var label = UiBuilder.StretchedText(go.transform, "Text", "", 60f, TextAnchor.MiddleCenter, colour);
        label.bold = true;
        label.raycastTarget = false;
        var popup = go.AddComponent<PopupText>();
        popup.pool = pool;
        popup.rise = riseUnits * (canvas is not null ? canvas.scaleFactor : 1f);
        go.SetActive(false);
        return go;
    }
}
