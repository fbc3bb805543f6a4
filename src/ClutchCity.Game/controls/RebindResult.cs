namespace PomeloGame.Controls;

/// <summary>What became of a rebinding: done, or refused with the reason the player is shown.</summary>
/// <param name="done">The new input is bound.</param>
/// <param name="message">What to tell the player ("W is already GAS...").</param>
public readonly record struct RebindResult(bool done, string message);
