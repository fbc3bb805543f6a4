namespace ClutchCity.Engine.Animation;

/// <summary>One test a transition needs to pass: a parameter compared to a threshold.</summary>
/// <param name="parameter">The parameter's name.</param>
/// <param name="mode">The comparison.</param>
/// <param name="threshold">What numbers are compared with (unused for bools and triggers).</param>
public readonly record struct AnimatorCondition(string parameter, AnimatorConditionMode mode, float threshold = 0f);
