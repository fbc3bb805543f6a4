using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Physics;
using ClutchCity.Engine.Tweening;
using PomeloGame.EventSystem;
using PomeloGame.UpgradeSystem;

namespace PomeloGame.Economy;

/// <summary>A banknote lying in the world; walking over it collects it as coins flying to the money counter.</summary>
public sealed class Cash : Component, ITriggerEnter
{
    /// <summary>Coins the note turns into.</summary>
    public const int Coins = 5;

    /// <summary>Raises the note's value by a tenth per level above 1, optional.</summary>
    public Upgrade? incomeUpgrade;

    /// <summary>Value of the note at level 1.</summary>
    public float money = 10f;

    private bool collected;

    /// <summary>The note's value with the income upgrade applied.</summary>
    public float Value => incomeUpgrade is null ? money : money + (money * (incomeUpgrade.level - 1) / 10f);

    /// <summary>Switches the note's collider.</summary>
    public void ToggleCollision(bool value)
    {
        var collider = GetComponent<Collider>();
        if (collider is not null)
        {
            collider.enabled = value;
        }
    }

    /// <summary>Physics step: the player walked over the note; it flies to the player and pays out.</summary>
    public void OnTriggerEnter(Collider other)
    {
        if (collected || !other.IsAlive() || !other.CompareTag(Player.Tag))
        {
            return;
        }

        collected = true;
        EventManager.TriggerEvent(EventNames.OnMoneyCollected);
        ToggleCollision(false);
        ArcadeMotion.JumpTo(transform, other.transform, 2f, 0.5f, Vector3.Zero)
            .Join(transform.ScaleTo(0f, 0.5f))
            .OnComplete(() =>
            {
                MoneyPopper.Instance.Spawn(Coins, Value, transform.position, MoneyPopper.DefaultScatter, Vector3.Zero, false, 0f, false);
                Destroy(gameObject);
            });
    }
}
