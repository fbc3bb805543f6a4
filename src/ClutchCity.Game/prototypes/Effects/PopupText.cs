using ClutchCity.Engine.Tweening;

namespace PomeloGame.Prototypes;

/// <summary>A rising pop-up text that slows towards the top.</summary>
public sealed class PopupText : RisingText
{
    /// <inheritdoc/>
    protected override Ease RiseEase => Ease.OutCubic;
}
