namespace ClutchCity.Engine.Tweening;

/// <summary>How a looping tween starts its next loop.</summary>
public enum LoopType
{
    /// <summary>Every loop starts again from the start value.</summary>
    Restart,

    /// <summary>Loops alternate forwards and backwards (ping-pong).</summary>
    Yoyo,

    /// <summary>Every loop continues from where the previous one ended, adding the same change again.</summary>
    Incremental,
}
