namespace Engine;

/// <summary>A reusable list of structs: cleared each step, grown rarely, so steady use allocates nothing.</summary>
internal sealed class GrowBuffer<T> where T : struct
{
    T[] items;

    public GrowBuffer(int capacity) => items = new T[Math.Max(4, capacity)];

    public int Count { get; private set; }

    public ref T this[int index] => ref items[index];

    public void Add(in T item)
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count++] = item;
    }

    public Span<T> AsSpan() => items.AsSpan(0, Count);

    /// <summary>Empties the buffer and drops the references it held.</summary>
    public void Clear()
    {
        if (System.Runtime.CompilerServices.RuntimeHelpers.IsReferenceOrContainsReferences<T>()) Array.Clear(items, 0, Count);
        Count = 0;
    }
}
