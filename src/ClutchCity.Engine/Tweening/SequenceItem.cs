namespace ClutchCity.Engine.Tweening;

/// <summary>One entry on a sequence's timeline: a tween or a callback at a start time.</summary>
internal sealed class SequenceItem
{
    public double start;

    /// <summary>Seconds the tween spans (its delay and loops included); 0 for a callback.</summary>
    public double length;

    public Tween? tween;

    public Action? callback;

    /// <summary>The callback has run in the current pass of the sequence.</summary>
    public bool fired;
}
