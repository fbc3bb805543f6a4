/*
 * Polls the defence every frame and copies its stopped count and remaining barrier health into two
 * texts, remembering the last shown values to tell when a rewrite is due.
 */
using System.Globalization;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.Prototypes;

namespace ClutchCity.Content.Prototypes;

/// <summary>The defence game's counters: cars stopped and the barrier's health.</summary>
internal sealed class WaveScore : Component, IUpdate
{
    public WaveDefence? defence;

    public Text? stoppedText;

    public Text? barrierText;

    /// <summary>
    /// Starts at -1, which no count of cars equals, so the first Update replaces the text the label
    /// was built with.
    /// </summary>
    private int shownStopped = -1;
    private float shownBarrier = -1f;

    public void Update()
    {
        if (defence is null)
        {
            return;
        }

        // PERF: the texts are rebuilt only when a number changes.
        if (defence.stopped != shownStopped && stoppedText is not null)
        {
            shownStopped = defence.stopped;
            stoppedText.text = string.Create(CultureInfo.InvariantCulture, $"STOPPED {shownStopped}");
        }

        // Compares the unrounded health although the text shows whole numbers; a change of
        // barrierHealth alone triggers no rewrite.
        if (defence.BarrierLeft != shownBarrier && barrierText is not null)
        {
            shownBarrier = defence.BarrierLeft;
            barrierText.text = string.Create(CultureInfo.InvariantCulture, $"BARRIER {shownBarrier:0}/{defence.barrierHealth:0}");
        }
    }
}
