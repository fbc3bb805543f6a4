namespace ClutchCity.Engine.Services;

/// <summary>
/// One analytics event: a progression event (status and level text) or a design event (its text in
/// <see cref="Text"/>; <see cref="Status"/> is unused).
/// </summary>
public readonly record struct AnalyticsEvent(AnalyticsEventKind Kind, ProgressionStatus Status, string Text);
