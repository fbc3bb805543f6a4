using ClutchCity.Engine;

namespace ClutchCity.Content.Arcade;

/// <summary>One fish kind.</summary>
/// <param name="Key">Name and persisted counter.</param>
/// <param name="Price">Paid at the sell counter.</param>
/// <param name="Body">Back colour.</param>
/// <param name="Belly">Belly colour.</param>
/// <param name="Length">Body length in world units.</param>
/// <param name="FirstArea">The first fishing spot where it bites.</param>
internal sealed record FishKind(string Key, int Price, Color Body, Color Belly, float Length, int FirstArea);
