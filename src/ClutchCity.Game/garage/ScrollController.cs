using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.EventSystem;

namespace PomeloGame.Garage;

/// <summary>
/// The selection of one snapping carousel of cards: which card is selected, the callbacks run around a change, and
/// (when <see cref="canSelectWhenSlide"/>) selecting the card under the centre after one second of dragging.
/// </summary>
public sealed class ScrollController : Component, IUpdate
{
    /// <summary>The mode of <see cref="Selected"/> for a selection made by code.</summary>
    public const int ForcedMode = -999;

    private const float DragSelectDelay = 1f;

    /// <summary>The carousel selects the centred card by itself while the user slides it; when false only taps and code select.</summary>
    public bool canSelectWhenSlide = true;

    /// <summary>The selected card, or null.</summary>
    public GameObject? currentSelected;

    /// <summary>Run when the selection moves away from <see cref="currentSelected"/>, before it changes.</summary>
    public ActionList OnSetDefault { get; } = new();

    /// <summary>Run after <see cref="currentSelected"/> changed.</summary>
    public ActionList OnSetSelected { get; } = new();

    /// <summary>The cards in panel order.</summary>
    public List<GameObject> cards = [];

    /// <summary>The carousel widget (taken from the same object when null).</summary>
    public Carousel? carousel;

    /// <summary>Seconds of continuous dragging left before the centred card is selected.</summary>
    public float delayTime = DragSelectDelay;

    /// <summary>The panel last reported as centred while sliding.</summary>
    public int centeredIndex;

    private bool hooked;

    /// <summary>The carousel, taken from this object on first use; its notifications are hooked then.</summary>
    public Carousel? Carousel
    {
        get
        {
            carousel ??= GetComponent<Carousel>();
            if (carousel is not null && !hooked)
            {
                hooked = true;
                carousel.onPanelSelecting.AddListener(OnPanelSelecting);
                carousel.onIndexChanged.AddListener(Selected);
            }

            return carousel;
        }
    }

    /// <summary>Creation: hooks the carousel's notifications.</summary>
    protected override void Awake() => _ = Carousel;

    /// <summary>
    /// Selects <c>cards[index]</c>. <paramref name="mode"/> is <see cref="ForcedMode"/> for code; other values
    /// come from the carousel (its previous index) and are ignored unless <see cref="canSelectWhenSlide"/>.
    /// Selecting the card already selected does nothing.
    /// </summary>
    public void Selected(int index, int mode)
    {
        if (mode != ForcedMode && !canSelectWhenSlide)
        {
            return;
        }

        if (index < 0 || index >= cards.Count)
        {
            return;
        }

        var card = cards[index];
        if (currentSelected is not null && !ReferenceEquals(currentSelected, card))
        {
            OnSetDefault.Invoke();
        }

        if (ReferenceEquals(currentSelected, card))
        {
            return;
        }

        currentSelected = card;
        OnSetSelected.Invoke();
    }

    /// <summary>The carousel reports the panel that would be centred now.</summary>
    public void OnPanelSelecting(int index) => centeredIndex = index;

    /// <summary>Per frame: one second of continuous dragging selects the card under the centre and snaps to it.</summary>
    public void Update()
    {
        if (!canSelectWhenSlide)
        {
            return;
        }

        if (Carousel is { IsDragging: true } widget)
        {
            delayTime -= Time.deltaTime;
            if (delayTime <= 0f)
            {
                Selected(centeredIndex, 1);
                widget.GoToPanel(centeredIndex);
                delayTime = DragSelectDelay;
            }
        }
        else
        {
            delayTime = DragSelectDelay;
        }
    }

    /// <summary>Snaps to a card; when sliding does not select, selects it too.</summary>
    public void GoToPanel(GameObject card)
    {
        var position = cards.IndexOf(card);
        if (position < 0)
        {
            return;
        }

        Carousel?.GoToPanel(position);
        if (!canSelectWhenSlide)
        {
            Selected(position, ForcedMode);
        }
    }

    /// <summary>Removes every card from the carousel and destroys it; the list ends empty.</summary>
    public void DeleteScrollItems()
    {
        var widget = Carousel;
        foreach (var card in cards)
        {
            widget?.RemovePanel(0);
            Destroy(card);
        }

        cards.Clear();
        currentSelected = null;
    }
}
