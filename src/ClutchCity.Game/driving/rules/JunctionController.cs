using ClutchCity.Engine;
using ClutchCity.Engine.Splines;
using PomeloGame.EventSystem;

namespace PomeloGame.Driving;

/// <summary>
/// Turns a car onto another road at a junction node. At a node with several arms it picks one at random that is
/// not the arm the car arrived on; after <see cref="howManyIntesrsectNode"/> such nodes it switches the car's
/// follower to that arm and removes itself, so each controller switches its car once.
/// </summary>
public sealed class JunctionController : Component
{
    /// <summary>Invoked when the car switches spline.</summary>
    public readonly ActionList junctionTriggered = new();

    /// <summary>Invoked by index from <see cref="IncreaseHowManyIntersectionNode"/>.</summary>
    public List<ActionList> missingParks = [];

    /// <summary>Multi-way junction nodes still to be reached before the switch happens.</summary>
    public int howManyIntesrsectNode = 1;

    /// <summary>The car's follower (the one on the same object unless the scene sets another).</summary>
    public SplineFollower? tracer;

    private readonly Action<IReadOnlyList<NodeReached>> nodeReached;
    private SplineFollower? subscribed;
    private readonly Dictionary<NodeReached, string> messages = [];

    /// <summary>Creates the controller (its node handler is cached).</summary>
    public JunctionController() => nodeReached = OnNode;

    /// <summary>Takes the follower on the same object.</summary>
    protected override void Awake() => tracer ??= GetComponent<SplineFollower>();

    /// <summary>
    /// Scene start. PERF: the log line of every node the car can reach (on its road and the roads the nodes lead to)
    /// is made now, so reaching a junction in play allocates nothing.
    /// </summary>
    protected override void Start()
    {
        if (tracer?.spline is not { } first)
        {
            return;
        }

        var seen = new HashSet<Spline> { first };
        var open = new Queue<Spline>();
        open.Enqueue(first);
        while (open.Count > 0)
        {
            var junctions = open.Dequeue().junctions;
            for (var i = 0; i < junctions.Count; i++)
            {
                _ = Message(junctions[i]);
                var connections = junctions[i].node.connections;
                for (var k = 0; k < connections.Count; k++)
                {
                    if (connections[k].spline is { } next && seen.Add(next))
                    {
                        open.Enqueue(next);
                    }
                }
            }
        }
    }

    private string Message(NodeReached reached)
    {
        if (!messages.TryGetValue(reached, out var line))
        {
            line = "Reached node " + reached.node.gameObject.name + " connected at point " + reached.pointIndex;
            messages[reached] = line;
        }

        return line;
    }

    /// <summary>Listens to the follower's node notification.</summary>
    protected override void OnEnable()
    {
        subscribed = tracer;
        if (subscribed is not null)
        {
            subscribed.onNode += nodeReached;
        }
    }

    /// <summary>Stops listening.</summary>
    protected override void OnDisable()
    {
        if (subscribed is not null)
        {
            subscribed.onNode -= nodeReached;
            subscribed = null;
        }
    }

    /// <summary>The follower reached junction nodes; the first of them decides.</summary>
    public void OnNode(IReadOnlyList<NodeReached> passed)
    {
        if (passed is null || passed.Count == 0 || tracer is null)
        {
            return;
        }

        var reached = passed[0];
        Log.Info(Message(reached));
        var connections = reached.node.connections;
        if (connections.Count <= 1)
        {
            return;
        }

        var arrived = reached.node.IndexOf(tracer.spline, reached.pointIndex);
        if (arrived < 0)
        {
            arrived = 0;
        }

        // The arrival arm is never chosen: a draw that hits it takes the next arm instead.
        var chosen = GameRandom.Range(0, connections.Count);
        if (chosen == arrived)
        {
            chosen = arrived == connections.Count - 1 ? 0 : arrived + 1;
        }

        SwitchSpline(connections[arrived], connections[chosen]);
    }

    /// <summary>Counts a node down and, at the last one, puts the car on the chosen arm without firing triggers.</summary>
    public void SwitchSpline(JunctionConnection from, JunctionConnection to)
    {
        _ = from;
        howManyIntesrsectNode--;
        if (howManyIntesrsectNode > 0 || tracer is null)
        {
            return;
        }

        junctionTriggered.Invoke();
        tracer.spline = to.spline;
        tracer.Rebuild();
        tracer.SetPercent(tracer.ClipPercent(to.spline.PercentAtPoint(to.pointIndex)));

        // Each controller switches its car once; it stops listening now and goes at the end of the frame.
        enabled = false;
        Destroy(this);
    }

    /// <summary>One more node must be reached before the switch; then runs <see cref="missingParks"/>[<paramref name="id"/>].</summary>
    public void IncreaseHowManyIntersectionNode(int id)
    {
        howManyIntesrsectNode++;
        if (id >= 0 && id < missingParks.Count)
        {
            missingParks[id].Invoke();
        }
    }
}
