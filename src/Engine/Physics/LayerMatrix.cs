namespace Engine;

/// <summary>Which layers touch which: one bit mask per layer, always kept symmetric.</summary>
internal sealed class LayerMatrix
{
    readonly uint[] masks = new uint[Layers.Count];

    public LayerMatrix() => Reset();

    public void Reset()
    {
        uint battle = 0;
        for (int i = 0; i < Layers.Count; i++)
            if (Layers.IsBattleLayer(i)) battle |= 1u << i;
        for (int i = 0; i < Layers.Count; i++) masks[i] = Layers.IsBattleLayer(i) ? 0u : ~battle;
        foreach (var (a, b) in Layers.Touching) Set(a, b, true);
    }

    /// <summary>The layers that <paramref name="layer"/> touches, as bits.</summary>
    public uint MaskOf(int layer) => masks[layer];

    public bool Touches(int a, int b) => (masks[a] & (1u << b)) != 0;

    public void Set(int a, int b, bool touch)
    {
        if (touch)
        {
            masks[a] |= 1u << b;
            masks[b] |= 1u << a;
        }
        else
        {
            masks[a] &= ~(1u << b);
            masks[b] &= ~(1u << a);
        }
    }
}
