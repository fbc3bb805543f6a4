using ClutchCity.Engine;

namespace PomeloGame.Services;

/// <summary>Asks for the "default" banner when its scene starts.</summary>
public sealed class BannerActivator : Component
{
    /// <summary>The banner's placement.</summary>
    public const string Placement = AdPlacements.Default;

    /// <summary>Start phase: shows the banner.</summary>
    protected override void Start() => PomeloMediation.ShowBanner(Placement);
}
