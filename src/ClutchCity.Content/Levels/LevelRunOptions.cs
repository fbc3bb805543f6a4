namespace ClutchCity.Content.Levels;

/// <summary>How a built level fits in the run: whether the scripted driver plays, and what comes after it.</summary>
/// <param name="autoplay">The scripted driver plays.</param>
/// <param name="lastToPlay">A scripted run stops after this level.</param>
/// <param name="playNext">Loads the next level.</param>
/// <param name="playAgain">Loads this level again.</param>
public sealed record LevelRunOptions(bool autoplay, bool lastToPlay, Action? playNext, Action? playAgain);
