using ClutchCity.Engine;
using ClutchCity.Engine.Physics;
using ClutchCity.Engine.Services;
using ClutchCity.Engine.Tweening;

namespace PomeloGame.Economy;

/// <summary>The trash spot: while the player stands on it, carried items are thrown away one by one.</summary>
public sealed class TrashAreaTrigger : Component, ITriggerEnter, ITriggerExit, IUpdate
{
    /// <summary>The spot's data.</summary>
    public TrashArea? trashArea;

    /// <summary>Time gathered towards the next thrown item.</summary>
    public float timer;

    private Player? player;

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

    /// <summary>Update phase: throws the top item away each time just over a tenth of a second has gathered.</summary>
    public void Update()
    {
        var pile = player?.stackpack;
        if (pile is null || !pile.HasItem())
        {
            return;
        }

        timer += Time.deltaTime;
        if (timer <= 0.1f)
        {
            return;
        }

        timer = 0f;
        var item = pile.Pop();
        if (item is null)
        {
            return;
        }

        item.ToggleCollision(false);
        pile.layout?.RebuildLayout();
        var drop = trashArea?.dropPoint;
        var landing = drop is not null ? drop.position : transform.position;
        var go = item.gameObject;
        item.transform.JumpTo(landing, 1f, 1, 0.25f).SetLink(go).OnComplete(() =>
        {
            var puff = trashArea?.trashParticle?.Invoke();
            if (puff is not null)
            {
                puff.transform.position = landing;
            }

            Destroy(go);
            Platform.Haptics.PlayPreset(HapticPreset.MediumImpact);
        });
    }
}
