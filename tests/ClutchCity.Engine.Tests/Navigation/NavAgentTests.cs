/*
 * Checks how NavAgent walks to a destination, stops short of it and gives up its path. Frames last
 * 0.1 s and the walker's speed is 2, so it covers 0.2 units a frame and the expected positions
 * follow from the frame count.
 */
using System.Numerics;
using ClutchCity.Engine.Navigation;

namespace ClutchCity.Engine.Tests.Navigation;

public sealed class NavAgentTests : IDisposable
{
    private readonly HeadlessHost host = new(frameStep: 0.1f);

    public void Dispose() => host.Dispose();

    private static NavAgent Walker(Vector3 at)
    {
        var agent = new GameObject("player").AddComponent<NavAgent>();
        agent.transform.position = at;
        agent.speed = 2f;
        return agent;
    }

    /// <summary>
    /// The end lies at 10 less the stopping distance. The destination's height of 3 is ignored: the
    /// agent keeps its own 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(1.5f, 8.5f)]
    public void The_agent_walks_at_its_speed_on_the_ground_and_stops_short_by_the_stopping_distance(float stopping, float endZ)
    {
        var agent = Walker(new Vector3(0, 0.5f, 0));
        agent.stoppingDistance = stopping;
        Assert.True(agent.SetDestination(new Vector3(0, 3f, 10)));
        // Ten frames make one second, hence 2 units along Z.
        host.StepFrames(10);
        Assert.True(Vector3.Distance(new Vector3(0, 0.5f, 2), agent.transform.position) < 1e-4f);
        Assert.Equal(2f, agent.velocity.Length(), 0.001f);
        Assert.True(Vector3.Dot(agent.transform.forward, Vector3.UnitZ) > 0.999f);

        // Sixty frames in all would cover 12 units, more than the 10 needed, so the agent has
        // arrived and must not overshoot.
        host.StepFrames(50);
        Assert.False(agent.hasPath);
        Assert.True(Vector3.Distance(new Vector3(0, 0.5f, endZ), agent.transform.position) < 1e-4f);
        Assert.Equal(Vector3.Zero, agent.velocity);
        Assert.Equal(0f, agent.remainingDistance);
    }

    [Fact]
    public void A_stopped_or_disabled_agent_stays_put_and_disabling_drops_the_path()
    {
        var agent = Walker(Vector3.Zero);
        agent.SetDestination(new Vector3(10, 0, 0));
        agent.isStopped = true;
        host.StepFrames(5);
        Assert.Equal(Vector3.Zero, agent.transform.position);
        // Stopping only pauses the walk and the path is kept, whereas disabling below discards it.
        Assert.True(agent.hasPath);

        agent.enabled = false;
        Assert.False(agent.hasPath);
        Assert.False(agent.SetDestination(new Vector3(5, 0, 0)));
        agent.enabled = true;
        agent.isStopped = false;
        // Enabled and no longer stopped, the agent still stays put, because the old path is gone
        // and the destination given while disabled was refused.
        host.StepFrames(5);
        Assert.Equal(Vector3.Zero, agent.transform.position);

        // A destination already within the stopping distance needs no walk.
        agent.stoppingDistance = 1f;
        agent.SetDestination(new Vector3(0.5f, 0, 0));
        Assert.False(agent.hasPath);
    }
}
