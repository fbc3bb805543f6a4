using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Animation;
using ClutchCity.Engine.Tweening;
using PomeloGame.EventSystem;
using PomeloGame.UpgradeSystem;

namespace PomeloGame.Economy;

/// <summary>
/// The upgradable character: its vehicle level sets the joystick speed and whether it paddles, walks, idles or sits.
/// Redone at scene start and on every "OnUpgrade"; the development key U raises the vehicle by one level.
/// </summary>
public sealed class AnimationController : Component, IUpdate
{
    /// <summary>The character's animation controller.</summary>
    public Animator? animator;

    /// <summary>The vehicle upgrade.</summary>
    public Upgrade? vehicleUpgrade;

    /// <summary>The joystick mover whose speed follows the vehicle level.</summary>
    public IJoystickMover? joystickController;

    /// <summary>The tier-four boat model, tilted while walking at levels 30–39.</summary>
    public GameObject? Lvl4MotorBoat;

    private int Level => vehicleUpgrade?.level ?? 1;

    /// <summary>Enable step: listens to "OnUpgrade".</summary>
    protected override void OnEnable() => EventManager.StartListening(EventNames.OnUpgrade, (Action<Upgrade>)OnUpgrade);

    /// <summary>Disable step: stops listening.</summary>
    protected override void OnDisable() => EventManager.StopListening(EventNames.OnUpgrade, (Action<Upgrade>)OnUpgrade);

    /// <summary>Scene start: animation speed 1.5, then the upgrade update.</summary>
    protected override void Start()
    {
        SetSpeed(1.5f);
        UpgradeUpdate();
    }

    /// <summary>Per frame: the development key U raises the vehicle upgrade.</summary>
    public void Update()
    {
        if (vehicleUpgrade is not null && Input.GetKeyDown(Key.U))
        {
            UpgradeManager.Instance.UpgradeDangerously(vehicleUpgrade.key, 1);
        }
    }

    /// <summary>Sets the joystick speed and the animation for the vehicle level.</summary>
    public void UpgradeUpdate()
    {
        var level = Level;
        if (joystickController is not null)
        {
            joystickController.speed = ((level / 10) * 1.5f) + 7.5f;
        }

        if (level < 20)
        {
            SetTrigger("Paddling");
            return;
        }

        SetTrigger("NoPaddling");
        if (level < 30)
        {
            SetAnim("Idle");
        }
        else if (level < 40)
        {
            SetAnim("Sit");
        }
        else if (level < 50)
        {
            animator?.SetBool("Sit", false);
            SetAnim("Idle");
        }
    }

    /// <summary>Shows one animation: clears "Walk" and "Idle", sets <paramref name="name"/>; tilts the boat at levels 30–39.</summary>
    public void SetAnim(string name)
    {
        animator?.SetBool("Walk", false);
        animator?.SetBool("Idle", false);
        animator?.SetBool(name, true);
        var level = Level;
        if (Lvl4MotorBoat is not null && level >= 30 && level <= 39)
        {
            var angles = name == "Walk" ? new Vector3(-7f, 0f, 0f) : Vector3.Zero;
            Lvl4MotorBoat.transform.LocalRotateTo(Mathf.Euler(angles), 0.5f).SetLink(Lvl4MotorBoat);
        }
    }

    /// <summary>Sets a trigger of the animation controller.</summary>
    public void SetTrigger(string name) => animator?.SetTrigger(name);

    /// <summary>Sets the animation speed.</summary>
    public void SetSpeed(float value)
    {
        if (animator is not null)
        {
            animator.speed = value;
        }
    }

    private void OnUpgrade(Upgrade changed) => UpgradeUpdate();
}
