using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using PomeloGame.Framework;

namespace ClutchCity.Content.FrameworkExtras;

/// <summary>
/// The player's graphics choice (settings card, kept in the store as "GraphicsQuality": "auto", "low", "medium" or
/// "high"). A fixed choice sets the engine's quality level and stops the frame-rate watcher; "auto" leaves the level
/// to a watcher that starts measuring anew. <c>--quality</c> chooses for one run without storing.
/// </summary>
public static class QualitySetting
{
    /// <summary>The store key of the choice.</summary>
    public const string StoreKey = "GraphicsQuality";

    /// <summary>The choice in force: the run's <c>--quality</c>, else the stored one, else <see cref="QualityPreset.Auto"/>.</summary>
    public static QualityPreset InForce =>
        TryParse(LaunchOptions.Quality, out var forRun) ? forRun : Stored;

    /// <summary>The stored choice (an absent or unknown entry reads as <see cref="QualityPreset.Auto"/>).</summary>
    public static QualityPreset Stored =>
        TryParse(Platform.Store.GetString(StoreKey), out var stored) ? stored : QualityPreset.Auto;

    /// <summary>Reads a choice's name ("auto", "low", "medium", "high"; any case).</summary>
    public static bool TryParse(string? text, out QualityPreset preset)
    {
        preset = QualityPreset.Auto;
        switch (text?.Trim().ToLowerInvariant())
        {
            case "auto":
                return true;
            case "low":
                preset = QualityPreset.Low;
                return true;
            case "medium":
                preset = QualityPreset.Medium;
                return true;
            case "high":
                preset = QualityPreset.High;
                return true;
            default:
                return false;
        }
    }

    /// <summary>The stored name of a choice.</summary>
    public static string Name(QualityPreset preset) => preset switch
    {
        QualityPreset.Low => "low",
        QualityPreset.Medium => "medium",
        QualityPreset.High => "high",
        _ => "auto",
    };

    /// <summary>
    /// The engine level of a choice among <paramref name="count"/> levels: the lowest, the middle one (where runs
    /// start, also the first level of "auto") or the highest.
    /// </summary>
    public static int LevelFor(QualityPreset preset, int count) => preset switch
    {
        QualityPreset.Low => 0,
        QualityPreset.High => count - 1,
        _ => count / 2,
    };

    /// <summary>Stores the player's choice and puts it in force at once (a run's <c>--quality</c> gives way).</summary>
    public static void Choose(QualityPreset preset)
    {
        var before = InForce;
        Platform.Store.SetString(StoreKey, Name(preset));
        LaunchOptions.Quality = null;
        Apply(preset, restartWatcher: before != QualityPreset.Auto);
    }

    /// <summary>
    /// Puts a choice in force: a fixed one sets its level and removes the frame-rate watcher; "auto" keeps a watcher
    /// that is measuring, or (with <paramref name="restartWatcher"/>, or when there is none) starts a fresh one from
    /// the middle level. Returns the watcher adapting the level, or null for a fixed choice.
    /// </summary>
    public static Auto_Quality_FPS? Apply(QualityPreset preset, bool restartWatcher = false)
    {
        var quality = Platform.Quality;
        var running = GameObject.FindObjectOfType<Auto_Quality_FPS>(includeInactive: true);
        if (preset != QualityPreset.Auto)
        {
            if (running is not null)
            {
                EngineObject.Destroy(running.gameObject);
            }

            quality.SetQualityLevel(LevelFor(preset, quality.Count));
            return null;
        }

        if (running is not null && running.enabled && !restartWatcher)
        {
            return running;
        }

        if (running is not null)
        {
            EngineObject.Destroy(running.gameObject);
        }

        quality.SetQualityLevel(LevelFor(QualityPreset.Auto, quality.Count));
        return FrameworkExtrasPrefabs.NewAdaptiveQuality();
    }
}
