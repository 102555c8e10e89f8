namespace Engine;

/// <summary>
/// The behaviours that get one kind of per-frame call, in the order they were enabled. Removal leaves a
/// hole that the next pass closes, so the list can change while it is being walked.
/// </summary>
internal sealed class BehaviourList
{
    public enum Slot { Update, Late, Fixed }

    Behaviour?[] items = new Behaviour?[256];
    int count;
    int holes;
    readonly Slot slot;

    public BehaviourList(Slot slot) => this.slot = slot;

    public int Count => count - holes;

    public void Add(Behaviour b)
    {
        if (Index(b) >= 0) return;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count] = b;
        SetIndex(b, count);
        count++;
    }

    public void Remove(Behaviour b)
    {
        int i = Index(b);
        if (i < 0) return;
        items[i] = null;
        SetIndex(b, -1);
        holes++;
    }

    /// <summary>The length to walk this pass: behaviours added during the pass wait for the next one.</summary>
    public int Length => count;

    public Behaviour? this[int i] => items[i];

    /// <summary>Closes the holes left by removals, keeping the order.</summary>
    public void Compact()
    {
        if (holes == 0) return;
        int write = 0;
        for (int read = 0; read < count; read++)
        {
            var b = items[read];
            if (b == null) continue;
            items[write] = b;
            SetIndex(b, write);
            write++;
        }
        Array.Clear(items, write, count - write);
        count = write;
        holes = 0;
    }

    int Index(Behaviour b) => slot switch
    {
        Slot.Update => b.updateIndex,
        Slot.Late => b.lateIndex,
        _ => b.fixedIndex,
    };

    void SetIndex(Behaviour b, int i)
    {
        switch (slot)
        {
            case Slot.Update: b.updateIndex = i; break;
            case Slot.Late: b.lateIndex = i; break;
            default: b.fixedIndex = i; break;
        }
    }

    public void Clear()
    {
        for (int i = 0; i < count; i++)
            if (items[i] is { } b) SetIndex(b, -1);
        Array.Clear(items, 0, count);
        count = holes = 0;
    }
}
