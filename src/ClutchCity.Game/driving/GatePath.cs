namespace PomeloGame.Driving;

/// <summary>
/// Finds the way through the gear gate from one slot to a gear, along the slots' neighbour lists, so controls
/// without a pointer (keys, gamepad, the scripted driver) can walk the knob slot by slot as a drag would.
/// </summary>
public static class GatePath
{
    // PERF: the search of FirstStep reuses these (main thread only), so walking the knob allocates nothing.
    private static readonly Dictionary<ToggleReference, ToggleReference> Came = [];
    private static readonly Queue<ToggleReference> Open = new();

    /// <summary>
    /// The first slot on the way <see cref="Find"/> gives (the same way), without making the path: null when
    /// already there or when the gate has no way to the gear.
    /// </summary>
    public static ToggleReference? FirstStep(ToggleReference from, int gearLevel)
    {
        if (from.gearLevel == gearLevel)
        {
            return null;
        }

        try
        {
            Open.Enqueue(from);
            Came[from] = from;
            while (Open.Count > 0)
            {
                var slot = Open.Dequeue();
                var neighbours = slot.toggleReferences;
                for (var i = 0; i < neighbours.Count; i++)
                {
                    var next = neighbours[i];
                    if (next is null || Came.ContainsKey(next))
                    {
                        continue;
                    }

                    Came[next] = slot;
                    if (next.gearLevel == gearLevel)
                    {
                        var s = next;
                        while (Came[s] != from)
                        {
                            s = Came[s];
                        }

                        return s;
                    }

                    Open.Enqueue(next);
                }
            }

            return null;
        }
        finally
        {
            // Cleared after use, so no slot of a finished level is held.
            Came.Clear();
            Open.Clear();
        }
    }

    /// <summary>
    /// The slots to pass, in order, from <paramref name="from"/> to the nearest slot (fewest steps) engaging
    /// <paramref name="gearLevel"/>; empty when already there, null when the gate has no way to it.
    /// </summary>
    public static List<ToggleReference>? Find(ToggleReference from, int gearLevel)
    {
        if (from.gearLevel == gearLevel)
        {
            return [];
        }

        var cameFrom = new Dictionary<ToggleReference, ToggleReference>();
        var queue = new Queue<ToggleReference>();
        queue.Enqueue(from);
        cameFrom[from] = from;
        while (queue.Count > 0)
        {
            var slot = queue.Dequeue();
            foreach (var next in slot.toggleReferences)
            {
                if (next is null || cameFrom.ContainsKey(next))
                {
                    continue;
                }

                cameFrom[next] = slot;
                if (next.gearLevel == gearLevel)
                {
                    var path = new List<ToggleReference>();
                    for (var s = next; s != from; s = cameFrom[s])
                    {
                        path.Add(s);
                    }

                    path.Reverse();
                    return path;
                }

                queue.Enqueue(next);
            }
        }

        return null;
    }
}
