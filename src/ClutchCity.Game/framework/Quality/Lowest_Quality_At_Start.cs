using ClutchCity.Engine;
using ClutchCity.Engine.Services;

namespace PomeloGame.Framework;

/// <summary>
/// Forces the lowest graphics quality when enabled and caps the level of detail of the three lowest levels
/// (level 2 full detail, level 1 one step less, level 0 two steps less).
/// </summary>
public sealed class Lowest_Quality_At_Start : Component
{
    /// <summary>Enable phase: sets the caps and leaves the game at level 0.</summary>
    protected override void OnEnable()
    {
        var quality = Platform.Quality;
        for (var level = 2; level >= 0; level--)
        {
            quality.SetQualityLevel(level, applyExpensiveChanges: true);
            quality.MaximumLodLevel = 2 - level;
        }
    }
}
