namespace Engine;

/// <summary>What the broad phase knows of one collider in a step: its bounds, its layer and whether it is a trigger.</summary>
internal struct Proxy
{
    public float minX, minY, minZ, maxX, maxY, maxZ;
    public int layer;
    public uint layerBit;
    /// <summary>The layers this proxy touches, as bits.</summary>
    public uint touches;
    public bool trigger;

    /// <summary>Layers that touch, at least one trigger, and bounds that meet.</summary>
    public static bool MayTouch(in Proxy p, in Proxy q) =>
        (p.touches & q.layerBit) != 0 && (p.trigger || q.trigger) &&
        p.minX <= q.maxX && q.minX <= p.maxX &&
        p.minZ <= q.maxZ && q.minZ <= p.maxZ &&
        p.minY <= q.maxY && q.minY <= p.maxY;
}
