using ClutchCity.Engine;
using ClutchCity.Engine.Services;

namespace PomeloGame.Services;

/// <summary>Opens the privacy-policy address from a button.</summary>
public sealed class PrivacyPolicy : Component
{
    /// <summary>Bound to a button with the privacy-policy address as its argument.</summary>
    public void OpenUrl(string url) => Platform.Opener.OpenURL(url);
}
