using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;

namespace PomeloGame.Garage;

/// <summary>
/// One car of the garage: read-only catalogue data shared by reference, apart from the runtime flag
/// <see cref="isLocked"/>, which the garage recomputes when it builds its car list.
/// </summary>
public sealed class CarSO
{
    /// <summary>The category name under which the equipped car is saved ("SelectedIndex_Car").</summary>
    public string key = "Car";

    /// <summary>The car's identity number (unique among cars, not necessarily its list position).</summary>
    public int index;

    /// <summary>Runtime: whether the car is locked for the current licence grade. Not persisted.</summary>
    public bool isLocked;

    /// <summary>The licence grade index from which the car is available.</summary>
    public int unlockedLicenseLevel = 1;

    /// <summary>The text of the car's card.</summary>
    public string description = "";

    /// <summary>The colour of <see cref="description"/>.</summary>
    public Color descriptionColor = Color.White;

    /// <summary>The card picture (made by the game when the garage shows it), or null.</summary>
    public Texture2D? icon;

    /// <summary>The car's skins in display order; the one with index 0 is the base skin.</summary>
    public List<CarSkinSO> carSkinSO = [];

    /// <summary>Local position of the top-view camera in a level when this car is driven.</summary>
    public Vector3 cameraPosition = new(0f, 3f, 1.35f);

    /// <summary>Offset added to the garage's spawn point.</summary>
    public Vector3 garageSpawnPointOfset;

    /// <summary>Local position of the car model under the level's spawn anchor.</summary>
    public Vector3 levelSpawnPointOfset;

    /// <summary>The car's shape, shared by its skins' models.</summary>
    public CarBodyShape body = new();

    /// <summary>The skin with the given index, or null.</summary>
    public CarSkinSO? GetSkin(int skinIndex)
    {
        for (var i = 0; i < carSkinSO.Count; i++)
        {
            if (carSkinSO[i].index == skinIndex)
            {
                return carSkinSO[i];
            }
        }

        return null;
    }

    /// <inheritdoc/>
    public override string ToString() => $"car {index} ({description})";
}
