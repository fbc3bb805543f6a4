namespace PomeloGame.Services;

/// <summary>The settings the social-network SDK is initialised with.</summary>
public sealed record SocialSdkSettings
{
    /// <summary>The application identifier registered with the social network.</summary>
    public string AppId { get; init; } = "";

    /// <summary>The client token, or none.</summary>
    public string? ClientToken { get; init; }

    /// <summary>Cookies on.</summary>
    public bool Cookie { get; init; }

    /// <summary>The SDK's own logging on.</summary>
    public bool Logging { get; init; }

    /// <summary>Checks the login status at start.</summary>
    public bool Status { get; init; }

    /// <summary>Parses social markup.</summary>
    public bool Xfbml { get; init; }

    /// <summary>Frictionless requests on.</summary>
    public bool FrictionlessRequests { get; init; }

    /// <summary>An authentication response to start from, or none.</summary>
    public string? AuthResponse { get; init; }

    /// <summary>The locale of the SDK's texts.</summary>
    public string Locale { get; init; } = "en_US";

    /// <summary>Called when the SDK hides the game, or none.</summary>
    public Action<bool>? OnHide { get; init; }

    /// <summary>Called when initialisation completes, or none.</summary>
    public Action? OnInitComplete { get; init; }
}
