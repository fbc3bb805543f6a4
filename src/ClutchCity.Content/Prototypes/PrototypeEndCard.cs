using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Tweening;
using ClutchCity.Engine.UI;

namespace ClutchCity.Content.Prototypes;

/// <summary>The end card of a little game: pops in with the outcome and its line.</summary>
internal sealed class PrototypeEndCard : Component
{
    public Text? title;

    public Text? detail;

    /// <summary>Shows the card: a green title for a win, a red one for a loss.</summary>
    public void Show(bool won, string heading, string line)
    {
        if (title is not null)
        {
            title.text = heading;
            title.color = won ? Color.FromHex("#FFC933") : Color.FromHex("#FF6B5E");
        }

        if (detail is not null)
        {
            detail.text = line;
        }

        gameObject.SetActive(true);
        var card = transform.childCount > 0 ? transform.GetChild(0) : transform;
        card.localScale = new Vector3(0.6f, 0.6f, 1f);
        card.ScaleTo(Vector3.One, 0.35f).SetEase(Ease.OutBack).SetLink(gameObject);
    }
}
