using ClutchCity.Engine;
using PomeloGame.Economy;
using PomeloGame.EventSystem;
using PomeloGame.UpgradeSystem;

namespace ClutchCity.Content.Arcade;

/// <summary>
/// What the hub's own upgrades change: the capacity upgrade lets the pile hold more, the speed upgrade walks faster.
/// Applied when the scene starts and after every upgrade.
/// </summary>
public sealed class UpgradeEffects : Component
{
    /// <summary>Items carried at capacity level 1, and per level above.</summary>
    public const int BaseCapacity = 8, CapacityPerLevel = 2;

    /// <summary>Walking speed at speed level 1, and per level above.</summary>
    public const float BaseSpeed = 6f, SpeedPerLevel = 0.6f;

    /// <summary>The carried-pile capacity upgrade.</summary>
    public Upgrade? capacity;

    /// <summary>The walking speed upgrade.</summary>
    public Upgrade? speed;

    /// <summary>The player's pile.</summary>
    public Stackpack? pile;

    /// <summary>The player's mover.</summary>
    public JoystickController? mover;

    private Action<Upgrade>? onUpgrade;

    /// <summary>Enable step: listens to "OnUpgrade".</summary>
    protected override void OnEnable()
    {
        onUpgrade ??= _ => Apply();
        EventManager.StartListening(EventNames.OnUpgrade, onUpgrade);
    }

    /// <summary>Disable step: stops listening.</summary>
    protected override void OnDisable() => EventManager.StopListening(EventNames.OnUpgrade, onUpgrade!);

    /// <summary>Scene start: applies the saved levels.</summary>
    protected override void Start() => Apply();

    private void Apply()
    {
        if (pile is not null && capacity is not null)
        {
            // Never below what is carried (a catch bigger than the pile came home on it).
            pile.capacity = Math.Max(BaseCapacity + (CapacityPerLevel * (capacity.level - 1)), pile.GetTotalAmount());
        }

        if (mover is not null && speed is not null)
        {
            mover.speed = BaseSpeed + (SpeedPerLevel * (speed.level - 1));
        }
    }
}
