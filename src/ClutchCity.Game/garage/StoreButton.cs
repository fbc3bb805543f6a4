using ClutchCity.Engine;
using ClutchCity.Engine.Tweening;
using ClutchCity.Engine.UI;
using PomeloGame.EventSystem;

namespace PomeloGame.Garage;

/// <summary>A category tab of the part shop: raised and bright while active, lowered and grey otherwise.</summary>
public sealed class StoreButton : Component
{
    private const float MoveTime = 0.1f;

    /// <summary>The tab is active when the scene starts.</summary>
    public bool startSelected;

    /// <summary>The tab's raised and lowered heights.</summary>
    public Transform? topReference, bottomReference;

    /// <summary>The tab's background.</summary>
    public Image? image;

    /// <summary>The tab's icon.</summary>
    public Image? iconImage;

    /// <summary>Run when the tab becomes active (scene wiring: opens its page).</summary>
    public ActionList onSelected { get; } = new();

    /// <summary>Enabled: lowers itself whenever a tab becomes active.</summary>
    protected override void OnEnable() => EventManager.StartListening(EventNames.OnStoreButtonClicked, SetDefault);

    /// <summary>Disabled: stops listening.</summary>
    protected override void OnDisable() => EventManager.StopListening(EventNames.OnStoreButtonClicked, SetDefault);

    /// <summary>Scene start: the tab marked to start selected becomes active.</summary>
    protected override void Start()
    {
        if (startSelected)
        {
            SetSelected();
        }
    }

    /// <summary>Makes this tab the active one: every tab lowers ("OnStoreButtonClicked"), then this one rises.</summary>
    public void SetSelected()
    {
        EventManager.TriggerEvent(EventNames.OnStoreButtonClicked);
        if (topReference is not null)
        {
            transform.MoveY(topReference.position.Y, MoveTime).SetLink(gameObject);
        }

        Paint(Color.White, new Color(0.6f, 0.6f, 0.65f, 1f));
        onSelected.Invoke();
    }

    /// <summary>Lowers the tab and greys it.</summary>
    public void SetDefault()
    {
        if (bottomReference is not null)
        {
            transform.MoveY(bottomReference.position.Y, MoveTime).SetLink(gameObject);
        }

        Paint(new Color(0.95f, 0.95f, 0.95f, 1f), new Color(0.6f, 0.6f, 0.65f, 0.75f));
    }

    private void Paint(Color background, Color icon)
    {
        if (image is not null)
        {
            image.color = background;
        }

        if (iconImage is not null)
        {
            iconImage.color = icon;
        }
    }
}
