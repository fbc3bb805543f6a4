namespace ClutchCity.Engine.Services;

/// <summary>The two kinds of analytics event the game sends.</summary>
public enum AnalyticsEventKind
{
    Progression,
    Design,
}
