using ClutchCity.Engine.Rendering;

namespace PomeloGame.Garage;

/// <summary>
/// One skin of a car: what the player buys, equips and drives. Read-only catalogue data apart from the runtime
/// copy of the ownership flag, <see cref="hasIt"/>.
/// </summary>
public sealed class CarSkinSO
{
    /// <summary>The category name under which the equipped skin is saved ("SelectedIndex_CarSkin").</summary>
    public string key = "CarSkin";

    /// <summary>The skin's number within its car; 0 is the base skin.</summary>
    public int index;

    /// <summary>The card picture, or null.</summary>
    public Texture2D? icon;

    /// <summary>The skin's name (sent in the analytics event of a skin unlocked by advert).</summary>
    public string name = "";

    /// <summary>Price in money.</summary>
    public int price;

    /// <summary>Runtime copy of the ownership flag, refreshed whenever a card shows the skin. Not persisted.</summary>
    public bool hasIt;

    /// <summary>Unlocked by watching a rewarded advert (this wins over <see cref="canBought_Money"/>).</summary>
    public bool canBought_RV = true;

    /// <summary>Bought with money.</summary>
    public bool canBought_Money;

    /// <summary>The model spawned for this skin (the car's shape in this skin's colours), or null.</summary>
    public CarModel? model;

    /// <inheritdoc/>
    public override string ToString() => $"skin {index} ({name})";
}
