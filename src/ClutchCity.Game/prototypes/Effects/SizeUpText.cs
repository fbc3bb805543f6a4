using ClutchCity.Engine.Tweening;

namespace PomeloGame.Prototypes;

/// <summary>A rising text that moves at an even pace.</summary>
public sealed class SizeUpText : RisingText
{
    /// <inheritdoc/>
    protected override Ease RiseEase => Ease.Linear;
}
