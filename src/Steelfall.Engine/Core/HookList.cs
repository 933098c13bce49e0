namespace Steelfall.Engine;

/// <summary>
/// Components that receive one kind of per-frame hook, in the order they were switched on. Removal
/// leaves a hole that is closed between frames, so iteration never shifts under the caller.
/// </summary>
internal sealed class HookList
{
    internal enum Slot { Frame, Late, Physics }

    readonly List<Component?> items = new();
    readonly Slot slot;
    int holes;

    public HookList(Slot slot) => this.slot = slot;

    public int Count => items.Count;
    public Component? this[int i] => items[i];

    ref int SlotOf(Component c)
    {
        switch (slot)
        {
            case Slot.Frame: return ref c.frameSlot;
            case Slot.Late: return ref c.lateSlot;
            default: return ref c.physicsSlot;
        }
    }

    public void Add(Component c)
    {
        ref int s = ref SlotOf(c);
        if (s >= 0) return;
        s = items.Count;
        items.Add(c);
    }

    public void Remove(Component c)
    {
        ref int s = ref SlotOf(c);
        if (s < 0) return;
        items[s] = null;
        s = -1;
        holes++;
    }

    public void Compact()
    {
        if (holes == 0) return;
        int w = 0;
        for (int r = 0; r < items.Count; r++)
        {
            var c = items[r];
            if (c == null) continue;
            items[w] = c;
            SlotOf(c) = w;
            w++;
        }
        items.RemoveRange(w, items.Count - w);
        holes = 0;
    }
}
