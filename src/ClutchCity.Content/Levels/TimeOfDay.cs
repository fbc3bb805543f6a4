namespace ClutchCity.Content.Levels;

/// <summary>When in the day a level is played: it sets the sun, the sky, the ambient light and the fog colour.</summary>
public enum TimeOfDay
{
    Noon,
    Dawn,
    Dusk,
    Night,
}
