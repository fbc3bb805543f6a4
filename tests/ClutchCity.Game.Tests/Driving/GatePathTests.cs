/*
 * Checks the route search between slots of an H-shaped gate, where every change of column goes
 * through the neutral lane. Gate builds the slots and their links, Find returns the slots to pass
 * through, and FirstStep must agree with the first of them. An empty path means the knob is
 * already there, while null means the gear cannot be reached.
 */
using ClutchCity.Engine;
using PomeloGame.Driving;

namespace ClutchCity.Game.Tests.Driving;

public sealed class GatePathTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one gets its own host, made
    /// before its game objects.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    // The H gate: 1 3 5 above the neutral lane (three slots), 2 4 R below it.
    private static Dictionary<string, ToggleReference> Gate()
    {
        var s = new Dictionary<string, ToggleReference>();
        foreach (var (name, level) in new[] { ("1", 1), ("2", 2), ("3", 3), ("4", 4), ("5", 5), ("R", 6), ("NL", 0), ("NM", 0), ("NR", 0) })
        {
            s[name] = new GameObject(name).AddComponent<ToggleReference>();
            s[name].gearLevel = level;
        }

        // Each slot lists itself first, then its neighbours. Links are one-way, so both ends have
        // to be linked.
        void Link(string a, params string[] to) => s[a].toggleReferences = [s[a], .. to.Select(t => s[t])];
        Link("1", "NL");
        Link("2", "NL");
        Link("3", "NM");
        Link("4", "NM");
        Link("5", "NR");
        Link("R", "NR");
        Link("NL", "1", "2", "NM");
        Link("NM", "NL", "NR", "3", "4");
        Link("NR", "NM", "5", "R");
        return s;
    }

    /// <summary>
    /// The path leaves out the starting slot: from 4 to reverse it is NM, NR, R. Gear 0 is met by
    /// the first neutral slot reached, so 3 needs only NM.
    /// </summary>
    [Theory]
    [InlineData("NM", 1, "NL,1")]
    [InlineData("1", 2, "NL,2")]
    [InlineData("2", 3, "NL,NM,3")]
    [InlineData("4", 6, "NM,NR,R")]
    [InlineData("3", 0, "NM")]
    [InlineData("NR", 0, "")]
    [InlineData("5", 5, "")]
    public void WalksThroughTheNeutralLane(string from, int gear, string expected)
    {
        var gate = Gate();

        var path = GatePath.Find(gate[from], gear);

        Assert.Equal(expected, string.Join(",", path!.Select(p => p.gameObject.name)));

        // The knob walkers take only the first slot, found without making the path.
        Assert.Equal(expected.Split(',')[0], GatePath.FirstStep(gate[from], gear)?.gameObject.name ?? "");
    }

    [Fact]
    public void AGearTheGateCannotReachHasNoPath()
    {
        var gate = Gate();
        // Only the link from NR to R is cut; the one from R back to NR stays and does not help.
        gate["NR"].toggleReferences.Remove(gate["R"]);

        Assert.Null(GatePath.Find(gate["1"], 6));
        Assert.Null(GatePath.FirstStep(gate["1"], 6));
    }
}
