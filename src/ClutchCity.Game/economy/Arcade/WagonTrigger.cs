using System.Globalization;
using ClutchCity.Engine;
using ClutchCity.Engine.Tweening;

namespace PomeloGame.Economy;

/// <summary>
/// A sell spot whose sale is carried off by a wagon: the sold bales are loaded onto the sell area, the wagon drives
/// away with them and comes back with <see cref="cashPerBale"/> banknotes per bale, which are laid out for the player
/// to collect.
/// </summary>
public sealed class WagonTrigger : SellAreaTrigger
{
    /// <summary>Seconds the wagon stays away.</summary>
    public float cooldown = 3f;

    /// <summary>The wagon.</summary>
    public Transform? wagon;

    /// <summary>Where the wagon waits (and where the cash appears).</summary>
    public Transform? wagonSource;

    /// <summary>Where the wagon drives to.</summary>
    public Transform? wagonTarget;

    /// <summary>Makes one banknote.</summary>
    public Func<Cash>? cashTemplate;

    /// <summary>Banknotes brought back per sold bale.</summary>
    public int cashPerBale = 5;

    /// <summary>Bales on the sell area when the sale started.</summary>
    public int cashCount;

    private readonly List<Transform> moving = [];

    /// <summary>Drives the bales away and brings the cash back onto the sell area.</summary>
    public override Sequence AnimationStart(Sequence sequence)
    {
        var area = sellArea?.layoutGroup;
        cashCount = area is not null ? area.transform.childCount : 0;
        Log.Info("Cash count: " + cashCount.ToString(CultureInfo.InvariantCulture));
        if (wagon is not null && wagonTarget is not null)
        {
            sequence.Append(wagon.MoveTo(wagonTarget.position, 3f).SetEase(Ease.InOutCubic));
        }

        sequence.AppendCallback(ClearArea);
        sequence.AppendInterval(cooldown);
        sequence.AppendCallback(BringCash);
        return sequence;
    }

    /// <summary>Drives the wagon home and throws the cash over to <see cref="SellAreaTrigger.cashLayout"/>.</summary>
    public override Sequence AnimationEnd(Sequence sequence)
    {
        if (wagon is not null && wagonSource is not null)
        {
            sequence.Append(wagon.MoveTo(wagonSource.position, 1.5f).SetEase(Ease.InOutCubic));
        }

        sequence.AppendCallback(HandOverCash);
        return sequence;
    }

    /// <summary>
    /// A sold bale belongs to the sell area from the moment it leaves the pile, so the last one of a batch, still in
    /// the air when the sale starts, is paid for too.
    /// </summary>
    protected override void OnItemSold(Resource item)
    {
        var area = sellArea?.layoutGroup;
        if (area is not null)
        {
            item.transform.SetParent(area.transform);
        }
    }

    private void BringCash()
    {
        Log.Info("Cash count in callback: " + cashCount.ToString(CultureInfo.InvariantCulture));
        var area = sellArea?.layoutGroup;
        if (area is null || cashTemplate is null)
        {
            return;
        }

        var notes = cashPerBale * cashCount;
        for (var i = 0; i < notes; i++)
        {
            var cash = cashTemplate();
            // Kept uncollectable until it reaches the cash spot, so a player waiting here cannot take it off the wagon.
            cash.ToggleCollision(false);
            if (wagonSource is not null)
            {
                cash.transform.position = wagonSource.position;
            }

            cash.transform.SetParent(area.transform);
        }

        area.RebuildLayout();
    }

    private void HandOverCash()
    {
        var area = sellArea?.layoutGroup;
        var target = cashLayout;
        if (area is not null && target is not null)
        {
            moving.Clear();
            var elements = area.LayoutElements;
            var notes = Math.Min(cashPerBale * cashCount, elements.Count);
            for (var i = 0; i < notes; i++)
            {
                moving.Add(elements[i]);
            }

            for (var i = 0; i < moving.Count; i++)
            {
                var note = moving[i];
                note.GetComponent<Cash>()?.ToggleCollision(true);
                note.SetParent(target.transform);
                ArcadeMotion.JumpTo(note, target.transform, 2f, 0.5f, target.GetOffset(i)).OnComplete(target.RebuildLayout);
            }

            moving.Clear();
        }

        Log.Info("Clear");
        ClearArea();
    }

    private void ClearArea()
    {
        var area = sellArea?.layoutGroup;
        if (area is null)
        {
            return;
        }

        var t = area.transform;
        for (var i = t.childCount - 1; i >= 0; i--)
        {
            Destroy(t.GetChild(i).gameObject);
        }

        area.Clear();
    }
}
