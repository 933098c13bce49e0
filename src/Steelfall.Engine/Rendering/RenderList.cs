namespace Steelfall.Engine;

/// <summary>
/// The live components of one kind that the renderer draws. Adding and removing are O(1) and keep no
/// order; the renderer indexes it with a for loop, so a frame allocates nothing.
/// </summary>
public sealed class RenderList<T> where T : Component
{
    readonly List<T> items = new();
    readonly Func<T, int> getSlot;
    readonly Action<T, int> setSlot;

    internal RenderList(Func<T, int> getSlot, Action<T, int> setSlot)
    {
        this.getSlot = getSlot;
        this.setSlot = setSlot;
    }

    public int Count => items.Count;
    public T this[int index] => items[index];

    /// <summary>Grows whenever something is added or removed.</summary>
    public int Version { get; private set; }

    internal void Add(T item)
    {
        if (getSlot(item) >= 0) return;
        setSlot(item, items.Count);
        items.Add(item);
        Version++;
    }

    internal void Remove(T item)
    {
        int slot = getSlot(item);
        if (slot < 0) return;
        int last = items.Count - 1;
        if (slot != last)
        {
            var moved = items[last];
            items[slot] = moved;
            setSlot(moved, slot);
        }
        items.RemoveAt(last);
        setSlot(item, -1);
        Version++;
    }
}
