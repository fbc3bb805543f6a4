namespace ClutchCity.Engine.UI;

/// <summary>
/// The frame's UI draw list: every enabled canvas in sorting order, its graphics in hierarchy order. Joined at the
/// end of every frame, into the same buffer, from the canvases' own parts; a part already in place is left alone.
/// </summary>
public sealed class UiDrawList
{
    // PERF: one growing array reused every frame; items are structs, so a steady frame allocates nothing.
    private UiDrawItem[] items = new UiDrawItem[64];

    /// <summary>How many items there are.</summary>
    public int Count { get; private set; }

    /// <summary>The frame in which the list was built.</summary>
    public int Frame { get; internal set; } = -1;

    /// <summary>The item at an index (draw in index order).</summary>
    public ref readonly UiDrawItem this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count)
            {
                throw new ArgumentOutOfRangeException(nameof(index));
            }

            return ref items[index];
        }
    }

    /// <summary>The items as a span, in draw order.</summary>
    public ReadOnlySpan<UiDrawItem> Items => new(items, 0, Count);

    /// <summary>Copies a run of items to an index, growing the buffer as needed (the count is set by <see cref="Truncate"/>).</summary>
    internal void Place(UiDrawItem[] source, int from, int count, int at)
    {
        var need = at + count;
        if (need > items.Length)
        {
            Array.Resize(ref items, Math.Max(need, items.Length * 2));
        }

        Array.Copy(source, from, items, at, count);
    }

    /// <summary>Ends the list at a count, dropping what lay beyond it.</summary>
    internal void Truncate(int count)
    {
        if (count < Count)
        {
            Array.Clear(items, count, Count - count);
        }

        Count = count;
    }

    internal void Clear()
    {
        Array.Clear(items, 0, Count);
        Count = 0;
    }
}
