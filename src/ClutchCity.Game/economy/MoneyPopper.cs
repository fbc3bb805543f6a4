using System.Globalization;
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Pooling;
using ClutchCity.Engine.Rendering;
using ClutchCity.Engine.UI;
using PomeloGame.Framework;
using PomeloGame.Singleton;

namespace PomeloGame.Economy;

/// <summary>
/// Launches money coins that scatter on screen, fly to the money counter and credit their value when they land.
/// Placed in each scene that pays money (or created on demand by <c>Instance</c>).
/// </summary>
public sealed class MoneyPopper : SingletonComponent<MoneyPopper>
{
    /// <summary>Scatter radius every caller uses.</summary>
    public const float DefaultScatter = 250f;

    /// <summary>Sorting order of the overlay made when no parent is set.</summary>
    public const int OverlaySortingOrder = 999;

    /// <summary>Builds one flying coin; a plain gold coin when not set.</summary>
    public Func<MoneyPopUI>? moneyTemplate;

    /// <summary>Builds one floating "$" text; a plain green label when not set.</summary>
    public Func<Text>? moneyTextTemplate;

    /// <summary>The screen rectangle that holds the coins; an overlay canvas is made when not set.</summary>
    public RectTransform? moneyPopperParent;

    /// <summary>The counter coins fly to (optional).</summary>
    public MoneyDisplay? moneyDisplay;

    /// <summary>The overlay made when no parent was set.</summary>
    public Canvas? moneyPopperParentCanvas;

    private GameObjectPool? coins;
    private GameObjectPool? texts;
    private bool ready;

    /// <summary>Start phase: finds the counter and makes the overlay when needed.</summary>
    protected override void Start() => EnsureReady();

    /// <summary>Launches <paramref name="count"/> coins worth <paramref name="count"/> in total from the parent's centre.</summary>
    public void Spawn(int count) => Spawn(count, count, Vector3.Zero, DefaultScatter, Vector3.Zero, true, 0f, false);

    /// <summary>Launches <paramref name="count"/> coins worth <paramref name="moneyValue"/> from a world position (zero: the centre).</summary>
    public void SpawnAll(int count, float moneyValue, Vector3 source) =>
        Spawn(count, moneyValue, source, DefaultScatter, Vector3.Zero, true, 0f, false);

    /// <summary>
    /// Launches <paramref name="count"/> coins worth <paramref name="moneyValue"/> in total. The source is a screen
    /// position when <paramref name="uiSpace"/> is set, else a world position (zero: the parent's centre); a zero
    /// target is the counter's icon, or the parent's top-right corner without a counter.
    /// </summary>
    public void Spawn(int count, float moneyValue, Vector3 source, float scatterRange, Vector3 target, bool bringForward, float interval, bool uiSpace)
    {
        EnsureReady();
        if (count <= 0)
        {
            return;
        }

        var from = uiSpace ? source : Place(source);
        var to = target;
        if (to == Vector3.Zero)
        {
            to = moneyDisplay.IsAlive() ? moneyDisplay.GetIconPosition() : Corner(1f, 1f);
        }

        if (bringForward && moneyDisplay.IsAlive())
        {
            moneyDisplay.BringForward(2.5f);
        }

        var share = moneyValue / count;
        var staggered = count != 1 || interval > 0f;
        for (var i = 0; i < count; i++)
        {
            var coin = coins!.Spawn<MoneyPopUI>(from, Quaternion.Identity, moneyPopperParent!.transform);
            if (coin is null)
            {
                continue;
            }

            coin.owner = this;
            var offset = InsideUnitCircle() * scatterRange;
            var scatter = new Vector3(from.X + offset.X, from.Y + offset.Y, from.Z);
            coin.Pop(scatter, to, share, staggered, interval);
        }
    }

    /// <summary>Shows a floating "$" + amount at a world position (zero: the centre) and adds the money at once.</summary>
    public void SpawnText(float moneyValue, Vector3 source)
    {
        EnsureReady();
        var at = Place(source);
        var label = texts!.Spawn<Text>(at, Quaternion.Identity, moneyPopperParent!.transform);
        if (label is not null)
        {
            label.text = "$" + moneyValue.ToString(CultureInfo.InvariantCulture);
        }

        SaveData.Money += moneyValue;
    }

    /// <summary>Coins in flight (for the screens and tests).</summary>
    public int CoinsInFlight => coins?.CountActive ?? 0;

    /// <summary>A landed coin punches the counter.</summary>
    internal void CoinLanded(MoneyPopUI coin)
    {
        _ = coin;
        if (moneyDisplay.IsAlive())
        {
            moneyDisplay.MoneyReached();
        }
    }

    /// <summary>Takes a landed coin back into the pool.</summary>
    internal void Return(MoneyPopUI coin) => coins?.Despawn(coin.gameObject);

    private void EnsureReady()
    {
        if (ready)
        {
            return;
        }

        ready = true;
        if (!moneyDisplay.IsAlive())
        {
            var found = GameObject.FindObjectOfType<MoneyDisplay>();
            moneyDisplay = found is not null && found.moneyIcon is not null ? found : null;
        }

        if (moneyPopperParent is null)
        {
            var overlay = new GameObject("MoneyPopperParent");
            var canvas = overlay.AddComponent<Canvas>();
            canvas.sortingOrder = OverlaySortingOrder;
            canvas.referenceResolution = new Vector2(1125f, 2436f);
            canvas.screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
            canvas.matchWidthOrHeight = 0.5f;
            moneyPopperParentCanvas = canvas;
            moneyPopperParent = canvas.rectTransform;
        }

        coins = new GameObjectPool(() => (moneyTemplate ?? DefaultCoin)().gameObject, moneyPopperParent.transform);
        texts = new GameObjectPool(() => (moneyTextTemplate ?? DefaultText)().gameObject, moneyPopperParent.transform);
    }

    // A world point seen by the main camera; zero stands for the centre of the coins' rectangle.
    private Vector3 Place(Vector3 source)
    {
        if (source == Vector3.Zero)
        {
            return Corner(0.5f, 0.5f);
        }

        var camera = Camera.main;
        if (camera is null)
        {
            return Corner(0.5f, 0.5f);
        }

        var screen = camera.WorldToScreenPoint(source);
        return new Vector3(screen.X, screen.Y, 0f);
    }

    // A point of the coins' rectangle in screen space, by fractions of its width and height from the bottom left.
    private Vector3 Corner(float fx, float fy)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        moneyPopperParent!.GetWorldCorners(c);
        return new Vector3(c[0].X + ((c[2].X - c[0].X) * fx), c[0].Y + ((c[2].Y - c[0].Y) * fy), 0f);
    }

    private static Vector2 InsideUnitCircle()
    {
        var angle = GameRandom.Range(0f, MathF.Tau);
        var radius = MathF.Sqrt(GameRandom.Value);
        return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
    }

    private static MoneyPopUI DefaultCoin()
    {
        var go = new GameObject("MoneyPop");
        RectTransform.Of(go).Set(Anchors.Center, Anchors.Center, Anchors.Center, Vector2.Zero, new Vector2(90f, 90f));
        var rim = go.AddComponent<Image>();
        rim.sprite = SpriteShapes.Circle();
        rim.color = new Color(0.85f, 0.6f, 0.1f);
        rim.raycastTarget = false;
        var face = UiBuilder.Image(go.transform, "Face", Anchors.Center, Vector2.Zero, new Vector2(70f, 70f), new Color(1f, 0.84f, 0.2f), SpriteShapes.Circle());
        face.raycastTarget = false;
        var mark = UiBuilder.Text(go.transform, "Mark", "$", 52f, Anchors.Center, Vector2.Zero, new Vector2(70f, 70f), TextAnchor.MiddleCenter, new Color(0.7f, 0.45f, 0.05f));
        mark.bold = true;
        mark.raycastTarget = false;
        go.transform.localScale = Vector3.Zero;
        return go.AddComponent<MoneyPopUI>();
    }

    private static Text DefaultText()
    {
        var go = new GameObject("MoneyText");
        RectTransform.Of(go).Set(Anchors.Center, Anchors.Center, Anchors.Center, Vector2.Zero, new Vector2(300f, 90f));
        var text = go.AddComponent<Text>();
        text.fontSize = 60f;
        text.bold = true;
        text.color = new Color(0.3f, 0.85f, 0.35f);
        text.alignment = TextAnchor.MiddleCenter;
        text.raycastTarget = false;
        return text;
    }
}
