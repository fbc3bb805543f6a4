using ClutchCity.Engine;
using PomeloGame.Garage;
using PomeloGame.Services;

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

        // The garage and part shop ask for rewarded adverts through their own seam; it goes through the facade
        // so the remote switch governs them too.
        GarageAdverts.showRewarded = PomeloMediation.ShowRewarded;
        return true;
    }
}
