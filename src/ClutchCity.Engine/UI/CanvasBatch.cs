namespace ClutchCity.Engine.UI;

/// <summary>
/// One canvas's own part of the UI lists: its draw items and pointer targets in walk order, where its nested canvases'
/// parts go in between, what a nested canvas inherits from the walk above it (so it can be rebuilt alone), and where
/// each piece last landed in the frame's joined lists (so a piece already in place is not copied again).
/// PERF: every buffer is kept and reused; a steady rebuild allocates nothing.
/// </summary>
internal sealed class CanvasBatch
{
    internal UiDrawItem[] items = new UiDrawItem[8];
    internal int itemCount;
    internal UiHit[] hits = new UiHit[4];
    internal int hitCount;
    internal readonly List<CanvasSplit> splits = [];

    /// <summary>How many times the part was built; with <see cref="placedBuild"/>, whether a nested part is still placed.</summary>
    internal int builds;

    /// <summary>For a nested canvas: the canvas whose part holds it, as of that canvas's build number <see cref="placedBuild"/>.</summary>
    internal Canvas? placedIn;
    internal int placedBuild;

    /// <summary>For a nested canvas: the parent rectangle and walk state its root was reached with.</summary>
    internal Rect entryRect;
    internal UiWalkState entryState;

    /// <summary>Rebuilt since the lists were last joined, so every piece must be copied.</summary>
    internal bool rebuilt;

    /// <summary>The join that last placed this canvas's pieces, and where each piece went.</summary>
    internal int joined = -1;
    internal int[] drawPlaced = new int[2];
    internal int[] hitPlaced = new int[2];

    /// <summary>The shape the last join saw: the splits and the counts (a rebuild of the same shape is patched in place).</summary>
    internal CanvasSplit[] joinedSplits = new CanvasSplit[1];
    internal int joinedSplitCount;
    internal int joinedItems;
    internal int joinedHits;

    /// <summary>Whether the part has the shape the last join placed, so its pieces can be copied over their old places.</summary>
    internal bool SameShapeAsJoined()
    {
        if (itemCount != joinedItems || hitCount != joinedHits || splits.Count != joinedSplitCount)
        {
            return false;
        }

        for (var i = 0; i < joinedSplitCount; i++)
        {
            if (splits[i] != joinedSplits[i])
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Notes the shape just joined.</summary>
    internal void NoteJoinedShape()
    {
        if (joinedSplits.Length < splits.Count)
        {
            Array.Resize(ref joinedSplits, Math.Max(splits.Count, joinedSplits.Length * 2));
        }

        splits.CopyTo(joinedSplits);
        joinedSplitCount = splits.Count;
        joinedItems = itemCount;
        joinedHits = hitCount;
    }

    internal void Clear()
    {
        Array.Clear(items, 0, itemCount);
        itemCount = 0;
        Array.Clear(hits, 0, hitCount);
        hitCount = 0;
        splits.Clear();
    }

    internal ref UiDrawItem AddItem()
    {
        if (itemCount == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        return ref items[itemCount++];
    }

    internal void RemoveLastItem()
    {
        itemCount--;
        items[itemCount] = default;
    }

    internal void AddHit(in UiHit hit)
    {
        if (hitCount == hits.Length)
        {
            Array.Resize(ref hits, hits.Length * 2);
        }

        hits[hitCount++] = hit;
    }

    /// <summary>Room to note where each piece (one more than the splits) was placed.</summary>
    internal void EnsurePieces()
    {
        var n = splits.Count + 1;
        if (drawPlaced.Length < n)
        {
            Array.Resize(ref drawPlaced, Math.Max(n, drawPlaced.Length * 2));
            Array.Resize(ref hitPlaced, drawPlaced.Length);
            joined = -1;
        }
    }
}
