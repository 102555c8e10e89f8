using System.Numerics;

namespace Engine;

/// <summary>
/// Broad phase on the ground plane: a hashed uniform grid over x and z, one per layer. A proxy goes into the
/// cells its bounds cover on its own layer's grid; it then looks for partners only on the grids of the layers it
/// touches, so that the many bullets never test one another. Of two touching layers, the one covering fewer cells
/// does the looking, and a pair is reported only from the first cell both cover, so once. A proxy that would cover
/// too many cells (a big aura) is tested against every other instead.
/// </summary>
internal sealed class ContactGrid
{
    const int BucketCount = 4096;
    const int MaxCellsPerProxy = 64;
    const float MaxCellCoordinate = 1e6f;

    readonly int[] bucketStart = new int[BucketCount];
    readonly int[] bucketEnd = new int[BucketCount];
    readonly int[] usedBuckets = new int[BucketCount];
    int usedCount;

    int[] entryProxy = new int[1024];
    long[] entryKey = new long[1024];

    // Per proxy: its cell range; an empty range (x1 below x0) marks a proxy tested against all.
    int[] cellX0 = new int[256], cellX1 = new int[256], cellZ0 = new int[256], cellZ1 = new int[256];
    int[] largeList = new int[16];
    int largeCount;

    readonly long[] layerCells = new long[Layers.Count];
    readonly uint[] searches = new uint[Layers.Count];
    float cellSize = 1f;

    /// <summary>Side of a cell in world units; about the size of the smaller bugs.</summary>
    public float CellSize
    {
        get => cellSize;
        set => cellSize = value > 0f && float.IsFinite(value) ? value : 1f;
    }

    public void FindPairs(Proxy[] proxies, int count, GrowBuffer<ProxyPair> pairs)
    {
        uint present = Bin(proxies, count, out int entries);
        Scatter(proxies, count, entries);
        ChooseSearches(proxies, present, count);

        for (int i = 0; i < count; i++)
        {
            if (IsLarge(i)) continue;
            ref readonly var p = ref proxies[i];
            uint layers = searches[p.layer];
            while (layers != 0)
            {
                int layer = BitOperations.TrailingZeroCount(layers);
                layers &= layers - 1;
                Search(proxies, i, layer, pairs);
            }
        }

        for (int l = 0; l < largeCount; l++)
        {
            int i = largeList[l];
            for (int j = 0; j < count; j++)
            {
                if (j == i || (IsLarge(j) && j < i)) continue;
                if (Proxy.MayTouch(proxies[i], proxies[j])) pairs.Add(new ProxyPair(i, j));
            }
        }

        for (int u = 0; u < usedCount; u++) bucketEnd[usedBuckets[u]] = 0;
        usedCount = 0;
        largeCount = 0;
        Array.Clear(layerCells);
    }

    /// <summary>Looks for partners of proxy <paramref name="i"/> among the entries of one layer in its cells.</summary>
    void Search(Proxy[] proxies, int i, int layer, GrowBuffer<ProxyPair> pairs)
    {
        ref readonly var p = ref proxies[i];
        bool sameLayer = layer == p.layer;
        for (int cz = cellZ0[i]; cz <= cellZ1[i]; cz++)
            for (int cx = cellX0[i]; cx <= cellX1[i]; cx++)
            {
                long key = Key(layer, cx, cz);
                int bucket = Bucket(key);
                for (int e = bucketStart[bucket], end = bucketEnd[bucket]; e < end; e++)
                {
                    if (entryKey[e] != key) continue;
                    int j = entryProxy[e];
                    if (sameLayer && j <= i) continue;
                    if (!Proxy.MayTouch(p, proxies[j])) continue;
                    // Report the pair only from the lowest cell both cover.
                    if (Math.Max(cellX0[i], cellX0[j]) != cx || Math.Max(cellZ0[i], cellZ0[j]) != cz) continue;
                    pairs.Add(new ProxyPair(i, j));
                }
            }
    }

    /// <summary>For each layer present, the layers whose grids its proxies search.</summary>
    void ChooseSearches(Proxy[] proxies, uint present, int count)
    {
        uint layers = present;
        while (layers != 0)
        {
            int a = BitOperations.TrailingZeroCount(layers);
            layers &= layers - 1;
            searches[a] = 0;
        }
        // The touch masks are the same for every proxy of a layer; take them from the first of each.
        uint seen = 0;
        for (int i = 0; i < count && seen != present; i++)
        {
            int a = proxies[i].layer;
            if ((seen & (1u << a)) != 0) continue;
            seen |= 1u << a;
            uint partners = proxies[i].touches & present;
            while (partners != 0)
            {
                int b = BitOperations.TrailingZeroCount(partners);
                partners &= partners - 1;
                bool aSearches = a == b || layerCells[a] < layerCells[b] || (layerCells[a] == layerCells[b] && a < b);
                if (aSearches) searches[a] |= 1u << b;
            }
        }
    }

    bool IsLarge(int proxy) => cellX1[proxy] < cellX0[proxy];

    static long Key(int layer, int cx, int cz) => ((long)layer << 48) | ((long)(cx & 0xFFFFFF) << 24) | (uint)(cz & 0xFFFFFF);

    static int Bucket(long key)
    {
        ulong h = (ulong)key * 0x9E3779B97F4A7C15UL;
        return (int)(h >> (64 - 12));
    }

    /// <summary>Finds each proxy's cells and counts the entries per bucket; returns the layers present.</summary>
    uint Bin(Proxy[] proxies, int count, out int entries)
    {
        if (cellX0.Length < count)
        {
            int size = Math.Max(count, cellX0.Length * 2);
            cellX0 = new int[size]; cellX1 = new int[size]; cellZ0 = new int[size]; cellZ1 = new int[size];
        }
        float inverse = 1f / cellSize;
        uint present = 0;
        entries = 0;
        for (int i = 0; i < count; i++)
        {
            ref readonly var p = ref proxies[i];
            present |= p.layerBit;
            float x0 = MathF.Floor(p.minX * inverse), x1 = MathF.Floor(p.maxX * inverse);
            float z0 = MathF.Floor(p.minZ * inverse), z1 = MathF.Floor(p.maxZ * inverse);
            bool far = MathF.Abs(x0) > MaxCellCoordinate || MathF.Abs(x1) > MaxCellCoordinate ||
                       MathF.Abs(z0) > MaxCellCoordinate || MathF.Abs(z1) > MaxCellCoordinate;
            float cells = (x1 - x0 + 1f) * (z1 - z0 + 1f);
            if (far || cells > MaxCellsPerProxy)
            {
                cellX0[i] = 0;
                cellX1[i] = -1;
                if (largeCount == largeList.Length) Array.Resize(ref largeList, largeList.Length * 2);
                largeList[largeCount++] = i;
                continue;
            }
            int cx0 = (int)x0, cx1 = (int)x1, cz0 = (int)z0, cz1 = (int)z1;
            cellX0[i] = cx0; cellX1[i] = cx1; cellZ0[i] = cz0; cellZ1[i] = cz1;
            layerCells[p.layer] += (long)cells;
            for (int cz = cz0; cz <= cz1; cz++)
                for (int cx = cx0; cx <= cx1; cx++)
                {
                    int bucket = Bucket(Key(p.layer, cx, cz));
                    if (bucketEnd[bucket]++ == 0) usedBuckets[usedCount++] = bucket;
                    entries++;
                }
        }
        return present;
    }

    /// <summary>Lays the entries out bucket after bucket; afterwards each bucket's end closes its run.</summary>
    void Scatter(Proxy[] proxies, int count, int entries)
    {
        if (entryProxy.Length < entries)
        {
            int size = Math.Max(entries, entryProxy.Length * 2);
            entryProxy = new int[size];
            entryKey = new long[size];
        }
        int offset = 0;
        for (int u = 0; u < usedCount; u++)
        {
            int bucket = usedBuckets[u];
            bucketStart[bucket] = offset;
            offset += bucketEnd[bucket];
            bucketEnd[bucket] = bucketStart[bucket];
        }
        for (int i = 0; i < count; i++)
        {
            if (IsLarge(i)) continue;
            int layer = proxies[i].layer;
            for (int cz = cellZ0[i]; cz <= cellZ1[i]; cz++)
                for (int cx = cellX0[i]; cx <= cellX1[i]; cx++)
                {
                    long key = Key(layer, cx, cz);
                    int e = bucketEnd[Bucket(key)]++;
                    entryProxy[e] = i;
                    entryKey[e] = key;
                }
        }
    }
}
