using ClutchCity.Engine;
using PomeloGame.Framework;
using PomeloGame.StoreSystem;

namespace PomeloGame.Results;

/// <summary>
/// Carries what the reward progress panel gave into the garage when the panel closes: a skin handed over as
/// Bought is owned from then on; one handed over as Unlocked (or Bought) sets the garage's notice dot.
/// </summary>
public sealed class SkinRewardGrant : Component
{
    /// <summary>The panel's store.</summary>
    public StoreData? store;

    /// <summary>Which garage car and skin each store item stands for, by item key.</summary>
    public readonly Dictionary<string, (int Car, int Skin)> skins = new(StringComparer.Ordinal);

    /// <summary>Applies the hand-overs. Called when the panel is hidden (and when its scene goes).</summary>
    protected override void OnDisable()
    {
        if (store is null)
        {
            return;
        }

        foreach (var page in store.storePages)
        {
            foreach (var item in page.storeItems)
            {
                if (!skins.TryGetValue(item.itemKey, out var skin) || SaveData.GetHasCar(skin.Car, skin.Skin))
                {
                    continue;
                }

                if (item.itemState == StoreItemState.Bought)
                {
                    SaveData.SetHasCar(skin.Car, skin.Skin, 1);
                    SaveData.SetInt(SaveData.WarnPrefix + "Garage", 1);
                    Log.Info($"Reward skin {skin.Skin} of car {skin.Car} is in the garage");
                }
                else if (item.itemState == StoreItemState.Unlocked && SaveData.GetInt(SaveData.WarnPrefix + "Garage") == 0 && !SaveData.HasKey(NoticedKey(item)))
                {
                    SaveData.SetInt(NoticedKey(item), 1);
                    SaveData.SetInt(SaveData.WarnPrefix + "Garage", 1);
                }
            }
        }
    }

    private static string NoticedKey(StoreItemData item) => "RewardNoticed_" + item.itemKey;
}
