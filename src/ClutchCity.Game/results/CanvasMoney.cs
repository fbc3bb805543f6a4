using System.Globalization;
using ClutchCity.Engine;
using ClutchCity.Engine.Pooling;
using ClutchCity.Engine.Tweening;
using ClutchCity.Engine.UI;

namespace PomeloGame.Results;

/// <summary>A pooled floating "$" label that fades in, rises and fades out.</summary>
public sealed class CanvasMoney : Component
{
    /// <summary>Fades the label; taken from this object when created.</summary>
    public CanvasGroup? group;

    /// <summary>The label.</summary>
    public Text? text;

    /// <summary>The pool the label goes back to (none: the object is only hidden).</summary>
    public GameObjectPool? pool;

    /// <summary>Creation step: fetches the canvas group.</summary>
    protected override void Awake() => group ??= GetComponent<CanvasGroup>();

    /// <summary>Shows "$" + <paramref name="income"/> rising and fading.</summary>
    public void OnGainedMoney(float income)
    {
        if (text is not null)
        {
            text.text = "$" + income.ToString(CultureInfo.InvariantCulture);
        }

        var t = transform;
        var seq = Tweens.Sequence();
        if (group is not null)
        {
            group.alpha = 0f;
            seq.Append(group.FadeTo(1f, 0.125f));
        }

        seq.Insert(0f, t.MoveY(t.position.Y + 0.4f, 0.5f));
        if (group is not null)
        {
            seq.Append(group.FadeTo(0f, 0.125f));
        }

        seq.OnComplete(Done).SetLink(gameObject);
    }

    private void Done()
    {
        if (pool is not null)
        {
            pool.Despawn(gameObject);
        }
        else
        {
            gameObject.SetActive(false);
        }
    }
}
