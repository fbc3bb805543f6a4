using System.Collections;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.Economy;

namespace ClutchCity.Content.Arcade;

/// <summary>
/// The scripted angler of <c>--autoplay</c>: presses the same button a player taps, casting, waiting for the float
/// to dip and striking a moment later, until the trip is over; then it heads home with the home button.
/// </summary>
public sealed class FishingAutoplay : Component
{
    /// <summary>The rod played.</summary>
    public FishingRod? rod;

    /// <summary>The button that heads home.</summary>
    public Button? home;

    /// <summary>Scene start: plays the trip.</summary>
    protected override void Start()
    {
        ArcadeAutoplayRun.Begin();
        ArcadeAutoplayRun.BeenFishing = true;
        StartCoroutine(Play());
    }

    private IEnumerator Play()
    {
        yield return new WaitForSeconds(1.5f);
        var deadline = Time.time + 120f;
        while (rod is not null && rod.phase != FishingPhase.Done && Time.time < deadline)
        {
            if (rod.phase == FishingPhase.Ready)
            {
                rod.actionButton?.Press();
            }
            else if (rod.phase == FishingPhase.Biting)
            {
                // A player's reaction time.
                yield return new WaitForSeconds(0.35f);
                rod.actionButton?.Press();
            }

            yield return null;
        }

        yield return new WaitForSeconds(1f);
        home?.Press();
    }
}
