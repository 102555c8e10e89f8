/*
 * Checks ContactGrid against a brute-force answer: seeded random proxies are tested pair by pair
 * with Proxy.MayTouch, and the grid has to report the same set without duplicates.
 */
namespace Engine.Tests;

public class ContactGridTests
{
    // Small, cell-sized and field-sized proxies, some far out or on negative cells, against the all-pairs answer.
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 0.25f)]
    [InlineData(3, 4f)]
    public void The_grid_finds_every_touching_pair_exactly_once(int seed, float cellSize)
    {
        var random = new Random(seed);
        const int count = 400;
        var proxies = new Proxy[count];
        for (int i = 0; i < count; i++)
        {
            // One draw in ten gives 6, three give 0.6 and the other six give 0.1.
            float half = random.Next(10) switch { 0 => 6f, < 4 => 0.6f, _ => 0.1f };
            float x = (float)(random.NextDouble() * 20 - 10), z = (float)(random.NextDouble() * 30 - 15);
            // At 5e6 neighbouring floats are 0.5 apart, so a half size of 0.1 rounds away and minX
            // equals maxX.
            if (i % 97 == 0) x += 5e6f;
            int layer = random.Next(4);
            // Layer 0 lacks its own bit in the mask and so does not touch itself. The masks agree
            // in both directions.
            proxies[i] = new Proxy
            {
                minX = x - half, maxX = x + half, minY = -half, maxY = half, minZ = z - half, maxZ = z + half,
                layer = layer, layerBit = 1u << layer, touches = layer == 0 ? 0b1110u : 0b1111u, trigger = random.Next(3) > 0,
            };
        }

        var expected = new HashSet<(int, int)>();
        for (int i = 0; i < count; i++)
            for (int j = i + 1; j < count; j++)
                if (Proxy.MayTouch(proxies[i], proxies[j])) expected.Add((i, j));

        var grid = new ContactGrid { CellSize = cellSize };
        var pairs = new GrowBuffer<ProxyPair>(16);
        // The second round reuses grid and buffer, so state left over from the first would show.
        for (int round = 0; round < 2; round++)
        {
            pairs.Clear();
            grid.FindPairs(proxies, count, pairs);
            var found = new List<(int, int)>();
            foreach (var p in pairs.AsSpan()) found.Add((Math.Min(p.First, p.Second), Math.Max(p.First, p.Second)));
            // SetEquals ignores repeats, so duplicates need this check of their own.
            Assert.Equal(found.Count, found.Distinct().Count());
            Assert.True(expected.SetEquals(found), "round " + round + ": " + expected.Count + " expected, " + found.Count + " found");
        }
        Assert.NotEmpty(expected);
    }
}
