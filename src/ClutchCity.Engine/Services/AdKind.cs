namespace ClutchCity.Engine.Services;

/// <summary>The kinds of advert.</summary>
public enum AdKind
{
    Rewarded,
    Interstitial,
    Banner,
}
