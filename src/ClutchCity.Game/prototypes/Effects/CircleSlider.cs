using ClutchCity.Engine;
using ClutchCity.Engine.Tweening;
using ClutchCity.Engine.UI;

namespace PomeloGame.Prototypes;

/// <summary>A circular fill that glides to each new value.</summary>
public sealed class CircleSlider : Component
{
    /// <summary>Seconds of the glide.</summary>
    public const float GlideTime = 0.25f;

    /// <summary>The radial fill image.</summary>
    public Image? image;

    /// <summary>The last value set.</summary>
    public float value;

    /// <summary>The running glide.</summary>
    public Tween? lerpTween;

    /// <summary>The value; setting it glides the fill there from where it is now.</summary>
    public float Value
    {
        get => value;
        set
        {
            this.value = value;
            lerpTween.Kill();
            if (image is not null)
            {
                lerpTween = image.FillTo(value, GlideTime).SetLink(gameObject);
            }
        }
    }

    /// <summary>Stops the glide and empties the fill.</summary>
    public void Reset()
    {
        lerpTween.Kill();
        lerpTween = null;
        value = 0f;
        if (image is not null)
        {
            image.fillAmount = 0f;
        }
    }
}
