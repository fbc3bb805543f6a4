using ClutchCity.Engine;

namespace ClutchCity.Desktop.Tests;

/// <summary>
/// Memory stays flat over a long session: 200 levels played one after another in one world by the scripted driver
/// grow the managed heap (after a full collection) by no more than 1 MB per 1,000 levels, counted from the heap
/// after the first round, when every shipped level has been played once (a level's first play fills the caches of
/// what it shows: its boards, sprites and labels).
/// </summary>
public sealed class SessionMemoryTests
{
    private const int Levels = 200;
    private const long BytesPerThousandLevels = 1024 * 1024;

    [Fact]
    public void TwoHundredLevelsLeaveTheHeapWhereTheFirstRoundLeftIt()
    {
        var echo = Log.EchoToConsole;
        Log.EchoToConsole = false;
        try
        {
            var round = LevelAllocationTests.ShippedLevels().Count;
            Assert.InRange(round, 1, Levels / 2);
            using var session = new ScriptedSession();
            Assert.True(session.PlayUntil(round), session.Stopped);
            var baseline = ScriptedSession.HeapAfterFullCollection();

            Assert.True(session.PlayUntil(Levels), session.Stopped);
            var growth = ScriptedSession.HeapAfterFullCollection() - baseline;

            var bound = BytesPerThousandLevels * (Levels - round) / 1000;
            Assert.True(growth <= bound, $"the heap grew by {growth} B over {Levels - round} levels after the first round of {round} (bound {bound} B)");
        }
        finally
        {
            Log.EchoToConsole = echo;
        }
    }
}
