using ClutchCity.Engine;
using PomeloGame.LevelSystem;

namespace ClutchCity.Content.Extras;

/// <summary>
/// The games the extras screen lists, in the order shown, and the way back out of them. Every extra scene adds its
/// entry here and leaves through <see cref="ReturnFromExtra"/>.
/// </summary>
public static class ExtrasCatalogue
{
    /// <summary>Scene name of the extras screen.</summary>
    public const string SceneName = "Extras";

    /// <summary>The listed games; developer pages (widget gallery, services preview, demo street, backdrop) are not here.</summary>
    public static IReadOnlyList<ExtrasEntry> Entries { get; } =
    [
        new("MergeBoard", "Merge board", "Drag two equal parts together to build a better one."),
        new("Arcade", "Sunny farm", "Walk the farm, harvest, sell, go fishing and buy new ground."),
        new("Waves", "Street defence", "Tap the runaway cars until they stop, before they ram the barrier."),
        new("Wheel", "Daily spin", "Stop the swinging pointer on the best sector to multiply your reward."),
        new("Boosts", "Coin rush", "Tap to speed the car up and grab every coin before the clock runs out."),
        new("Tasks", "Workshop", "Six quick jobs: hold, tap, drag, spray, paint and drop."),
        new("Bow", "Bow hunt", "Drag to aim, let go to shoot: three animals against the clock."),
    ];

    /// <summary>
    /// Leaves an extra scene: back to the extras screen when the build list has one, else to the current driving level.
    /// Called by the back buttons of the extra scenes.
    /// </summary>
    public static void ReturnFromExtra()
    {
        if (SceneManager.GetBuildIndexByName(SceneName) >= 0)
        {
            SceneManager.LoadScene(SceneName);
        }
        else
        {
            LevelManager.Instance.OpenCurrentLevel();
        }
    }
}
