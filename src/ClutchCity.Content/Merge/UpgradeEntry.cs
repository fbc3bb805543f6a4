using PomeloGame.UpgradeSystem;

namespace ClutchCity.Content.Merge;

/// <summary>One upgrade of the catalogue: the upgrade asset and its price formula.</summary>
/// <param name="Upgrade">The upgrade (level 1 until the registry loads the saved level).</param>
/// <param name="Price">Its price formula in x = level − 1.</param>
public sealed record UpgradeEntry(Upgrade Upgrade, UpgradePrice Price);
