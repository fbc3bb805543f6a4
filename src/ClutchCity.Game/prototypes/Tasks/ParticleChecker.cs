using System.Globalization;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;

namespace PomeloGame.Prototypes;

/// <summary>
/// Measures how much of a level's fire is out: the share of all hits already taken, shown on a bar and as
/// "% 75"; reaching <see cref="neededPercent"/> reports once.
/// </summary>
public sealed class ParticleChecker : Component
{
    /// <summary>The burning objects still standing.</summary>
    public List<ParticleCollision> particles = [];

    /// <summary>The progress bar (optional).</summary>
    public Slider? slider;

    /// <summary>The progress label (optional).</summary>
    public Text? text;

    /// <summary>The share that completes the task.</summary>
    public float neededPercent = 0.8f;

    /// <summary>Invoked the first time the share reaches <see cref="neededPercent"/>.</summary>
    public UiEvent OnNeededPercentReached = new();

    /// <summary>Whether the completion has been reported.</summary>
    public bool reachedEventSent;

    /// <summary>All hits of the level, plus the 1 it starts with (so hits alone never make exactly 1).</summary>
    public float maxCount = 1f;

    /// <summary>Scene start: sums the hits and listens to every object.</summary>
    protected override void Start()
    {
        foreach (var particle in particles.ToArray())
        {
            maxCount += particle.killTriggerCount;
            var p = particle;
            p.OnDestroyed.AddListener(() => particles.Remove(p));
            p.OnHit.AddListener(UpdateProgress);
        }
    }

    /// <summary>The share of hits taken so far.</summary>
    public float Progress
    {
        get
        {
            var remaining = 0f;
            for (var i = 0; i < particles.Count; i++)
            {
                remaining += particles[i].killTriggerCount;
            }

            return maxCount > 0f ? (maxCount - remaining) / maxCount : 0f;
        }
    }

    /// <summary>After a hit: updates the bar and text and reports the needed share once.</summary>
    public void UpdateProgress()
    {
        var progress = Progress;
        if (progress >= neededPercent && !reachedEventSent)
        {
            reachedEventSent = true;
            OnNeededPercentReached.Invoke();
        }

        if (slider is not null)
        {
            slider.value = progress;
        }

        if (text is not null)
        {
            text.text = "% " + (progress * 100f).ToString("0", CultureInfo.InvariantCulture);
        }
    }
}
