using ClutchCity.Engine;

namespace PomeloGame.Prototypes;

/// <summary>
/// The end of a scripted run of a prototype game: one result line, then the game quits with 0 for a win and 1 for
/// a loss. A player's own run is not ended.
/// </summary>
public static class PrototypeResult
{
    /// <summary>Whether a scripted player plays this run.</summary>
    public static bool Scripted => LaunchOptions.Autoplay;

    /// <summary>Prints the result line and quits, in a scripted run only; later reports of the same run are ignored.</summary>
    public static void Report(string line, bool success)
    {
        if (!Scripted || Application.IsQuitRequested)
        {
            return;
        }

        Log.Info(line);
        Application.Quit(success ? 0 : 1);
    }
}
