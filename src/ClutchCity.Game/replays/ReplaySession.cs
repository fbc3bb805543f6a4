namespace PomeloGame.Replays;

/// <summary>
/// The replays of this run of the game, class-wide: the last driving run recorded (for "WATCH"), the replay waiting
/// for its level to be built, and who hears how a replayed run ended.
/// </summary>
public static class ReplaySession
{
    /// <summary>How many replays are kept per level in the data folder; older ones are deleted.</summary>
    public const int KeptPerLevel = 20;

    private static ReplayTape? pending;

    /// <summary>The last driving run that ended in this run of the game, or null.</summary>
    public static ReplayTape? LastRun { get; set; }

    /// <summary>Whether a replay is being played (the level reads its inputs from the tape).</summary>
    public static bool Playing { get; internal set; }

    /// <summary>
    /// Called when a replayed run ends: with the tape, the outcome it reached (null when the tape ran out first)
    /// and whether that is the recorded outcome to the bit.
    /// </summary>
    public static Action<ReplayTape, ReplayResult?, bool>? Finished { get; set; }

    /// <summary>Asks for <paramref name="tape"/> to be played when its level is built next.</summary>
    public static void Play(ReplayTape tape) => pending = tape;

    /// <summary>The replay waiting for level <paramref name="level"/>, taken off the queue; null when there is none.</summary>
    public static ReplayTape? Take(int level)
    {
        if (pending is not { } tape || tape.level != level)
        {
            return null;
        }

        pending = null;
        return tape;
    }

    /// <summary>Forgets everything (tests, a fresh world).</summary>
    public static void Clear()
    {
        pending = null;
        LastRun = null;
        Playing = false;
        Finished = null;
    }

    /// <summary>
    /// Keeps a finished run in <paramref name="folder"/> as level-NN-date-time.ccreplay and deletes the oldest of
    /// that level beyond <see cref="KeptPerLevel"/>. Returns the file, or null when it could not be written (logged).
    /// </summary>
    public static string? Save(ReplayTape tape, string folder, DateTime now)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var prefix = $"level-{tape.level:00}-";
            var stamp = now.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture);
            var path = Path.Combine(folder, prefix + stamp + ReplayTape.Extension);
            for (var n = 2; File.Exists(path); n++)
            {
                path = Path.Combine(folder, prefix + stamp + "-" + n + ReplayTape.Extension);
            }

            tape.Save(path);
            var kept = Directory.GetFiles(folder, prefix + "*" + ReplayTape.Extension);
            Array.Sort(kept, StringComparer.Ordinal);
            for (var i = 0; i < kept.Length - KeptPerLevel; i++)
            {
                File.Delete(kept[i]);
            }

            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ClutchCity.Engine.Log.Warning($"The replay of level {tape.level} could not be kept in {folder}: {e.Message}");
            return null;
        }
    }
}
