using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using PomeloGame.Services;
using RateUsPrompt = PomeloGame.RateUs.RateUs;

namespace ClutchCity.Content.Services;

/// <summary>
/// Development keys for the services, through the same facade the game uses (so the remote switches apply):
/// F5 a rewarded advert, F6 an interstitial, F7 the banner on or off, F8 the simulated network's "no advert ready"
/// switch, F9 the rate-us prompt.
/// </summary>
public sealed class AdvertDevKeys : Component, IUpdate
{
    /// <summary>The placement the development adverts report.</summary>
    public const string Placement = "DevKeys";

    /// <summary>Per frame: reacts to the keys.</summary>
    public void Update()
    {
        if (Input.GetKeyDown(Key.F5))
        {
            PomeloMediation.ShowRewarded(static earned => Log.Info(earned ? "Dev keys: reward earned" : "Dev keys: no reward"), Placement);
        }

        if (Input.GetKeyDown(Key.F6))
        {
            PomeloMediation.ShowInterstitial(null, Placement);
        }

        if (Input.GetKeyDown(Key.F7))
        {
            if (Platform.Ads.IsBannerShown)
            {
                PomeloMediation.HideBanner();
            }
            else
            {
                PomeloMediation.ShowBanner(Placement);
            }
        }

        if (Input.GetKeyDown(Key.F8) && Platform.Ads is SimulatedAdNetwork network)
        {
            network.NoAdvertReady = !network.NoAdvertReady;
            Log.Info(network.NoAdvertReady ? "Dev keys: no advert ready" : "Dev keys: adverts ready");
        }

        if (Input.GetKeyDown(Key.F9))
        {
            RateUsPrompt.StartRateFlow();
        }
    }
}
