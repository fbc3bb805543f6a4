/*
 * Listens for the wave-start event while enabled, writes the wave number into the label and
 * replays the banner's pop-in; hiding it again is left to the banner object.
 */
using System.Globalization;
using ClutchCity.Engine;
using ClutchCity.Engine.Tweening;
using ClutchCity.Engine.UI;
using PomeloGame.EventSystem;

namespace ClutchCity.Content.Prototypes;

/// <summary>Pops the "WAVE 2" banner in when a wave starts; the banner switches itself off again (AutoDisabler).</summary>
internal sealed class WaveBanner : Component
{
    public GameObject? banner;

    public Text? label;

    private readonly Action<int> started;

    public WaveBanner() => started = OnWaveStarted;

    protected override void OnEnable() => EventManager.StartListening(EventNames.OnWaveStarted, started);

    protected override void OnDisable() => EventManager.StopListening(EventNames.OnWaveStarted, started);

    /// <summary>Shows the banner for wave <paramref name="wave"/>.</summary>
    public void OnWaveStarted(int wave)
    {
        if (banner is null)
        {
            return;
        }

        if (label is not null)
        {
            label.text = string.Create(CultureInfo.InvariantCulture, $"WAVE {wave}");
        }

        // Switching off first makes a banner that is still showing go through a full disable and
        // enable, so components on it that act on being enabled start over.
        banner.SetActive(false);
        banner.SetActive(true);
        // Starts at 0.3 of full size; OutBack carries the scale slightly past 1 before it settles.
        banner.transform.localScale = new System.Numerics.Vector3(0.3f, 0.3f, 1f);
        banner.transform.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack).SetLink(banner);
    }
}
