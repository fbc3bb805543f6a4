namespace ClutchCity.Engine.UI;

/// <summary>
/// The frame's UI draw list: every enabled canvas in sorting order, its graphics in hierarchy order. Rebuilt at the
/// end of every frame into the same buffer.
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

    internal void Clear()
    {
        Array.Clear(items, 0, Count);
        Count = 0;
    }

    internal ref UiDrawItem Add()
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        return ref items[Count++];
    }

    internal void RemoveLast()
    {
        Count--;
        items[Count] = default;
    }
}
