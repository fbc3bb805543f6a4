namespace PomeloGame.Spawner;

/// <summary>A defence level: its waves in play order.</summary>
public sealed class Level
{
    /// <summary>The waves, first to last.</summary>
    public List<Wave> waves = [];
}
