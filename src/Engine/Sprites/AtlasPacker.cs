namespace Engine;

/// <summary>Places rectangles on shelves, tallest first, with a gap between them; grows the height as needed.</summary>
internal static class AtlasPacker
{
    /// <summary>The bottom-left corner of each rectangle, and the atlas height (a multiple of 64 pixels).</summary>
    public static (int x, int y)[] Pack(IReadOnlyList<(int width, int height)> sizes, int atlasWidth, int gap, out int atlasHeight)
    {
        var order = new int[sizes.Count];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) =>
        {
            int c = sizes[b].height.CompareTo(sizes[a].height);
            return c != 0 ? c : a.CompareTo(b);
        });
        var placed = new (int x, int y)[sizes.Count];
        int shelfY = gap, shelfHeight = 0, cursor = gap;
        foreach (int i in order)
        {
            var (w, h) = sizes[i];
            if (w + 2 * gap > atlasWidth) throw new ArgumentException("a sprite of width " + w + " does not fit an atlas " + atlasWidth + " wide");
            if (cursor + w + gap > atlasWidth)
            {
                shelfY += shelfHeight + gap;
                shelfHeight = 0;
                cursor = gap;
            }
            placed[i] = (cursor, shelfY);
            cursor += w + gap;
            shelfHeight = Math.Max(shelfHeight, h);
        }
        int used = shelfY + shelfHeight + gap;
        atlasHeight = (used + 63) / 64 * 64;
        return placed;
    }
}
