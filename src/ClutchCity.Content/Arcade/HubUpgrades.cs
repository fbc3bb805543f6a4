using ClutchCity.Content.Merge;

namespace ClutchCity.Content.Arcade;

/// <summary>The upgrades the hub reads: the carried pile, walking speed, the boat, bait and banknote income.</summary>
internal sealed record HubUpgrades(UpgradeEntry Capacity, UpgradeEntry Speed, UpgradeEntry Vehicle, UpgradeEntry Arrow, UpgradeEntry Income);
