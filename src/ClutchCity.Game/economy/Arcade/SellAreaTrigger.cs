using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Layout;
using ClutchCity.Engine.Physics;
using ClutchCity.Engine.Tweening;
using PomeloGame.EventSystem;
using PomeloGame.Framework;

namespace PomeloGame.Economy;

/// <summary>
/// The sell spot: while the player stands on it, carried items are sold one every tenth of a second, up to the area's
/// batch size; an emptied pile or the player leaving closes the batch with the sale animation.
/// </summary>
public class SellAreaTrigger : Component, ITriggerEnter, ITriggerExit, IUpdate
{
    /// <summary>Seconds between two sold items.</summary>
    public const float SellInterval = 0.1f;

    /// <summary>Value of the development coin paid with the M key.</summary>
    public const int DevelopmentCoin = 10;

    /// <summary>The spot's data.</summary>
    public SellArea? sellArea;

    /// <summary>Where the cash of a sale waits for the player.</summary>
    public LayoutGroup3D? cashLayout;

    /// <summary>Where sold items jump to.</summary>
    public Transform? sellJumpPoint;

    /// <summary>Items sold in the current batch.</summary>
    public int count;

    /// <summary>Time gathered towards the next sold item.</summary>
    public float time;

    /// <summary>True while the sale animation runs; nothing is taken meanwhile.</summary>
    public bool isAnimating;

    private Player? player;

    /// <summary>Closes the batch: plays the sale animation, then starts a new batch. Called internally or by scene wiring.</summary>
    public virtual void Sell()
    {
        Log.Info("Sell");
        isAnimating = true;
        var sequence = AnimationEnd(AnimationStart(Tweens.Sequence()));
        EventManager.TriggerEvent(EventNames.OnBaleSold);
        sequence.OnComplete(() =>
        {
            isAnimating = false;
            count = 0;
            Log.Info("Count 0");
        }).SetLink(gameObject);
    }

    /// <summary>The first part of the sale animation; nothing here.</summary>
    public virtual Sequence AnimationStart(Sequence sequence) => sequence;

    /// <summary>The last part of the sale animation; nothing here.</summary>
    public virtual Sequence AnimationEnd(Sequence sequence) => sequence;

    /// <summary>An item was just taken off the pile and is flying to the jump point; nothing more here. Update phase.</summary>
    protected virtual void OnItemSold(Resource item)
    {
    }

    /// <summary>Physics step: the player stepped on the spot.</summary>
    public void OnTriggerEnter(Collider other)
    {
        var entering = Player.Of(other);
        if (entering is not null)
        {
            player = entering;
        }
    }

    /// <summary>Physics step: the player left; an open batch is sold.</summary>
    public void OnTriggerExit(Collider other)
    {
        if (Player.Of(other) is null)
        {
            return;
        }

        player = null;
        if (count > 0 && !isAnimating)
        {
            Sell();
        }
    }

    /// <summary>Update phase: sells the next carried item while the player stands here.</summary>
    public void Update()
    {
        if (sellArea is not null && Input.GetKeyDown(Key.M))
        {
            Pay(DevelopmentCoin);
        }

        var pile = player?.stackpack;
        if (pile is null || sellArea is null || count >= sellArea.capacity || isAnimating)
        {
            return;
        }

        if (pile.HasItem())
        {
            time += Time.deltaTime;
            if (time < SellInterval)
            {
                return;
            }

            time = 0f;
            var item = pile.Pop();
            if (item is not null)
            {
                SellItem(item);
            }
        }
        else if (count > 0)
        {
            Sell();
        }
    }

    private void SellItem(Resource item)
    {
        var go = item.gameObject;
        go.SetActive(true);
        item.ToggleCollision(false);
        var landing = sellJumpPoint is not null ? sellJumpPoint.position : transform.position;
        item.transform.JumpTo(landing, 5f, 1, 0.5f).SetEase(Ease.Linear).SetLink(go).OnComplete(() => go.SetActive(false));
        OnItemSold(item);
        count++;
        SaveData.SetInt(SaveData.FishCountKey, SaveData.GetInt(SaveData.FishCountKey) - 1);
        if (item.key.Length > 0)
        {
            SaveData.SetInt(item.key, SaveData.GetInt(item.key) - 1);
        }

        Pay(item.price);
        EventManager.TriggerEvent(EventNames.FishSold);
    }

    private static void Pay(float value) =>
        MoneyPopper.Instance.Spawn(1, value, Vector3.Zero, MoneyPopper.DefaultScatter, Vector3.Zero, true, 0f, false);
}
