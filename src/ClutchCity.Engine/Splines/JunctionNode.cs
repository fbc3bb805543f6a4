namespace ClutchCity.Engine.Splines;

/// <summary>
/// A junction where splines meet at control points. While the node is enabled, every follower crossing one of its
/// connection points on its spline reports the node through its node notification; the node's object name is the
/// node's name.
/// </summary>
public sealed class JunctionNode : Component
{
    private readonly List<JunctionConnection> connectionList = [];
    private bool registered;

    /// <summary>The connections, in the order they were added.</summary>
    public IReadOnlyList<JunctionConnection> connections => connectionList;

    /// <summary>Connects a control point of a spline to this node (a repeated connection is ignored).</summary>
    public void AddConnection(Spline spline, int pointIndex)
    {
        ArgumentNullException.ThrowIfNull(spline);
        var connection = new JunctionConnection(spline, pointIndex);
        if (connectionList.Contains(connection))
        {
            return;
        }

        connectionList.Add(connection);
        if (registered)
        {
            spline.AddNode(this, pointIndex);
        }
    }

    /// <summary>Removes a connection; returns whether there was one.</summary>
    public bool RemoveConnection(Spline spline, int pointIndex)
    {
        var connection = new JunctionConnection(spline, pointIndex);
        if (!connectionList.Remove(connection))
        {
            return false;
        }

        if (registered)
        {
            spline.RemoveNode(this, pointIndex);
        }

        return true;
    }

    /// <summary>The index of the connection on a spline at a point index, or −1.</summary>
    public int IndexOf(Spline? spline, int pointIndex)
    {
        for (var i = 0; i < connectionList.Count; i++)
        {
            if (connectionList[i].spline == spline && connectionList[i].pointIndex == pointIndex)
            {
                return i;
            }
        }

        return -1;
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        registered = true;
        for (var i = 0; i < connectionList.Count; i++)
        {
            connectionList[i].spline.AddNode(this, connectionList[i].pointIndex);
        }
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        registered = false;
        for (var i = 0; i < connectionList.Count; i++)
        {
            connectionList[i].spline.RemoveNode(this, connectionList[i].pointIndex);
        }
    }
}
