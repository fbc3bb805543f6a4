using ClutchCity.Engine;
using ClutchCity.Engine.UI;

namespace PomeloGame.UpgradeSystem;

/// <summary>An image of an upgrade button painted in one of two colours by the button's state.</summary>
public sealed class ColoredPart
{
    /// <summary>The image to paint.</summary>
    public Image? image;

    /// <summary>Its colour while the button is active.</summary>
    public Color active = Color.White;

    /// <summary>Its colour otherwise.</summary>
    public Color inactive = Color.Grey;

    /// <summary>Paints the image in the colour of the state; called by the button whenever it refreshes.</summary>
    public void SetActive(bool isActive)
    {
        if (image is not null)
        {
            image.color = isActive ? active : inactive;
        }
    }
}
