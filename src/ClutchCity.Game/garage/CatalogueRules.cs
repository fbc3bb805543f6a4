using PomeloGame.Framework;

namespace PomeloGame.Garage;

/// <summary>
/// The lock, ownership, equip and preview rules of cars, skins and parts, shared by the garage and the part shop.
/// Ownership and choices live in the save store (<see cref="SaveData"/>); the records' runtime flags are copies.
/// </summary>
public static class CatalogueRules
{
    /// <summary>Whether a car is locked at a licence grade index.</summary>
    public static bool IsCarLocked(CarSO car, int currentLicence) => currentLicence < car.unlockedLicenseLevel;

    /// <summary>Recomputes <see cref="CarSO.isLocked"/> from the saved licence grade (when the garage builds its list).</summary>
    public static void RefreshLock(CarSO car) => car.isLocked = IsCarLocked(car, SaveData.CurrentLicence);

    /// <summary>Refreshes <see cref="CarSkinSO.hasIt"/> from the store and returns it.</summary>
    public static bool RefreshOwnership(CarSO car, CarSkinSO skin) => skin.hasIt = SaveData.GetHasCar(car.index, skin.index);

    /// <summary>Refreshes <see cref="StoreCardSO.hasIt"/> from the store and returns it.</summary>
    public static bool RefreshOwnership(StoreCardSO part) => part.hasIt = SaveData.GetHasObject(part.key, part.index);

    /// <summary>
    /// Whether a skin is locked: its car is locked (<see cref="CarSO.isLocked"/>), or it is not the base skin
    /// while the car's base skin (index 0) is not owned.
    /// </summary>
    public static bool IsSkinLocked(CarSO car, CarSkinSO skin) =>
        car.isLocked || (skin.index != 0 && !SaveData.GetHasCar(car.index, 0));

    /// <summary>How the garage offers a skin; refreshes its <see cref="CarSkinSO.hasIt"/> on the way.</summary>
    public static SkinOffer GetSkinOffer(CarSO car, CarSkinSO skin)
    {
        var owned = RefreshOwnership(car, skin);
        if (IsSkinLocked(car, skin))
        {
            return SkinOffer.Locked;
        }

        if (owned)
        {
            return SkinOffer.Owned;
        }

        // An advert offer hides the money price, whatever the money flag says.
        if (skin.canBought_RV)
        {
            return SkinOffer.RewardedAdvert;
        }

        return skin.canBought_Money ? SkinOffer.Money : SkinOffer.Unavailable;
    }

    /// <summary>How the part shop offers a part; refreshes its <see cref="StoreCardSO.hasIt"/> on the way.</summary>
    public static PartOffer GetPartOffer(StoreCardSO part)
    {
        if (RefreshOwnership(part))
        {
            return PartOffer.Owned;
        }

        var offer = PartOffer.None;
        if (part.canBought_Money)
        {
            offer |= PartOffer.Money;
        }

        if (part.canBought_RV)
        {
            offer |= PartOffer.RewardedAdvert;
        }

        return offer;
    }

    /// <summary>Equips a skin: saves the skin under its key, then its car under the car's key.</summary>
    public static void EquipSkin(CarSO car, CarSkinSO skin)
    {
        SaveData.SetSelectedObjectIndex(skin.key, skin.index);
        SaveData.SetSelectedObjectIndex(car.key, car.index);
    }

    /// <summary>Equips a part: saves its index under "SelectedIndex_" + its key.</summary>
    public static void EquipPart(StoreCardSO part) => SaveData.SetSelectedObjectIndex(part.key, part.index);

    /// <summary>Previews a part in the shop: saves its index under "SelectedIndex_" + key + "_OnStore", owned or not.</summary>
    public static void PreviewPart(StoreCardSO part) =>
        SaveData.SetSelectedObjectIndex(part.key + SaveData.OnStoreSuffix, part.index);

    /// <summary>The equipped part's index of a category.</summary>
    public static int EquippedIndex(string category) => SaveData.GetSelectedObjectIndex(category);

    /// <summary>The previewed part's index of a category.</summary>
    public static int PreviewIndex(string category) => SaveData.GetSelectedObjectIndex(category + SaveData.OnStoreSuffix);
}
