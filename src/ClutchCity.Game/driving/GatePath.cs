namespace PomeloGame.Driving;

/// <summary>
/// Finds the way through the gear gate from one slot to a gear, along the slots' neighbour lists, so controls
/// without a pointer (keys, gamepad, the scripted driver) can walk the knob slot by slot as a drag would.
/// </summary>
public static class GatePath
{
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
