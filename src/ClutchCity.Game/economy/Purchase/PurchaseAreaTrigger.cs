using ClutchCity.Engine;
using ClutchCity.Engine.Physics;

namespace PomeloGame.Economy;

/// <summary>Takes the player's money, coin by coin, into a purchase spot while the player stands on it.</summary>
public sealed class PurchaseAreaTrigger : Component, ITriggerEnter, ITriggerExit, IUpdate
{
    /// <summary>The spot paid.</summary>
    public PurchaseArea? purchaseArea;

    /// <summary>Time gathered towards the next coin.</summary>
    public float timer;

    /// <summary>Payments still accepted (the spot's price when the scene started).</summary>
    public int count;

    private Player? player;

    /// <summary>Scene start: accepts as many payments as the spot's price.</summary>
    protected override void Start()
    {
        purchaseArea ??= GetComponent<PurchaseArea>();
        count = purchaseArea?.price ?? 0;
    }

    /// <summary>Physics step: the player stepped on the spot.</summary>
    public void OnTriggerEnter(Collider other) => player = Player.Of(other) ?? player;

    /// <summary>Physics step: the player left.</summary>
    public void OnTriggerExit(Collider other)
    {
        if (Player.Of(other) is not null)
        {
            player = null;
        }
    }

    /// <summary>Update phase: one coin every tenth of a second while the player stands here.</summary>
    public void Update() => SpotPayment.Step(this, purchaseArea, player, ref timer, ref count);

    /// <summary>Disable step: a hidden spot forgets who stood on it.</summary>
    protected override void OnDisable() => player = null;
}
