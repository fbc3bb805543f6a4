/*
 * Shows the collectables taken and the combined speed multiplier, polling both each frame and
 * rewriting a label only when its number differs from the one last shown.
 */
using System.Globalization;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.Prototypes;

namespace ClutchCity.Content.Prototypes;

/// <summary>The collecting game's counters: collectables taken of all, and the speed-up multiplier.</summary>
internal sealed class BoostScore : Component, IUpdate
{
    public BoostRunner? runner;

    public Text? coinsText;

    public Text? multiplierText;

    /// <summary>
    /// A count can't be -1, so the first Update writes the label.
    /// </summary>
    private int shownLeft = -1;
    private int shownTenths = -1;

    public void Update()
    {
        // PERF: the texts are rebuilt only when a number changes.
        var total = runner?.collectables.Count ?? 0;
        // Without a manager, left equals total and none count as taken.
        var left = CollectableManager.HasInstance ? CollectableManager.Instance.collectables.Count : total;
        if (left != shownLeft && coinsText is not null)
        {
            shownLeft = left;
            coinsText.text = string.Create(CultureInfo.InvariantCulture, $"{total - left}/{total}");
        }

        // Compared in tenths, as displayed: 1.5 × 1.8 gives 27, shown as x2.7.
        var tenths = (int)MathF.Round(SpeedUpManager.SpeedUpMultiplier * Speeder.Speed * 10f);
        if (tenths != shownTenths && multiplierText is not null)
        {
            shownTenths = tenths;
            multiplierText.text = string.Create(CultureInfo.InvariantCulture, $"x{tenths / 10f:0.0}");
        }
    }
}
