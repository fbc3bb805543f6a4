using ClutchCity.Engine;

namespace PomeloGame.Services;

/// <summary>Initialises the social-network SDK with the game's application identifier when its scene starts.</summary>
public sealed class SocialSdkInitializer : Component
{
    /// <summary>The application identifier registered with the social network (set in the scene).</summary>
    public string key = "";

    /// <summary>Start phase: initialises the SDK.</summary>
    protected override void Start() => SocialSdk.Init(new SocialSdkSettings
    {
        AppId = key,
        ClientToken = null,
        Cookie = true,
        Logging = true,
        Status = true,
        Xfbml = false,
        FrictionlessRequests = true,
        AuthResponse = null,
        Locale = "en_US",
        OnHide = null,
        OnInitComplete = null,
    });
}
