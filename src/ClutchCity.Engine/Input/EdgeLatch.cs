namespace ClutchCity.Engine;

/// <summary>
/// Turns what a device reported between two frames into one held state per frame without losing a press: a press
/// and release that both fall between two frames read as held for one frame and released the next, and a release
/// and press while held read as released for one frame and held again the next.
/// </summary>
internal sealed class EdgeLatch(int count)
{
    private readonly bool[] device = new bool[count];
    private readonly bool[] sawPress = new bool[count];
    private readonly bool[] sawRelease = new bool[count];
    private readonly bool[] carryPress = new bool[count];
    private readonly bool[] carryRelease = new bool[count];

    /// <summary>What the device says now (the last report).</summary>
    public bool Device(int i) => device[i];

    /// <summary>The device reports a held state; a change is remembered as a press or a release.</summary>
    public void Report(int i, bool held)
    {
        if (held == device[i])
        {
            return;
        }

        device[i] = held;
        if (held)
        {
            sawPress[i] = true;
        }
        else
        {
            sawRelease[i] = true;
        }
    }

    /// <summary>Forgets every report: nothing held.</summary>
    public void Clear()
    {
        Array.Clear(device);
        Array.Clear(sawPress);
        Array.Clear(sawRelease);
        Array.Clear(carryPress);
        Array.Clear(carryRelease);
    }

    /// <summary>The held state of the coming frame, given the state of the frame before. Clears the reports.</summary>
    public bool Resolve(int i, bool before)
    {
        bool now;
        if (!before)
        {
            now = device[i] || sawPress[i] || carryPress[i];

            // A press that was let go again before the frame shows as held now and released next frame.
            carryRelease[i] = now && !device[i];
            carryPress[i] = false;
        }
        else if (carryRelease[i])
        {
            now = false;
            carryRelease[i] = false;
            carryPress[i] = sawPress[i] && device[i];
        }
        else if (sawRelease[i] || !device[i])
        {
            now = false;

            // Let go and pressed again between two frames: released now, held again next frame.
            carryPress[i] = device[i];
        }
        else
        {
            now = true;
        }

        sawPress[i] = false;
        sawRelease[i] = false;
        return now;
    }
}
