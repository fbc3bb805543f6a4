using ClutchCity.Engine;
using ClutchCity.Engine.Physics;
using ClutchCity.Engine.Tweening;

namespace PomeloGame.Economy;

/// <summary>The input spot of a tray: while the player stands on it, carried items of the tray's kind drop onto the tray.</summary>
public sealed class TrayInputTrigger : Component, ITriggerEnter, ITriggerExit, IUpdate
{
    /// <summary>Seconds between two items.</summary>
    public float timeBetween = 0.5f;

    /// <summary>The tray fed.</summary>
    public Tray? tray;

    /// <summary>Counts down to the next item; 0 or below moves one at once.</summary>
    public float timer;

    /// <summary>The pile of the player standing on the spot.</summary>
    public Stackpack? stackpack;

    private bool playerInside;

    /// <summary>Physics step: remembers the entering player's pile.</summary>
    public void OnTriggerEnter(Collider other)
    {
        var player = Player.Of(other);
        if (player is not null)
        {
            stackpack = player.stackpack;
            playerInside = true;
        }
    }

    /// <summary>Physics step: the player left; the next visit starts with an item at once.</summary>
    public void OnTriggerExit(Collider other)
    {
        if (Player.Of(other) is not null)
        {
            playerInside = false;
            timer = 0f;
            Log.Info("Stackpack exited tray trigger");
        }
    }

    /// <summary>Update phase: while the player stands here, one item every <see cref="timeBetween"/> seconds.</summary>
    public void Update()
    {
        var pile = stackpack;
        var target = tray;
        if (!playerInside || pile is null || target is null || !pile.HasItem() || !target.HasCapacity())
        {
            return;
        }

        timer -= Time.deltaTime;
        if (timer > 0f)
        {
            return;
        }

        timer = timeBetween;
        var item = pile.Pop(target.filter);
        if (item is null)
        {
            return;
        }

        item.transform.SetParent(null);
        pile.layout?.RebuildLayout();
        var offset = target.layout is not null ? target.layout.GetNextOffset() : default;
        ArcadeMotion.JumpTo(item.transform, transform, 2f, 0.5f, offset)
            .Join(ArcadeMotion.RotateTo(item.transform, target.GetNextLayoutRotation(), 0.5f))
            .OnComplete(() =>
            {
                if (!target.AddItem(item))
                {
                    pile.Push(item);
                }

                pile.layout?.RebuildLayout();
            });
    }
}
