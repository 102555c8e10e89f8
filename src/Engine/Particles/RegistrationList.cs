namespace Engine;

/// <summary>
/// The live members of one kind, with adding and removing in constant time: each member keeps its slot,
/// and a removal moves the last member into the freed one.
/// </summary>
internal sealed class RegistrationList<T> where T : class, IRegistered
{
    // Room for a busy battle's effects at once (every pooled hit effect brings two or three systems), so the
    // list does not grow in the middle of play.
    readonly List<T> items = new(512);

    public int Count => items.Count;

    public T this[int index] => items[index];

    public IReadOnlyList<T> Items => items;

    public void Add(T item)
    {
        if (item.RegistrationSlot >= 0) return;
        item.RegistrationSlot = items.Count;
        items.Add(item);
    }

    public void Remove(T item)
    {
        int slot = item.RegistrationSlot;
        if (slot < 0 || slot >= items.Count || !ReferenceEquals(items[slot], item)) return;
        int last = items.Count - 1;
        if (slot != last)
        {
            items[slot] = items[last];
            items[slot].RegistrationSlot = slot;
        }
        items.RemoveAt(last);
        item.RegistrationSlot = -1;
    }
}
