using System.Buffers;

namespace Engine;

/// <summary>
/// A growable run of values whose storage is rented from the shared pool and handed back on release, so
/// effects made and destroyed again and again reuse their buffers instead of allocating new ones.
/// </summary>
internal sealed class PooledBuffer<T> where T : struct
{
    T[] items = Array.Empty<T>();

    public int Count { get; private set; }

    public int Capacity => items.Length;

    public Span<T> Span => items.AsSpan(0, Count);

    /// <summary>The first <paramref name="length"/> slots, which may reach past the count into reserved room.</summary>
    public Span<T> Slots(int length) => items.AsSpan(0, length);

    public ref T this[int index] => ref items[index];

    /// <summary>Room for at least <paramref name="capacity"/> values, keeping those already there.</summary>
    public void Reserve(int capacity)
    {
        if (capacity <= items.Length) return;
        var larger = ArrayPool<T>.Shared.Rent(Math.Max(capacity, Math.Max(8, items.Length * 2)));
        Array.Copy(items, larger, Count);
        if (items.Length > 0) ArrayPool<T>.Shared.Return(items);
        items = larger;
    }

    /// <summary>Sets the count; new values are cleared to default.</summary>
    public void Resize(int count)
    {
        count = Math.Max(0, count);
        Reserve(count);
        if (count > Count) Array.Clear(items, Count, count - Count);
        Count = count;
    }

    public ref T Add()
    {
        Reserve(Count + 1);
        ref var slot = ref items[Count++];
        slot = default;
        return ref slot;
    }

    /// <summary>Removes one value by moving the last into its place; order is not kept.</summary>
    public void RemoveAtSwap(int index)
    {
        int last = --Count;
        if (index != last) items[index] = items[last];
    }

    /// <summary>Removes the first <paramref name="count"/> values, keeping the order of the rest.</summary>
    public void RemoveFront(int count)
    {
        if (count <= 0) return;
        if (count >= Count) { Count = 0; return; }
        Array.Copy(items, count, items, 0, Count - count);
        Count -= count;
    }

    public void Clear() => Count = 0;

    public void Release()
    {
        if (items.Length > 0) ArrayPool<T>.Shared.Return(items);
        items = Array.Empty<T>();
        Count = 0;
    }
}
