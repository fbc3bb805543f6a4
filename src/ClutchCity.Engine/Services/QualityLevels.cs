namespace ClutchCity.Engine.Services;

/// <summary>
/// The graphics quality levels: an ordered list of names (index 0 the lowest), the current level, and a maximum
/// level-of-detail index per level (0 allows full detail; higher values skip the most detailed models). The
/// renderer reads <see cref="Current"/> and <see cref="MaximumLodLevel"/> each frame. Main thread.
/// </summary>
public sealed class QualityLevels
{
    /// <summary>The names of the standard levels, lowest first.</summary>
    public static readonly IReadOnlyList<string> StandardNames = ["Very Low", "Low", "Medium", "High", "Very High", "Ultra"];

    private readonly string[] names;
    private readonly int[] lodCaps;

    /// <summary>Levels with the given names (the standard six when none), starting at <paramref name="startLevel"/>.</summary>
    public QualityLevels(IReadOnlyList<string>? levelNames = null, int startLevel = 3)
    {
        names = [.. levelNames ?? StandardNames];
        if (names.Length == 0)
        {
            throw new ArgumentException("There must be at least one quality level.", nameof(levelNames));
        }

        lodCaps = new int[names.Length];
        Current = Math.Clamp(startLevel, 0, names.Length - 1);
    }

    /// <summary>The level names, lowest first.</summary>
    public IReadOnlyList<string> Names => names;

    /// <summary>Number of levels.</summary>
    public int Count => names.Length;

    /// <summary>Index of the current level.</summary>
    public int Current { get; private set; }

    /// <summary>Name of the current level.</summary>
    public string CurrentName => names[Current];

    /// <summary>Whether the last change asked for expensive changes (such as anti-aliasing) to apply at once.</summary>
    public bool LastChangeAppliedExpensive { get; private set; }

    /// <summary>The level-of-detail cap of the current level; setting it changes only the current level's cap.</summary>
    public int MaximumLodLevel
    {
        get => lodCaps[Current];
        set => lodCaps[Current] = Math.Max(0, value);
    }

    /// <summary>Raised with the new index after the current level changed.</summary>
    public event Action<int>? LevelChanged;

    /// <summary>The level-of-detail cap of a level (0 for an index out of range).</summary>
    public int GetMaximumLodLevel(int level) => (uint)level < (uint)lodCaps.Length ? lodCaps[level] : 0;

    /// <summary>Makes a level current (clamped to the list).</summary>
    public void SetQualityLevel(int index, bool applyExpensiveChanges = true)
    {
        var level = Math.Clamp(index, 0, names.Length - 1);
        LastChangeAppliedExpensive = applyExpensiveChanges;
        if (level == Current)
        {
            return;
        }

        Current = level;
        LevelChanged?.Invoke(level);
    }

    /// <summary>Moves one level up; nothing happens at the highest.</summary>
    public void IncreaseLevel(bool applyExpensiveChanges = true) => SetQualityLevel(Current + 1, applyExpensiveChanges);

    /// <summary>Moves one level down; nothing happens at the lowest.</summary>
    public void DecreaseLevel(bool applyExpensiveChanges = true) => SetQualityLevel(Current - 1, applyExpensiveChanges);
}
