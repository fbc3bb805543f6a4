using ClutchCity.Engine;
using PomeloGame.Garage;
using PomeloGame.Results;
using PomeloGame.Services;
using RateUsPrompt = PomeloGame.RateUs.RateUs;

namespace ClutchCity.Content.Services;

/// <summary>
/// The services that live for the whole run, built once into the first scene that asks (the level selector):
/// the holder <see cref="SDKManager"/> with the online-services and social-SDK start-up, the banner request and
/// the development keys; the remote-configuration wrapper; the advert facade; the timed interstitial with its
/// coffee-break panel; the rate-us prompt; the connectivity watch with its panel; and the advert overlay. Every
/// piece survives scene loads, so a later visit of that scene (the restart after a lost connection) builds nothing.
/// </summary>
public static class ServicesBundle
{
    /// <summary>Builds the services unless they already run; true when it built them.</summary>
    public static bool Build()
    {
        if (SDKManager.HasInstance)
        {
            return false;
        }

        var holder = new GameObject("SDKManager");
        holder.AddComponent(new SDKManager { dontDestroyOnLoad = true });
        holder.AddComponent<InitializeOnlineServices>();

        // The desktop has no social-network registration of its own; the game's identifier stands in.
        holder.AddComponent<SocialSdkInitializer>().key = Application.identifier;
        holder.AddComponent<BannerActivator>();
        holder.AddComponent<AdvertDevKeys>();

        new GameObject("QLRemoteConfigWrapper").AddComponent(new QLRemoteConfigWrapper { dontDestroyOnLoad = true });
        new GameObject("PomeloMediation").AddComponent(new PomeloMediation { dontDestroyOnLoad = true });
        CoffeeBreakScreen.Build();
        RatePromptScreen.Build();
        NoConnectionScreen.Build();
        AdvertOverlayScreen.Build();

        RouteScreensThroughServices();
        return true;
    }

    /// <summary>
    /// The result screens, the garage and the part shop reach adverts, remote values and the rating prompt through
    /// their own seams; from now on those go through the facade, the wrapper and the prompt, so the remote switches
    /// and the checks on fetched values govern them too.
    /// </summary>
    public static void RouteScreensThroughServices()
    {
        GarageAdverts.showRewarded = PomeloMediation.ShowRewarded;
        ResultServices.isRewardedReady = static () => PomeloMediation.IsRewardedReady;
        ResultServices.showRewarded = PomeloMediation.ShowRewarded;
        ResultServices.showInterstitial = static placement => PomeloMediation.ShowInterstitial(null, placement);
        ResultServices.getInt = QLRemoteConfigWrapper.GetIntValue;
        ResultServices.getBool = QLRemoteConfigWrapper.GetBoolValue;
        ResultServices.startRateFlow = RateUsPrompt.StartRateFlow;
    }
}
