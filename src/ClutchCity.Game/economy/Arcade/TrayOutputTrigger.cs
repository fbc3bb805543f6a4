using ClutchCity.Engine;
using ClutchCity.Engine.Physics;
using ClutchCity.Engine.Tweening;
using PomeloGame.EventSystem;

namespace PomeloGame.Economy;

/// <summary>The output spot of a tray: while the player stands on it, the tray's items jump onto the carried pile.</summary>
public sealed class TrayOutputTrigger : Component, ITriggerEnter, ITriggerExit, IUpdate
{
    /// <summary>Seconds between two items.</summary>
    public float timeBetween = 0.5f;

    /// <summary>The tray emptied.</summary>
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

    /// <summary>Physics step: the player (or its pile's own volume) left; the next visit starts with an item at once.</summary>
    public void OnTriggerExit(Collider other)
    {
        var player = Player.Of(other) is not null;
        if (!player && !(other.IsAlive() && other.CompareTag("Stackpack")))
        {
            return;
        }

        if (player)
        {
            playerInside = false;
        }

        timer = 0f;
        Log.Info("Stackpack exited tray trigger");
    }

    /// <summary>Update phase: while the player stands here, one item every <see cref="timeBetween"/> seconds.</summary>
    public void Update()
    {
        var pile = stackpack;
        var source = tray;
        if (!playerInside || pile is null || source is null || !pile.HasSpace() || source.IsEmpty())
        {
            return;
        }

        timer -= Time.deltaTime;
        if (timer > 0f)
        {
            return;
        }

        timer = timeBetween;
        var item = source.PopItem();
        if (item is null)
        {
            return;
        }

        if (!pile.Push(item))
        {
            source.AddItem(item);
            return;
        }

        EventManager.TriggerEvent(EventNames.OnBaleCollected);
        var layout = pile.layout;
        var landing = layout is not null ? layout.transform : pile.transform;
        var offset = layout is not null ? layout.GetNextOffset() : default;
        ArcadeMotion.JumpTo(item.transform, landing, 2f, 0.5f, offset)
            .Join(ArcadeMotion.RotateTo(item.transform, landing, 0.5f))
            .OnComplete(() =>
            {
                source.layout?.RebuildLayout();
                pile.layout?.RebuildLayout();
            });
    }
}
