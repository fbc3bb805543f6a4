namespace ClutchCity.Engine.Animation;

/// <summary>A named moment in an animator state, reported when playback passes it.</summary>
/// <param name="time">Where in the state, as a fraction of its length (0–1).</param>
/// <param name="name">What the event is called (the operation it stands for).</param>
/// <param name="argument">An optional text passed along.</param>
public readonly record struct AnimationEvent(float time, string name, string? argument = null);
