namespace ClutchCity.Content.Extras;

/// <summary>
/// One game on the extras screen: the scene it opens, its title and the one line that says how to play it.
/// </summary>
/// <param name="SceneName">Name of the scene in the build list.</param>
/// <param name="Title">Short title shown on the card.</param>
/// <param name="Line">One sentence: what the player does there.</param>
public sealed record ExtrasEntry(string SceneName, string Title, string Line);
