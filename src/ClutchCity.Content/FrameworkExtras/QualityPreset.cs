namespace ClutchCity.Content.FrameworkExtras;

/// <summary>The graphics choices a player has: a fixed level, or the level the frame rate calls for.</summary>
public enum QualityPreset
{
    /// <summary>The frame-rate watcher picks the level (the default).</summary>
    Auto,

    /// <summary>The lowest level: a smaller picture scaled up, no gloss, a short view, fewer props.</summary>
    Low,

    /// <summary>The level a run starts at: everything drawn at the window's resolution.</summary>
    Medium,

    /// <summary>The highest level: the scene supersampled for smooth edges.</summary>
    High,
}
