using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;
using ClutchCity.Engine.Tweening;
using ClutchCity.Engine.UI;

namespace PomeloGame.Garage;

/// <summary>One car card of the garage's top row: its picture, description, lock overlay and two looks.</summary>
public sealed class Card_Car_Top : Component
{
    private const float ScaleTime = 0.2f;
    private const float SelectedScale = 1.2f;

    /// <summary>The car shown.</summary>
    public CarSO? carSO;

    /// <summary>The card picture.</summary>
    public RawImage? renderImage;

    /// <summary>The description label.</summary>
    public Text? descriptionText;

    /// <summary>Background and inner frame of the default look.</summary>
    public GameObject? default_BG, default_Inside;

    /// <summary>Background and inner frame of the selected look.</summary>
    public GameObject? selected_BG, selected_Inside;

    /// <summary>The description's object.</summary>
    public GameObject? description;

    /// <summary>The lock overlay.</summary>
    public GameObject? insideLock;

    /// <summary>The parent carousel's selection (found when the card starts).</summary>
    public ScrollController? scrollController;

    /// <summary>The picture of a car without its own icon (the garage's photo studio), or null.</summary>
    public Func<CarSO, Texture?>? pictureSource;

    /// <summary>Scene start: finds the parent carousel's selection.</summary>
    protected override void Start() => scrollController ??= GetComponentInParent<ScrollController>();

    /// <summary>Shows a car: its picture and its description in its colour.</summary>
    public void SetCarSO(CarSO car)
    {
        carSO = car;
        if (renderImage is not null)
        {
            renderImage.texture = (Texture?)car.icon ?? pictureSource?.Invoke(car) ?? renderImage.texture;
        }

        if (descriptionText is not null)
        {
            descriptionText.text = car.description;
            descriptionText.color = car.descriptionColor;
        }
    }

    /// <summary>The default look, scaled back to 1.</summary>
    public void SetDefault() => Look(false, 1f);

    /// <summary>The selected look, scaled up to 1.2.</summary>
    public void SetSelected() => Look(true, SelectedScale);

    /// <summary>Tap on the card: snaps the row to it.</summary>
    public void OnClickButton()
    {
        scrollController ??= GetComponentInParent<ScrollController>();
        scrollController?.GoToPanel(gameObject);
    }

    private void Look(bool selected, float scale)
    {
        CardLooks.Show(selected_BG, selected);
        CardLooks.Show(selected_Inside, selected);
        CardLooks.Show(default_BG, !selected);
        CardLooks.Show(default_Inside, !selected);
        CardLooks.Show(description, false);
        CardLooks.Show(insideLock, carSO?.isLocked == true);
        transform.ScaleTo(scale, ScaleTime).SetLink(gameObject);
    }
}
