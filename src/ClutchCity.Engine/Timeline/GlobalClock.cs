namespace ClutchCity.Engine.Timeline;

/// <summary>
/// A named clock of the scene (the root clock is "Root"): its <see cref="localTimeScale"/> slows or speeds every
/// timeline that follows it, and it may itself follow a parent clock.
/// </summary>
public sealed class GlobalClock : Component
{
    private string keyValue = LocalTimeline.RootClock;

    /// <summary>The clock's name, matched exactly. Rename it only while it is disabled.</summary>
    public string key
    {
        get => keyValue;
        set
        {
            if (IsEnabledState)
            {
                Runtime.GetSystem<TimeKeeper>().Remove(this);
                keyValue = value;
                Runtime.GetSystem<TimeKeeper>().Add(this);
            }
            else
            {
                keyValue = value;
            }
        }
    }

    /// <summary>This clock's own rate: 1 normal, 0.5 half speed, 0 frozen. Negative is taken as 0.</summary>
    public float localTimeScale
    {
        get => field;
        set => field = float.IsNaN(value) || value < 0f ? 0f : value;
    } = 1f;

    /// <summary>The key of the clock this one follows, or null.</summary>
    public string? parentKey { get; set; }

    /// <summary>The clock's rate with its parents' rates multiplied in (not the game's time scale).</summary>
    public float timeScale
    {
        get
        {
            var scale = localTimeScale;
            var keeper = Runtime.GetSystem<TimeKeeper>();
            var clock = this;

            // A chain longer than this must loop back on itself; stop rather than spin.
            for (var depth = 0; depth < 16 && clock.parentKey is { } parent && keeper.Find(parent) is { } next && next != this; depth++)
            {
                scale *= next.localTimeScale;
                clock = next;
            }

            return scale;
        }
    }

    /// <summary>Becomes findable by its key.</summary>
    protected internal override void OnEnable() => Runtime.GetSystem<TimeKeeper>().Add(this);

    /// <summary>Stops being findable.</summary>
    protected internal override void OnDisable() => Runtime.GetSystem<TimeKeeper>().Remove(this);
}
