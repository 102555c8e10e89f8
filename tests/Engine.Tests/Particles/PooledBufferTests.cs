/*
 * Checks that storage released by one `PooledBuffer` serves later ones, across a full collection
 * and across threads, and comes back cleared. Both tests first release used storage, then ask for
 * room again through new buffers. Capacities come in powers of two from 16 up, so 17 gives 32 and
 * 40 gives 64.
 */
namespace Engine.Tests;

public class PooledBufferTests
{
    // A type of its own, so that no other test takes from the same shelf meanwhile.
    struct Spark
    {
        public float x, y, age;
    }

    /// <summary>
    /// Makes the same requests in the same order as the measured thread below, so that storage of
    /// each size it needs has been released beforehand.
    /// </summary>
    static void Churn(PooledBuffer<Spark> first, PooledBuffer<Spark> second)
    {
        first.Reserve(10);
        first.Add().age = 1f;
        first.Reserve(40);
        second.Reserve(12);
        first.Release();
        second.Release();
    }

    [Fact]
    public void Buffers_handed_back_are_taken_again_after_a_collection_and_on_another_thread_without_allocating()
    {
        // What one effect hands back when destroyed, the next one made takes.
        Churn(new PooledBuffer<Spark>(), new PooledBuffer<Spark>());
        // Storage held only by weak references would be lost here, and the thread would then have
        // to allocate.
        GC.Collect(2, GCCollectionMode.Forced, blocking: true);
        GC.WaitForPendingFinalizers();

        PooledBuffer<Spark> first = new(), second = new();
        // Starts at -1 so that the expected 0 can come only from the thread's own count.
        long allocated = -1;
        int capacity = 0;
        float kept = 0f;
        var thread = new Thread(() =>
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            first.Reserve(10);
            first.Add().age = 2f;
            first.Reserve(40);
            kept = first[0].age;
            capacity = first.Capacity;
            second.Reserve(12);
            first.Release();
            second.Release();
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        });
        thread.Start();
        thread.Join();

        Assert.Equal(2f, kept); // growing keeps what was there
        Assert.Equal(64, capacity);
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(1, 16)]
    [InlineData(16, 16)]
    [InlineData(17, 32)]
    [InlineData(1000, 1024)]
    public void A_buffer_taken_again_has_the_room_asked_for_and_starts_cleared(int asked, int room)
    {
        var dirty = new PooledBuffer<Spark>();
        dirty.Resize(room);
        // Iterates by reference, so the writes land in the storage itself and leave it dirty for
        // the next taker.
        foreach (ref var s in dirty.Span) s.age = 5f;
        dirty.Release();

        var buffer = new PooledBuffer<Spark>();
        buffer.Resize(asked);
        Assert.Equal(room, buffer.Capacity);
        Assert.Equal(asked, buffer.Count);
        Assert.All(buffer.Span.ToArray(), s => Assert.Equal(0f, s.age));
        buffer.Release();
    }
}
