using ClutchCity.Engine;
using ClutchCity.Engine.UI;

namespace PomeloGame.UISystem;

/// <summary>
/// Marks a card that is meant to cover the screens under it (help, settings, pause, results, adverts, pop-ups).
/// While its object is active it is on the list of open cards; Escape closes the topmost one that can be closed
/// (<see cref="EscapeRouter"/>). A card's height is its canvas's drawing order; among equals the later opened wins.
/// </summary>
public sealed class ModalCard : Component
{
    private static readonly List<ModalCard> Open = [];
    private static int openGeneration = -1;
    private static int openStamp;

    /// <summary>How Escape closes the card; null for cards Escape leaves alone (results, adverts).</summary>
    public Action? close;

    private int openedAt;

    /// <summary>Whether Escape may close this card.</summary>
    public bool IsClosable => close is not null;

    /// <summary>Whether the card is on screen: its object active and its canvas drawn.</summary>
    public bool IsShowing
    {
        get
        {
            var canvas = GetComponentInParent<Canvas>();
            return gameObject.activeInHierarchy && (canvas is null || (canvas.enabled && canvas.rootCanvas.enabled));
        }
    }

    /// <summary>The drawing order of the card's canvas (its place among the cards).</summary>
    public int Order
    {
        get
        {
            var canvas = GetComponentInParent<Canvas>();
            return canvas is null ? 0 : canvas.rootCanvas.sortingOrder;
        }
    }

    /// <summary>The open cards of the running world, in opening order.</summary>
    public static IReadOnlyList<ModalCard> OpenCards
    {
        get
        {
            Sync();
            return Open;
        }
    }

    /// <summary>The topmost open card that Escape may close, or null.</summary>
    public static ModalCard? TopmostClosable()
    {
        Sync();
        ModalCard? top = null;
        for (var i = 0; i < Open.Count; i++)
        {
            var card = Open[i];
            if (!card.IsClosable || !card.IsShowing)
            {
                continue;
            }

            if (top is null || card.Order > top.Order || (card.Order == top.Order && card.openedAt > top.openedAt))
            {
                top = card;
            }
        }

        return top;
    }

    /// <summary>Closes the card the way its screen does.</summary>
    public void Close() => close?.Invoke();

    /// <summary>Joins the open cards. Called when the card's object becomes active.</summary>
    protected override void OnEnable()
    {
        Sync();
        openedAt = ++openStamp;
        if (!Open.Contains(this))
        {
            Open.Add(this);
        }
    }

    /// <summary>Leaves the open cards. Called when the card's object is hidden or destroyed.</summary>
    protected override void OnDisable()
    {
        Sync();
        Open.Remove(this);
    }

    // A reset world starts with no card open.
    private static void Sync()
    {
        if (openGeneration != Runtime.Generation)
        {
            Open.Clear();
            openGeneration = Runtime.Generation;
        }
    }
}
