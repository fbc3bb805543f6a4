namespace ClutchCity.Engine.UI;

/// <summary>How an image fills its rectangle with its sprite.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-slice: corners at their own size, edges and middle stretched (needs a sprite border).</summary>
    Sliced,

    /// <summary>Only a fraction of the sprite is shown (<see cref="Image.fillAmount"/>), by <see cref="Image.fillMethod"/>.</summary>
    Filled,
}
