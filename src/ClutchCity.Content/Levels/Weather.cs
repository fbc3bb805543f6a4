namespace ClutchCity.Content.Levels;

/// <summary>The weather of a level: clear, fog that closes in the view, or rain (a low grey sky, wet streets, puddles).</summary>
public enum Weather
{
    Clear,
    Fog,
    Rain,
}
