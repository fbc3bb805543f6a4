using ClutchCity.Engine;

namespace PomeloGame.Services;

/// <summary>
/// The walking character of the idle-arcade scenes, as far as the services need it: its presence in a scene is
/// what lets the timed interstitial's clock run. The driving levels have none.
/// </summary>
public class Player : Component
{
}
