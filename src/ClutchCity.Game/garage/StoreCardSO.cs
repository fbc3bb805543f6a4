using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;

namespace PomeloGame.Garage;

/// <summary>
/// One cockpit part of the part shop (a pedal, a gear knob or a speedometer). Read-only catalogue data apart from
/// the runtime copy of the ownership flag, <see cref="hasIt"/>.
/// </summary>
public sealed class StoreCardSO
{
    /// <summary>The pedal category.</summary>
    public const string PedalKey = "Pedal";

    /// <summary>The gear-knob category.</summary>
    public const string GearKey = "Gear";

    /// <summary>The speedometer category (spelt as saved).</summary>
    public const string SpeedmeterKey = "Speedmeter";

    /// <summary>The category: "Pedal", "Gear" or "Speedmeter".</summary>
    public string key = "";

    /// <summary>The item's number within its category; 0 is granted at first launch.</summary>
    public int index;

    /// <summary>Runtime copy of the ownership flag. Not persisted.</summary>
    public bool hasIt;

    /// <summary>Price in money.</summary>
    public int price;

    /// <summary>The card picture, or null.</summary>
    public Texture2D? icon;

    /// <summary>Can be unlocked by a rewarded advert.</summary>
    public bool canBought_RV = true;

    /// <summary>Can be bought with money.</summary>
    public bool canBought_Money;

    /// <summary>
    /// Category pictures: for "Gear" one per gear-stick position (by picture number); for "Speedmeter" entry 0
    /// is the dial face and entry 1 the needle. Made by the game from <see cref="look"/>.
    /// </summary>
    public List<Texture2D> sprites = [];

    /// <summary>For "Speedmeter": the font name of the speed digits.</summary>
    public string font = "";

    /// <summary>For "Speedmeter": the colour of the speed digits.</summary>
    public Color textColor = Color.White;

    /// <summary>For "Speedmeter": the rev band's colours at 0 and at 1.</summary>
    public ColorGradient gradient = new(new Color(0.2f, 0.9f, 0.3f), new Color(0.95f, 0.2f, 0.15f));

    /// <summary>The part's name on its card.</summary>
    public string displayName = "";

    /// <summary>How the part looks (the record type matches the category), or null.</summary>
    public PartLook? look;

    /// <inheritdoc/>
    public override string ToString() => $"{key} {index} ({displayName})";
}
