using System.Numerics;

namespace Engine;

/// <summary>
/// A growable run of values whose storage is taken from a shelf of buffers handed back on release, so
/// effects made and destroyed again and again reuse their buffers instead of allocating new ones.
/// </summary>
internal sealed class PooledBuffer<T> where T : struct
{
    const int SmallestSize = 16;

    // Buffers handed back, by size (powers of two), kept until taken again. The runtime's shared pool would
    // drop them at a full collection and make per-processor stores on first use, in the middle of play.
    static readonly Stack<T[]>?[] Shelf = new Stack<T[]>?[32];
    static readonly object Gate = new();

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
        var larger = Take(Math.Max(capacity, items.Length * 2));
        Array.Copy(items, larger, Count);
        if (items.Length > 0) Give(items);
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
        if (items.Length > 0) Give(items);
        items = Array.Empty<T>();
        Count = 0;
    }

    static T[] Take(int minimum)
    {
        if (minimum > 1 << 30) return new T[minimum];
        int size = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(minimum, SmallestSize));
        lock (Gate)
        {
            if (Shelf[BitOperations.Log2((uint)size)] is { Count: > 0 } shelf) return shelf.Pop();
        }
        return new T[size];
    }

    static void Give(T[] buffer)
    {
        if (!BitOperations.IsPow2(buffer.Length)) return;
        int slot = BitOperations.Log2((uint)buffer.Length);
        lock (Gate) (Shelf[slot] ??= new Stack<T[]>(SmallestSize)).Push(buffer);
    }
}
