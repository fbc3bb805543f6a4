/*
 * Runs a hay machine between input and output trays, and a bale that bursts into pieces, in a
 * headless world. Adding to an input or taking from an output can start a cycle at once, which
 * consumes one item from each input; the product reaches the output some frames later. The tests
 * therefore check inputs straight after a tray changes, and outputs only after stepping the host.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Physics;
using PomeloGame.Economy;
using static ClutchCity.Game.Tests.Arcade.ArcadeRig;

namespace ClutchCity.Game.Tests.Arcade;

public sealed class MachineTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ResourceSO grass = Kind("Grass");
    private readonly ResourceSO bale = Kind("Bale");

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Attaches the trays and lets one frame pass before handing the machine over. Trays may be
    /// filled before or after this call, and the tests rely on both.
    /// </summary>
    private HayMachine Machine(Tray[] inputs, params Tray[] outputs)
    {
        var machine = new GameObject("HayMachine").AddComponent<HayMachine>();
        machine.transform.position = new Vector3(0f, 0f, 5f);
        machine.inputs.AddRange(inputs);
        machine.outputs.AddRange(outputs);
        host.Step();
        return machine;
    }

    [Fact]
    public void WaitsForEveryInputThenStartsAtOnce()
    {
        var left = Tray(4, grass);
        var right = Tray(4, grass);
        var output = Tray(4, bale, new Vector3(3f, 0f, 0f));
        Fill(left, grass, 1);
        var machine = Machine([left, right], output);

        host.StepSeconds(1f);
        Assert.True(machine.isMachineReady);
        // With one input empty, the item waiting in the other must not be consumed.
        Assert.Single(left.resources);

        // This fills the last empty input. No frame follows before the checks, so the cycle has to
        // start inside AddItem.
        right.AddItem(Item(grass));

        Assert.False(machine.isMachineReady);
        Assert.True(left.IsEmpty());
        Assert.True(right.IsEmpty());
        host.StepSeconds(0.5f);
        var made = Assert.Single(output.resources);
        Assert.Same(bale, made.data);
        Assert.Equal(Vector3.One, made.transform.localScale);
        Assert.False(made.GetComponent<Collider>()!.enabled);
        Assert.True(machine.isMachineReady);
    }

    [Fact]
    public void FullOutputWaitsUntilAnItemIsTakenFromIt()
    {
        var input = Tray(4, grass);
        var output = Tray(1, bale);
        Fill(input, grass, 2);
        Fill(output, bale, 1);
        Machine([input], output);

        host.StepSeconds(1f);
        Assert.Equal(2, input.resources.Count);

        // Freeing the only slot starts a cycle at once, taking the input from 2 to 1. The new bale
        // then fills the slot again, so the second item stays where it is.
        output.PopItem();
        Assert.Single(input.resources);
        host.StepSeconds(1f);
        Assert.Single(output.resources);
        Assert.Single(input.resources);
    }

    [Fact]
    public void MakesOnlyWhatTheOutputHoldsAndLeavesTheRestOfTheInput()
    {
        var input = Tray(4, grass);
        var output = Tray(2, bale);
        var machine = Machine([input], output);
        Fill(input, grass, 4);

        host.StepSeconds(3f);

        Assert.Equal(2, output.resources.Count);
        Assert.Equal(2, input.resources.Count);
        Assert.True(machine.isMachineReady);
        // Counting bales in the whole world, not just on the tray, also catches one that was made
        // without a place to go.
        Assert.Equal(2, GameObject.FindObjectsOfType<Resource>().Count(r => r.data == bale));
    }

    [Fact]
    public void CyclesFollowTheDelayAfterEachOne()
    {
        var input = Tray(4, grass);
        var output = Tray(4, bale);
        var machine = Machine([input], output);
        // Set before the fill, because the first item put on the tray already starts a cycle.
        machine.delayAfterProcess = 1f;
        Fill(input, grass, 3);
        Assert.Equal(2, input.resources.Count);

        // The first bale has landed by 0.9 seconds but the next cycle has not begun. At 0.9 + 0.2
        // = 1.1 seconds the 1 second delay is over and the input drops from 2 to 1.
        host.StepSeconds(0.9f);
        Assert.Equal(2, input.resources.Count);
        Assert.Single(output.resources);
        host.StepSeconds(0.2f);
        Assert.Single(input.resources);
    }

    [Fact]
    public void AnItemThatLandsOnATrayFilledMeanwhileIsRemoved()
    {
        var input = Tray(4, grass);
        var output = Tray(1, bale);
        Machine([input], output);
        Fill(input, grass, 1);

        // The cycle began while the output was empty; this takes its only slot before the new bale
        // arrives. Of the two bales only one may remain in the world.
        output.AddItem(Item(bale));
        host.StepSeconds(1f);

        Assert.Single(output.resources);
        Assert.Single(GameObject.FindObjectsOfType<Resource>(), r => r.data == bale);
    }
}

/// <summary>
/// Checks that a bale's child pieces shrink out of sight after the start and come back at their own
/// scale, moving upwards, when the key is pressed.
/// </summary>
public sealed class BalePiecesTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void PiecesHideAtStartAndBurstUpOnTheKey()
    {
        // Both variables are assigned inside the build callback, which the compiler cannot see as
        // certain, hence the null placeholders.
        BalePiecesManager bale = null!;
        Rigidbody piece = null!;
        host.Build(_ =>
        {
            bale = new GameObject("Bale").AddComponent<BalePiecesManager>();
            var child = new GameObject("Piece", bale.transform);
            child.transform.localScale = new Vector3(0.5f, 0.5f, 0.5f);
            piece = child.AddComponent<Rigidbody>();
        });
        host.StepSeconds(0.3f);
        Assert.False(piece.gameObject.activeSelf);
        Assert.Equal(-0.15f, piece.transform.localPosition.Y, 4);

        host.TapKey(Key.P);
        host.Step();

        Assert.True(piece.gameObject.activeSelf);
        // The scale set at build time must return, not a unit scale, so the bale has to remember
        // it for each piece.
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), piece.transform.localScale);
        Assert.True(piece.velocity.Y > 0f);
        Assert.Equal(2f, bale.finishDelay);
    }
}
