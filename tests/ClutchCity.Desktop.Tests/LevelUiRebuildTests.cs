using ClutchCity.Engine;

namespace ClutchCity.Desktop.Tests;

/// <summary>
/// The UI rebuilds only what the game's changes mark, and the game marks all it changes: one round of every shipped
/// level played in one world by the scripted driver (boot, selector, each level with its cockpit, bar, pop-ups,
/// results and the curtain between), with the draw and hit lists checked against a rebuild of everything from
/// nothing every third frame. A difference is a change made behind the UI's back: a stale picture in the window.
/// </summary>
public sealed class LevelUiRebuildTests
{
    [Fact]
    public void EveryLevelPlayedDrawsWhatAFullRebuildDraws()
    {
        var echo = Log.EchoToConsole;
        Log.EchoToConsole = false;
        try
        {
            var round = LevelAllocationTests.ShippedLevels().Count;
            using var session = new ScriptedSession();
            var check = Runtime.GetSystem<FullRebuildCheck>();
            Assert.True(session.PlayUntil(round), session.Stopped);

            Assert.True(check.Checks > 1000, $"only {check.Checks} frames were checked");
            Assert.True(check.FirstDifference is null, check.FirstDifference);
        }
        finally
        {
            Log.EchoToConsole = echo;
        }
    }
}
