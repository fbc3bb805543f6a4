using ClutchCity.Engine;

namespace ClutchCity.Desktop.Tests;

/// <summary>
/// Memory stays flat over a long session: 200 levels played one after another in one world by the scripted driver
/// grow the managed heap (after a full collection) by no more than 1 MB per 1,000 levels, counted from the heap
/// after the first ten, when every level has been played once.
/// </summary>
public sealed class SessionMemoryTests
{
    private const int Levels = 200;
    private const long BytesPerThousandLevels = 1024 * 1024;

    [Fact]
    public void TwoHundredLevelsLeaveTheHeapWhereTheFirstTenLeftIt()
    {
        var echo = Log.EchoToConsole;
        Log.EchoToConsole = false;
        try
        {
            using var session = new ScriptedSession();
            Assert.True(session.PlayUntil(10), session.Stopped);
            var baseline = ScriptedSession.HeapAfterFullCollection();

            Assert.True(session.PlayUntil(Levels), session.Stopped);
            var growth = ScriptedSession.HeapAfterFullCollection() - baseline;

            var bound = BytesPerThousandLevels * (Levels - 10) / 1000;
            Assert.True(growth <= bound, $"the heap grew by {growth} B over {Levels - 10} levels (bound {bound} B)");
        }
        finally
        {
            Log.EchoToConsole = echo;
        }
    }
}
