using ClutchCity.Engine;

namespace ClutchCity.Content.Services;

/// <summary>The colours of the service screens (adverts, rate-us prompt, coffee break, no connection).</summary>
public static class ServicePalette
{
    /// <summary>Top of the advert screen's background.</summary>
    public static readonly Color AdTop = Color.FromHex("#35206B");

    /// <summary>Bottom of the advert screen's background.</summary>
    public static readonly Color AdBottom = Color.FromHex("#0F1730");

    /// <summary>Soft light spots on the advert background.</summary>
    public static readonly Color Glow = new(1f, 1f, 1f, 0.06f);

    /// <summary>Muted text on dark screens.</summary>
    public static readonly Color Muted = new(1f, 1f, 1f, 0.6f);

    /// <summary>The reward-earned green.</summary>
    public static readonly Color Reward = Color.FromHex("#35C26B");

    /// <summary>The no-connection red.</summary>
    public static readonly Color Alert = Color.FromHex("#FF5A5F");

    /// <summary>Card white.</summary>
    public static readonly Color Card = Color.FromHex("#FFFFFF");

    /// <summary>Body text on light cards.</summary>
    public static readonly Color Body = Color.FromHex("#4A5A73");

    /// <summary>The dim behind modal prompts.</summary>
    public static readonly Color Dim = new(0.03f, 0.05f, 0.1f, 0.7f);

    /// <summary>The demo advertiser's red.</summary>
    public static readonly Color Brand = Color.FromHex("#E63946");

    /// <summary>Sort order of the coffee-break panel.</summary>
    public const int CoffeeBreakOrder = 800;

    /// <summary>Sort order of the rate-us prompt.</summary>
    public const int RatePromptOrder = 850;

    /// <summary>Sort order of the advert overlay (above the cloud curtain).</summary>
    public const int AdvertOrder = 1000;

    /// <summary>Sort order of the no-connection panel (above everything).</summary>
    public const int NoConnectionOrder = 1100;
}
