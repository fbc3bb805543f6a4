using PomeloGame.EventSystem;
using PomeloGame.Framework;
using PomeloGame.Singleton;

namespace PomeloGame.UpgradeSystem;

/// <summary>
/// The registry of every upgrade of the game: loads their levels when it is created and saves each level when it
/// changes. Keys that name no listed upgrade are ignored (false, 0 or nothing), never an error.
/// </summary>
public sealed class UpgradeManager : SingletonComponent<UpgradeManager>
{
    /// <summary>Every upgrade asset of the game (set in the scene before the manager wakes).</summary>
    public List<Upgrade> upgrades = [];

    /// <summary>Set-up at creation: each listed upgrade takes its saved level (1 when never saved).</summary>
    protected override void ChildAwake()
    {
        base.ChildAwake();
        for (var i = 0; i < upgrades.Count; i++)
        {
            upgrades[i].level = SaveData.GetUpgradeLevel(upgrades[i].key);
        }
    }

    /// <summary>Hands back the same upgrade; called by upgrade buttons when their scene starts.</summary>
    public Upgrade Initialize(Upgrade upgrade) => upgrade;

    /// <summary>The first listed upgrade with this key, or none.</summary>
    public Upgrade? GetUpgrade(string key)
    {
        for (var i = 0; i < upgrades.Count; i++)
        {
            if (upgrades[i].key == key)
            {
                return upgrades[i];
            }
        }

        return null;
    }

    /// <summary>The level of the upgrade with this key; 0 when the key names none.</summary>
    public float GetLevel(string key) => GetUpgrade(key)?.level ?? 0f;

    /// <summary>The highest level of the upgrade with this key; 0 when the key names none.</summary>
    public float GetMaxLevel(string key) => GetUpgrade(key)?.maxLevel ?? 0f;

    /// <summary>Raises the upgrade with this key; false when it is maxed out or the key names none.</summary>
    public bool Upgrade(string key, int levelToIncrease)
    {
        var upgrade = GetUpgrade(key);
        return upgrade is not null && Upgrade(upgrade, levelToIncrease);
    }

    /// <summary>
    /// Raises the upgrade by <paramref name="levelToIncrease"/> levels and saves it, then raises "OnUpgraded" and
    /// "Upgraded". False, with nothing changed, when that would pass the highest level of a finite upgrade.
    /// </summary>
    public bool Upgrade(Upgrade upgrade, int levelToIncrease)
    {
        if (!Raise(upgrade, levelToIncrease))
        {
            return false;
        }

        EventManager.TriggerEvent(EventNames.OnUpgraded);
        EventManager.TriggerEvent(EventNames.Upgraded);
        return true;
    }

    /// <summary>
    /// Raises the upgrade with this key under the same rule, then raises "OnUpgrade" with it and "Upgraded"
    /// (development keys and scene actions use it; no money is involved).
    /// </summary>
    public void UpgradeDangerously(string key, int levelToIncrease)
    {
        var upgrade = GetUpgrade(key);
        if (upgrade is null || !Raise(upgrade, levelToIncrease))
        {
            return;
        }

        EventManager.TriggerEvent(EventNames.OnUpgrade, upgrade);
        EventManager.TriggerEvent(EventNames.Upgraded);
    }

    /// <summary>Puts every listed upgrade back to level 1 and saves it.</summary>
    public void ResetUpgrades()
    {
        for (var i = 0; i < upgrades.Count; i++)
        {
            upgrades[i].level = 1;
            SaveData.SetUpgradeLevel(upgrades[i].key, 1);
        }
    }

    private static bool Raise(Upgrade upgrade, int levelToIncrease)
    {
        var next = upgrade.level + levelToIncrease;
        if (!upgrade.infinite && next > upgrade.maxLevel)
        {
            return false;
        }

        upgrade.level = next;
        SaveData.SetUpgradeLevel(upgrade.key, next);
        return true;
    }
}
